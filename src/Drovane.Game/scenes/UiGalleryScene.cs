/*
 * Builds a test scene that puts the UI widgets side by side in three columns over a simple 3D
 * yard. Build sets up the yard and canvas, then Column makes each panel and returns the inner
 * element that BuildControls, BuildTexts and BuildLists fill from top to bottom. Most widgets work
 * through callbacks or looping clips set up here. Two small components run each frame: RepeatBurst
 * replays the particles and JoystickReadout prints the stick's direction.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A gallery of every UI widget over a small 3D yard with a repeating particle burst: buttons, toggles in a
/// group, a slider, texts in several scripts with markup, bars with horizontal and radial fills, a scrolling
/// list, a grid and the on-screen joystick. Started with <c>--scene 90</c> to check the look of the UI.
/// </summary>
public static class UiGalleryScene
{
    public const int BuildIndex = 90;

    public static void Build(SceneContent scene)
    {
        var theme = UiTheme.Current;

        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<DirectionalLight>();
        var camera = scene.Add("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 3, -9);
        camera.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50, ClearColor = new Color(0.2f, 0.32f, 0.45f) });
        var ground = scene.Add("Ground");
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        ground.AddComponent(new MeshRenderer(Primitives.Plane, new Material("Ground", new Color(0.3f, 0.55f, 0.35f))));

        var burst = scene.Add("Burst");
        burst.Transform.LocalPosition = new Vector3(0, 0.05f, -4f); // under the free middle of the screen
        burst.AddComponent(new ParticleSystem
        {
            BurstCount = 60, LifetimeMin = 0.8f, LifetimeMax = 1.4f, SpeedMin = 2f, SpeedMax = 4.5f,
            SizeMin = 0.1f, SizeMax = 0.22f, Gravity = 5f, UpwardBias = 1.2f,
            StartColorMin = new Color(1f, 0.35f, 0.2f), StartColorMax = new Color(1f, 0.9f, 0.25f),
        });
        // The interval is longer than the longest particle life of 1.4, so one burst has faded
        // before the next begins.
        burst.AddComponent(new RepeatBurst { Interval = 1.6f });

        var canvas = UiFactory.Canvas("Gallery canvas");
        canvas.AddComponent(new UiFocusScope()); // the keys reach every widget
        scene.Add(canvas);
        var root = canvas.Transform;

        var title = UiFactory.Text(root, "Title", "Drovane · UI gallery", theme.TitleSize, TextAlign.Left);
        title.Bold = true;
        title.Rect().StretchTop(64, 0).AnchoredPosition = new Vector2(0, -16);
        // Only the left edge changes, to line up with the first column at 32; the vertical offset
        // is kept.
        title.Rect().OffsetMin = title.Rect().OffsetMin with { X = 32 };

        // Each column starts 20 after the one before ends: 32 + 392 = 424, then 444 to 836, then
        // 856 to 1248. The middle one stops 236 above the bottom, which leaves room for the burst
        // and its caption.
        BuildControls(Column(root, "Controls", 32, 392), theme);
        BuildTexts(Column(root, "Texts", 444, 392, bottom: 236), theme);
        BuildLists(Column(root, "Lists", 856, 392), theme);

        var caption = UiFactory.Text(root, "Burst caption", "Particle burst (3D)", theme.CaptionSize, TextAlign.Center, theme.TextMuted);
        caption.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(400, 30));
    }

    /// <summary>
    /// Returns the inner element rather than the panel, so what callers add is placed by the
    /// layout.
    /// </summary>
    private static Transform Column(Transform root, string name, float left, float width, float bottom = 24f)
    {
        var panel = UiFactory.Panel(root, name);
        var r = panel.Rect();
        // Both anchors share x 0, so the x offsets below are distances from the left edge and the
        // width is fixed. The y anchors span 0 to 1, so the y offsets are insets and the height
        // follows the canvas, less 96 at the top and bottom below.
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.OffsetMin = new Vector2(left, bottom);
        r.OffsetMax = new Vector2(left + width, -96);
        var inner = UiFactory.Element(panel.Transform, "Content");
        inner.Rect().Stretch();
        inner.AddComponent(new UiLayout { Padding = UiTheme.Current.Spacing + 4, Spacing = UiTheme.Current.SpacingSmall + 2 });
        return inner.Transform;
    }

    private static UiText Heading(Transform parent, string text)
    {
        var t = UiFactory.Text(parent, text, text, UiTheme.Current.HeadingSize * 0.8f, TextAlign.Left, UiTheme.Current.Highlight);
        t.Bold = true;
        // Only the height is given here; the width of 0 leaves the rest to the column's layout.
        t.Rect().SizeDelta = new Vector2(0, 34);
        return t;
    }

    private static void BuildControls(Transform col, UiTheme theme)
    {
        Heading(col, "Buttons");
        var row = UiFactory.Element(col, "Button row");
        row.Rect().SizeDelta = new Vector2(0, theme.ControlHeight);
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = 12 });
        // Created before the buttons because their handlers write to it, and after the row so that
        // it comes below them in the column.
        var status = UiFactory.Text(col, "Click status", "Click a button", theme.CaptionSize, TextAlign.Left, theme.TextMuted);
        status.Rect().SizeDelta = new Vector2(0, 24);
        // The Play handler captures this variable, so the count lasts between clicks; it is raised
        // before it is printed, and the first click shows 1.
        var clicks = 0;
        var play = UiFactory.Button(row.Transform, "Play", "Play", () => status.Text = $"Play clicked {++clicks}×");
        play.Rect().SizeDelta = new Vector2(110, theme.ControlHeight);
        var shop = UiFactory.Button(row.Transform, "Shop", "Shop", () => status.Text = "Shop opened", accent: false);
        shop.Rect().SizeDelta = new Vector2(104, theme.ControlHeight);
        var locked = UiFactory.Button(row.Transform, "Locked", "Locked", accent: false);
        locked.Rect().SizeDelta = new Vector2(114, theme.ControlHeight);
        locked.Interactable = false;

        Heading(col, "Control scheme");
        // The three control schemes share this group, with Joystick on at the start. Vibration is
        // given no group and so stays independent of them.
        var group = col.SceneObject.AddComponent(new UiToggleGroup());
        UiFactory.Toggle(col, "Follow finger", "Follow finger", false, group).Rect().SizeDelta = new Vector2(0, 44);
        UiFactory.Toggle(col, "Joystick", "Joystick", true, group).Rect().SizeDelta = new Vector2(0, 44);
        UiFactory.Toggle(col, "Swipe", "Swipe", false, group).Rect().SizeDelta = new Vector2(0, 44);
        UiFactory.Toggle(col, "Vibration", "Vibration (own toggle)", true).Rect().SizeDelta = new Vector2(0, 44);

        Heading(col, "Volume");
        // The handler below runs on changes, so this starting text has to agree with the slider's
        // initial 0.7.
        var volumeText = UiFactory.Text(col, "Volume value", "Volume: 70%", theme.CaptionSize, TextAlign.Left, theme.TextMuted);
        volumeText.Rect().SizeDelta = new Vector2(0, 24);
        var slider = UiFactory.Slider(col, "Volume", 0f, 1f, 0.7f);
        slider.Rect().SizeDelta = new Vector2(0, theme.ControlHeight);
        slider.ValueChanged += v => volumeText.Text = $"Volume: {v * 100f:0}%";
    }

    private static void BuildTexts(Transform col, UiTheme theme)
    {
        Heading(col, "Texts");
        Line(col, "English — The quick brown fox", theme);
        Line(col, "Русский — Съешь ещё этих булок", theme);
        Line(col, "Ελληνικά — Γειά σου, φίδι!", theme);
        Line(col, "Polski — Zażółć gęślą jaźń", theme);
        var rich = Line(col, "Collect <b><color=#4da3ff>7</color></b> giftboxes <color=#f5b83d>today</color>", theme);
        // Needed for the tags in this line to act as markup.
        rich.RichText = true;
        var para = UiFactory.Text(col, "Paragraph", "Long lines wrap at the width of their rectangle, and a column sizes each wrapped text to the lines it needs.",
            theme.CaptionSize, TextAlign.Left, theme.TextMuted);
        para.Rect().SizeDelta = Vector2.Zero;

        var barRow = UiFactory.Element(col, "Bars");
        barRow.Rect().SizeDelta = new Vector2(0, 64);
        // Without stretching, the children keep their own heights: 22 for the bar and 60 for the
        // two round timers.
        barRow.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = 20, StretchChildren = false });
        var bar = UiFactory.Bar(barRow.Transform, "Loading", 0.6f);
        // The returned bar is the fill, so the size is set on the track that holds it, while the
        // clip below animates the fill itself.
        bar.SceneObject.Transform.Parent!.SceneObject.Rect().SizeDelta = new Vector2(196, 22);
        // The last key repeats the first value, 0.05, so the loop restarts without a jump: up
        // until 1.6, back down by 2.4.
        bar.SceneObject.AddComponent(new ClipPlayer()).Add(new AnimationClip("Load", loop: true)
            .Track("", AnimatedProperty.Fill, new Keyframe(0, 0.05f), new Keyframe(1.6f, 1f), new Keyframe(2.4f, 0.05f)));

        // A rounding of 30 is half the 60 side, which turns the square into a disc behind the
        // ring.
        var ringBack = UiFactory.Image(barRow.Transform, "Timer", theme.Track, 30);
        ringBack.Rect().SizeDelta = new Vector2(60, 60);
        var ring = UiFactory.Image(ringBack.Transform, "Ring", theme.Accent);
        ring.Rect().Stretch();
        ring.FillMethod = FillMethod.Radial;
        ring.RingWidth = 9;
        ring.FillAmount = 0.7f;
        // Fills evenly from 0 to 1 over 3 seconds and then drops straight back to empty, like a
        // timer starting over.
        ring.SceneObject.AddComponent(new ClipPlayer()).Add(new AnimationClip("Tick", loop: true)
            .Track("", AnimatedProperty.Fill, new Keyframe(0, 0f, KeyEase.Linear), new Keyframe(3f, 1f)));
        var pie = UiFactory.Image(barRow.Transform, "Pie", theme.Highlight, 30);
        pie.Rect().SizeDelta = new Vector2(60, 60);
        pie.FillMethod = FillMethod.Radial;
        pie.FillAmount = 0.35f;
    }

    private static UiText Line(Transform col, string text, UiTheme theme)
    {
        var t = UiFactory.Text(col, "Line", text, theme.BodySize * 0.9f, TextAlign.Left);
        t.Rect().SizeDelta = Vector2.Zero; // as tall as its wrapped lines
        return t;
    }

    private static void BuildLists(Transform col, UiTheme theme)
    {
        Heading(col, "Scrolling list");
        var list = UiFactory.ScrollList(col, "Languages");
        // Twelve rows of 42 need at least 504, far more than 190, so the list has something to
        // scroll.
        list.Rect().SizeDelta = new Vector2(0, 190);
        string[] names = ["English", "Русский", "Ελληνικά", "Deutsch", "Español", "Français", "Italiano", "Polski", "Português", "Türkçe", "Українська", "Čeština"];
        var group = list.SceneObject.AddComponent(new UiToggleGroup());
        for (var i = 0; i < names.Length; i++)
        {
            // Rows go under the list's Content, not the list itself. The second name starts
            // selected, as i == 1.
            var t = UiFactory.Toggle(list.Content!.Transform, names[i], names[i], i == 1, group);
            t.Rect().SizeDelta = new Vector2(0, 42);
        }

        Heading(col, "Grid");
        var grid = UiFactory.Element(col, "Grid");
        grid.Rect().SizeDelta = new Vector2(0, 92);
        // Seven cells would need 7 × 48 + 6 × 10 = 396, more than the column's 392, so a row holds
        // six at most. Two rows take 40 + 10 + 40 = 90 of the 92 set above.
        grid.AddComponent(new UiLayout { Kind = UiLayoutKind.Grid, CellSize = new Vector2(48, 40), Spacing = 10 });
        Color[] colors = [theme.Accent, theme.Highlight, theme.Danger, Color.FromHex("#4da3ff"), Color.FromHex("#b07cff"), theme.PanelRaised];
        for (var i = 0; i < 12; i++)
        {
            // The remainder wraps around the six colours, so cell 7 gets the same one as cell 1.
            var cell = UiFactory.Image(grid.Transform, $"Cell {i}", colors[i % colors.Length], 8);
            cell.Shadow = true;
        }

        Heading(col, "Joystick");
        var stickRow = UiFactory.Element(col, "Joystick row");
        stickRow.Rect().SizeDelta = new Vector2(0, 130);
        var stick = UiFactory.Joystick(stickRow.Transform, "Joystick", 126);
        stick.Rect().Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(126, 126));
        var readout = UiFactory.Text(stickRow.Transform, "Direction", "", theme.CaptionSize, TextAlign.Left, theme.TextMuted);
        // The stick covers x 4 to 130, so an inset of 150 keeps the text 20 clear of it.
        readout.Rect().Stretch(150, 0, 0, 0);
        readout.SceneObject.AddComponent(new JoystickReadout { Joystick = stick, Text = readout });
    }
}

/// <summary>Starts its particle system's burst again at a fixed interval (real time), for the gallery.</summary>
public sealed class RepeatBurst : Component
{
    /// <summary>
    /// Seconds between bursts; at zero or below, the burst restarts every frame.
    /// </summary>
    public float Interval = 1.5f;
    private float wait;

    protected override void OnFrame()
    {
        // Unscaled time keeps the bursts coming when game time is slowed or stopped.
        wait += Time.UnscaledFrameTime;
        if (wait < Interval) return;
        // Counting restarts from zero, not from the remainder, so a long frame causes one burst
        // and not several. With 0.5-second frames and an interval of 1.6, bursts come every 2
        // seconds.
        wait = 0f;
        // With no particle system on the object, this does nothing and looks again after the next
        // interval.
        SceneObject.GetComponent<ParticleSystem>()?.Play();
    }
}

/// <summary>Shows a joystick's direction, rewriting the text only when the shown value changes.</summary>
public sealed class JoystickReadout : Component
{
    public UiJoystick? Joystick;
    public UiText? Text;
    /// <summary>
    /// NaN equals nothing, itself included, so the first update always writes the text, even with
    /// the stick at rest.
    /// </summary>
    private Vector2 shown = new(float.NaN);

    protected override void OnFrame()
    {
        // Does nothing until both references are set.
        if (Joystick == null || Text == null) return;
        // Rounded to the two decimals on display, so a move from 0.501 to 0.504 does not rebuild
        // the text.
        var d = new Vector2(MathF.Round(Joystick.Direction.X, 2), MathF.Round(Joystick.Direction.Y, 2));
        if (d == shown) return;
        shown = d;
        // The format has parts for positive, negative and zero: 0.5 gives +0.50, -0.5 gives -0.50,
        // and 0 gets a leading space in place of the sign.
        Text.Text = $"Drag the knob\nx {d.X:+0.00;-0.00; 0.00}\ny {d.Y:+0.00;-0.00; 0.00}";
    }
}
