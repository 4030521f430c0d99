using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// The world's UI: its active canvases in drawing order, the font metrics text layout uses, the layout pass that
/// works out every element's rectangle, hit testing, and the routing of the pointer to the elements. The world
/// routes the pointer right before the frame step; the host lays out again and draws after the 3D scene.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly PointerRouter router;

    internal UiSystem(World world)
    {
        this.world = world;
        router = new PointerRouter(this);
        Focus = new UiFocus(this);
    }

    /// <summary>Keyboard and gamepad navigation: the focused control and its ring.</summary>
    public UiFocus Focus { get; }

    /// <summary>What the back key does: the back actions of the windows showing, the last shown on top.</summary>
    public UiBackStack Back { get; } = new();

    /// <summary>The glyph metrics of the UI font; the desktop host sets the loaded font's.</summary>
    public IFontMetrics Fonts { get; set; } = FixedFontMetrics.Instance;

    /// <summary>The active canvases, lowest sort order first (the order they draw in).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost element under the pointer that takes input, as of the last routing, or null.</summary>
    public SceneObject? Hovered => router.Hovered;

    /// <summary>Drags shorter than this many screen pixels count as clicks when another element owns the press.</summary>
    public float DragThreshold { get; set; } = 8f;

    internal World World => world;

    internal void AddCanvas(Canvas c)
    {
        canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    private void SortCanvases()
    {
        // Insertion sort: stable (activation order among equals) and allocation-free.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// The player's interface size, 1 as designed. Below 1 every canvas shrinks; above 1 a canvas grows only while it
    /// keeps the room its active <see cref="UiRoom"/> elements need (its windows), and never below its size at 1.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>How much larger than their font size texts are drawn where their rectangles have room (1: as designed).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Works out the rectangles of every element of every canvas for the current window size.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++) UpdateLayout(canvases[i]);
    }

    private void UpdateLayout(Canvas canvas)
    {
        var room = Scale > 1f ? RoomNeeded(canvas.SceneObject, Vector2.Zero) : Vector2.Zero;
        canvas.BeginLayout(world.Platform.ScreenWidth, world.Platform.ScreenHeight, Scale, room);
        var root = canvas.SceneObject;
        var box = canvas.Box;
        var rootRect = root.GetComponent<UiRect>();
        if (rootRect != null) rootRect.Box = box;
        root.GetComponent<UiText>()?.UpdateLayout(box.Width, box.Height, Fonts);
        var rootLayout = ActiveLayout(root);
        rootLayout?.Arrange(root, box, Fonts);
        LayoutChildren(root, box, ActiveScroll(root));
    }

    private void LayoutChildren(SceneObject parent, UiBox box, UiScrollList? scroll)
    {
        var children = parent.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveSelf) continue;
            var r = o.GetComponent<UiRect>();
            if (r == null) continue;
            var b = r.arranged ? r.Box : r.Resolve(box);
            r.arranged = false;
            var layout = ActiveLayout(o);
            if (layout != null) b = layout.Fit(o, b, Fonts);
            if (scroll != null && scroll.Content == r) b = scroll.Place(b);
            r.Box = b;
            o.GetComponent<UiText>()?.UpdateLayout(b.Width, b.Height, Fonts);
            layout?.Arrange(o, b, Fonts);
            LayoutChildren(o, b, ActiveScroll(o));
        }
    }

    // The largest room the active elements under o ask for.
    private static Vector2 RoomNeeded(SceneObject o, Vector2 room)
    {
        if (o.GetComponent<UiRoom>() is { } r) room = Vector2.Max(room, r.Size);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) room = RoomNeeded(children[i].SceneObject, room);
        return room;
    }

    private static UiLayout? ActiveLayout(SceneObject o)
    {
        var l = o.GetComponent<UiLayout>();
        return l != null && l.IsActiveAndEnabled ? l : null;
    }

    internal static UiScrollList? ActiveScroll(SceneObject o)
    {
        var s = o.GetComponent<UiScrollList>();
        return s != null && s.IsActiveAndEnabled ? s : null;
    }

    /// <summary>The topmost element under <paramref name="screen"/> (screen pixels) that takes input, on a canvas whose input receiver is enabled.</summary>
    public SceneObject? HitTest(Vector2 screen) => HitTest(screen, out _);

    internal SceneObject? HitTest(Vector2 screen, out Canvas? canvas)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var receiver = c.SceneObject.GetComponent<UiInputReceiver>();
            if (receiver == null || !receiver.IsActiveAndEnabled) continue;
            var p = c.ScreenToCanvas(screen);
            var hit = HitChildren(c.SceneObject, p);
            if (hit == null && TakesInput(c.SceneObject) && c.Box.Contains(p)) hit = c.SceneObject;
            if (hit != null)
            {
                canvas = c;
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    private static SceneObject? HitChildren(SceneObject parent, Vector2 p)
    {
        var children = parent.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i].SceneObject, p);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? HitNode(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        var r = o.GetComponent<UiRect>();
        if (r == null) return null;
        var inside = r.Box.Contains(p);
        // A scrolling list shows (and lets the pointer reach) its content only inside its own rectangle.
        if (inside || ActiveScroll(o) == null)
        {
            var hit = HitChildren(o, p);
            if (hit != null) return hit;
        }
        return inside && TakesInput(o) ? o : null;
    }

    /// <summary>True when an active component of <paramref name="o"/> catches the pointer.</summary>
    internal static bool TakesInput(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UiGraphic g ? g.TakesInput : c is IPointerDownReceiver or IPointerUpReceiver or IPointerClickReceiver
                    or IDragBeginReceiver or IDragReceiver or IDragEndReceiver or IScrollReceiver)
                return true;
        }
        return false;
    }

    /// <summary>Lays out the canvases and delivers this frame's pointer, navigation and press events (the world calls it before the frame step).</summary>
    internal void RoutePointer()
    {
        if (canvases.Count == 0 && !router.Busy) return;
        UpdateLayout();
        router.Route(world.Input);
        Focus.Update(world.Input, world.Time.UnscaledFrameTime);
    }
}
