using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Keyboard and gamepad reach of the UI. One control at a time has the focus and shows a ring: the arrow keys, the
/// d-pad and the left stick move it to the nearest reachable control in that direction (held, they repeat);
/// Enter, Space and the pad's south button press it; left and right change a focused slider; the right stick
/// scrolls the list that holds the focus. A control is reachable when it is active, interactable, inside an
/// active <see cref="UiFocusScope"/> and not covered: the pointer at its middle would reach it (so a window's
/// backdrop hides what lies under it). When the focused control stops being reachable the focus goes back to the
/// last reachable control it had, or to the default of a scope. Pressing the pointer hides the ring and gives the
/// focus to the control pressed; the back key is the game's own.
/// </summary>
public sealed class UiFocus
{
    private const int HistoryLength = 16;
    private readonly UiSystem ui;
    private readonly List<Component> candidates = new();
    private readonly List<UiFocusScope> scopes = new();
    private readonly List<Component> history = new();
    private SceneObject? ring;
    private Vector2 heldDirection;
    private double clock;
    private double repeatAt;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>
    /// True while a control takes the next key for itself (a key slot waiting to be chosen): the keys then neither
    /// move nor press the focus, and a direction held when the capture ends moves it only once let go and pressed again.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>The control with the focus, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>True while the ring shows: from the first navigation key until the pointer is pressed.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The ring's colour.</summary>
    public Color RingColor { get; set; } = Color.FromHex("#f5b83d");

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>How far one step moves a focused slider, as a fraction of its range.</summary>
    public float SliderStep { get; set; } = 0.05f;

    /// <summary>Canvas pixels per second that the right stick scrolls a list at full tilt.</summary>
    public float StickScrollSpeed { get; set; } = 900f;

    /// <summary>True for the controls navigation knows: buttons, toggles and sliders.</summary>
    public static bool IsControl(Component c) => c is UiButton or UiToggle or UiSlider;

    /// <summary>Gives the focus to <paramref name="control"/> and shows the ring; false when it is not reachable.</summary>
    public bool Focus(Component control)
    {
        if (!IsReachable(control)) return false;
        SetFocus(control);
        RingVisible = true;
        ShowRing();
        return true;
    }

    /// <summary>Moves the focus one step in <paramref name="direction"/> (canvas axes, y up), as the arrow keys do.</summary>
    public void Move(Vector2 direction)
    {
        if (!Reveal()) Step(direction);
    }

    /// <summary>Presses the focused control, as Enter does.</summary>
    public void Press()
    {
        if (Reveal() || Focused == null) return;
        try
        {
            switch (Focused)
            {
                case UiButton b: b.Click(); break;
                case UiToggle t when t.Interactable: t.IsOn = !t.IsOn; break;
            }
        }
        catch (Exception ex) { ui.World.Platform.Log.Exception(ex, Focused.ToString() ?? "focused control"); }
    }

    /// <summary>True when <paramref name="control"/> can take the focus now.</summary>
    public bool IsReachable(Component control)
    {
        if (!IsControl(control) || !control.IsActiveAndEnabled || control.SceneObject.IsDestroyed || !IsInteractable(control)) return false;
        if (!InActiveScope(control.SceneObject)) return false;
        var rect = control.SceneObject.GetComponent<UiRect>();
        if (rect == null || rect.Box.Width <= 0f || rect.Box.Height <= 0f) return false;
        var canvas = CanvasOf(control.SceneObject);
        if (canvas == null) return false;
        var point = rect.Box.Center;
        var list = ScrollListOf(control.SceneObject);
        // An item scrolled out of its list is reachable through the list's edge: moving to it scrolls it in.
        var listBox = list?.SceneObject.GetComponent<UiRect>()?.Box;
        if (listBox is { } lb) point = Vector2.Clamp(point, lb.Min, lb.Min + lb.Size);
        var hit = ui.HitTest(point * canvas.Scale);
        return IsWithin(hit, control.SceneObject) || (list != null && IsWithin(hit, list.SceneObject));
    }

    internal void Update(InputState input, float unscaledDelta)
    {
        clock += unscaledDelta;
        if (input.PointerDown)
        {
            // A click hides the ring and moves the focus to what was clicked, so the keys carry on from there.
            HideRing();
            if (ControlAt(ui.Hovered) is { } clicked && IsReachable(clicked)) SetFocus(clicked);
        }

        if (Focused != null && !IsReachable(Focused))
        {
            Remember(Focused);
            Focused = null;
            ShowRing();
        }
        // While the keys are in use, a window or menu that appears gets the focus at once.
        if (Focused == null && RingVisible)
        {
            PickStart();
            if (Focused != null) ShowRing();
        }

        var direction = ReadDirection(input);
        if (KeysCaptured)
        {
            heldDirection = direction;
            repeatAt = double.MaxValue;
            return;
        }
        if (direction != Vector2.Zero && (direction != heldDirection || clock >= repeatAt))
        {
            repeatAt = clock + (direction != heldDirection ? RepeatDelay : RepeatInterval);
            heldDirection = direction;
            Move(direction);
        }
        else if (direction == Vector2.Zero) heldDirection = Vector2.Zero;

        if (input.KeyDown(Key.Enter) || input.KeyDown(Key.Space) || input.KeyDown(Key.GamepadSouth)) Press();

        var scroll = input.RightStick.Y;
        if (scroll != 0f && Focused != null && ScrollListOf(Focused.SceneObject) is { } list)
            list.Offset = Math.Clamp(list.Offset - scroll * StickScrollSpeed * unscaledDelta, 0f, list.MaxOffset);
    }

    private static Vector2 ReadDirection(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.KeyHeld(Key.Left) || input.KeyHeld(Key.DpadLeft)) x -= 1f;
        if (input.KeyHeld(Key.Right) || input.KeyHeld(Key.DpadRight)) x += 1f;
        if (input.KeyHeld(Key.Up) || input.KeyHeld(Key.DpadUp)) y += 1f;
        if (input.KeyHeld(Key.Down) || input.KeyHeld(Key.DpadDown)) y -= 1f;
        if (x == 0f && y == 0f)
        {
            // The stick counts as a d-pad once it leans clearly one way.
            var s = input.Stick;
            if (MathF.Abs(s.X) >= 0.5f && MathF.Abs(s.X) >= MathF.Abs(s.Y)) x = MathF.Sign(s.X);
            else if (MathF.Abs(s.Y) >= 0.5f) y = MathF.Sign(s.Y);
        }
        // One axis at a time: a diagonal reads as its vertical part.
        return y != 0f ? new Vector2(0f, y) : new Vector2(x, 0f);
    }

    // The first key press shows where the focus is instead of moving it; true when it did so.
    private bool Reveal()
    {
        if (Focused != null && RingVisible) return false;
        RingVisible = true;
        if (Focused == null) PickStart();
        ShowRing();
        return true;
    }

    private void Step(Vector2 direction)
    {
        if (Focused is UiSlider slider && direction.X != 0f)
        {
            slider.Value += direction.X * SliderStep * (slider.Max - slider.Min);
            return;
        }
        var fromBox = ScreenBox(Focused!);
        var from = fromBox.Center;
        Component? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        Gather();
        foreach (var c in candidates)
        {
            if (c == Focused) continue;
            var box = ScreenBox(c);
            var v = box.Center - from;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // A control in line (its side-to-side span overlaps the focused one's) is the next one in that row or
            // column, the nearest first however far aside its middle is (a slider beside its label); one out of line
            // is taken only when none is in line and it lies within 45 degrees, so up never jumps to another column.
            var inLine = InLine(fromBox, box, direction);
            if (!inLine && (bestInLine || across > along)) continue;
            var score = inLine ? along + across * 0.1f : along + across * 2.5f;
            if (inLine != bestInLine || score < bestScore)
            {
                bestScore = score;
                bestInLine = inLine;
                best = c;
            }
        }
        candidates.Clear();
        if (best == null) return;
        SetFocus(best);
        ShowRing();
    }

    private void PickStart()
    {
        for (var i = history.Count - 1; i >= 0; i--)
        {
            var c = history[i];
            if (c.SceneObject.IsDestroyed) { history.RemoveAt(i); continue; }
            if (!IsReachable(c)) continue;
            history.RemoveAt(i);
            SetFocus(c);
            return;
        }
        Gather();
        Component? start = null;
        for (var i = scopes.Count - 1; i >= 0 && start == null; i--)
            if (scopes[i].Default is { } d && IsReachable(d)) start = d;
        if (start == null)
        {
            // Reading order: the highest row first, then the leftmost.
            var bestScore = float.MaxValue;
            foreach (var c in candidates)
            {
                var p = ScreenCenter(c);
                var score = -p.Y * 4f + p.X;
                if (score < bestScore)
                {
                    bestScore = score;
                    start = c;
                }
            }
        }
        candidates.Clear();
        scopes.Clear();
        if (start != null) SetFocus(start);
    }

    private void SetFocus(Component control)
    {
        if (Focused != null && Focused != control) Remember(Focused);
        history.Remove(control);
        Focused = control;
        if (ScrollListOf(control.SceneObject) is { } list) ScrollIntoView(list, control);
    }

    private void Remember(Component control)
    {
        history.Remove(control);
        if (history.Count == HistoryLength) history.RemoveAt(0);
        history.Add(control);
    }

    private static void ScrollIntoView(UiScrollList list, Component control)
    {
        var view = list.SceneObject.GetComponent<UiRect>()?.Box;
        var item = control.SceneObject.GetComponent<UiRect>()?.Box;
        if (view is not { } v || item is not { } b) return;
        if (b.Y < v.Y) list.Offset += v.Y - b.Y;
        else if (b.YMax > v.YMax) list.Offset -= b.YMax - v.YMax;
        list.Offset = Math.Clamp(list.Offset, 0f, MathF.Max(list.MaxOffset, list.Offset));
    }

    private void Gather()
    {
        candidates.Clear();
        scopes.Clear();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) Walk(canvases[i].SceneObject, false);
    }

    private void Walk(SceneObject o, bool inScope)
    {
        if (!o.ActiveInHierarchy) return;
        var scope = o.GetComponent<UiFocusScope>();
        if (scope != null && scope.IsActiveAndEnabled)
        {
            inScope = true;
            scopes.Add(scope);
        }
        if (inScope)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (IsControl(comps[i]) && IsReachable(comps[i])) candidates.Add(comps[i]);
        }
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, inScope);
    }

    private static Component? ControlAt(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (IsControl(comps[i])) return comps[i];
        }
        return null;
    }

    private static bool IsInteractable(Component c) => c switch
    {
        UiButton b => b.Interactable,
        UiToggle t => t.Interactable,
        UiSlider s => s.Interactable,
        _ => false,
    };

    private static bool InActiveScope(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiFocusScope>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject root)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    private static UiScrollList? ScrollListOf(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (UiSystem.ActiveScroll(t.SceneObject) is { } s) return s;
        return null;
    }

    private static Vector2 ScreenCenter(Component c) => ScreenBox(c).Center;

    private static UiBox ScreenBox(Component c) =>
        (c.SceneObject.GetComponent<UiRect>()?.Box ?? default).Scaled(CanvasOf(c.SceneObject)?.Scale ?? 1f);

    // True when the two boxes overlap across the direction of travel: for up and down their x spans, for left and right their y spans.
    private static bool InLine(UiBox a, UiBox b, Vector2 direction) => direction.X == 0f
        ? a.X < b.XMax && b.X < a.XMax
        : a.Y < b.YMax && b.Y < a.YMax;

    private void ShowRing()
    {
        if (Focused == null || !RingVisible)
        {
            if (ring is { IsDestroyed: false }) ring.SetActive(false);
            return;
        }
        if (ring == null || ring.IsDestroyed || ring.IsMarkedForDestruction)
        {
            ring = SceneObject.Spawn("Focus ring", Focused.Transform);
            ring.AddComponent<UiRect>();
            ring.AddComponent(new UiImage { Color = Color.Clear, OutlineWidth = 4f, OutlineColor = RingColor, CornerRadius = 14f, TakesInput = false });
        }
        else ring.Transform.SetParent(Focused.Transform, false);
        // Last among the control's children, so it draws over the control's label.
        ring.Transform.SiblingIndex = int.MaxValue;
        ring.GetComponent<UiImage>()!.OutlineColor = RingColor;
        ring.GetComponent<UiRect>()!.Stretch(-6f);
        ring.SetActive(true);
    }

    private void HideRing()
    {
        RingVisible = false;
        ShowRing();
    }
}
