/*
 * Builds the in-game interface in code and hands the parts that change during play to the objects
 * that drive them. Build makes the canvas and then runs one builder per area, whose order is also
 * the stacking order, from the control overlay at the bottom to the end screen on top. The class
 * keeps no state of its own: the builders write into fields of the GC, the SnakeHead and the
 * buffs, so the first two must exist beforehand, and code that reads those fields must run after
 * Build. The pause, settings and end windows and the buff badges are made at once but switched
 * off, to be shown later.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// The location's interface: score and crystals, pause, zoom and view buttons, the control overlays of every
/// scheme, the buffs with their duration bars, the pause menu, the settings holder and the end screen.
/// </summary>
public static class GameHud
{
    /// <summary>
    /// Looked up at each use rather than held, so a HUD built after the current theme has changed
    /// takes the new one.
    /// </summary>
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(SceneContent scene, GC gc, SnakeHead head, Palette palette, Customizator customizator, SceneObject headObject, Vector3 boxMin, Vector3 boxMax)
    {
        var canvas = scene.Add(Canvas("HUD"));
        // The canvas is expected to come with its UiInputReceiver. Were it missing, null would be
        // stored here without an error and would show up only where the raycaster is used.
        gc.Raycaster = canvas.GetComponent<UiInputReceiver>()!;
        var root = canvas.Transform;

        // The control overlay sits lowest, so that every button above it takes its touches first.
        var controls = Element(root, "Controls");
        controls.Rect().Stretch();
        // The same overlay object goes to two owners: the GC here, and the EndScreen component
        // through the last builder below.
        gc.Controls = controls;
        BuildControls(controls.Transform, head);

        BuildCounters(root, gc);
        BuildButtons(root, gc);
        BuildBuffs(scene, root, gc, palette, customizator, headObject, boxMin, boxMax);
        BuildPauseMenu(root, gc);
        BuildSettingsHolder(root, gc);
        BuildEndScreen(root, gc, controls);
    }

    /// <summary>
    /// Makes the controls of all schemes side by side and gives them to the head. It does not
    /// choose between them: nothing is switched off here.
    /// </summary>
    private static void BuildControls(Transform parent, SnakeHead head)
    {
        // Invisible, but it covers the whole overlay to catch swipes. It is made first so that the
        // joysticks and turn buttons, added after it, lie above it and get their touches before it
        // does.
        var panel = Image(parent, "Touch panel", Color.Clear);
        panel.Rect().Stretch();
        head.Panel = panel.SceneObject.AddComponent<SwipePanel>();

        var js = Joystick(parent, "Joystick", 220f);
        js.Rect().Place(new Vector2(0f, 0f), new Vector2(60f, 50f), new Vector2(220f, 220f));
        head.Js = js;

        var hjs = Joystick(parent, "Side joystick", 200f);
        hjs.HorizontalOnly = true;
        hjs.Rect().Place(new Vector2(1f, 0f), new Vector2(-60f, 40f), new Vector2(200f, 200f)); // clear of the snake, which the chase view shows low in the middle
        head.HorizontalJs = hjs;

        // The common parent lets both turn buttons be shown or hidden as one through
        // ButtonsControl, while the head still holds each button for its input.
        var buttons = Element(parent, "Turn buttons");
        buttons.Rect().Stretch();
        head.ButtonsControl = buttons;
        head.LeftButton = TurnButton(buttons.Transform, "Turn left", "←", new Vector2(0f, 0f), new Vector2(50f, 50f));
        head.RightButton = TurnButton(buttons.Transform, "Turn right", "→", new Vector2(1f, 0f), new Vector2(-50f, 50f));
    }

    private static ExtendedButton TurnButton(Transform parent, string name, string arrow, Vector2 anchor, Vector2 position)
    {
        // The with expression makes a changed copy, so the theme's own panel colour keeps its
        // opacity.
        var image = Image(parent, name, Theme.Panel with { A = 0.7f }, 60f);
        image.OutlineWidth = Theme.OutlineWidth;
        image.OutlineColor = Theme.Outline;
        image.Rect().Place(anchor, position, new Vector2(150f, 150f));
        var label = Label(image.Transform, arrow, 64f);
        // The arrow lies over the image that carries the button; if it took input, a press on the
        // arrow would not land on that image.
        label.TakesInput = false;
        return image.SceneObject.AddComponent(new ExtendedButton { Target = image, SelectedColor = Theme.Accent });
    }

    /// <summary>
    /// Sets starting values only. The texts and clip players are handed to the GC, which has to
    /// change them as the game goes on.
    /// </summary>
    private static void BuildCounters(Transform root, GC gc)
    {
        // Crystals, top left.
        var crystals = Panel(root, "Crystals");
        crystals.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(170f, 60f));
        var gem = Image(crystals.Transform, "Icon", new Color(0.35f, 0.9f, 1f), 10f);
        gem.Rect().Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f));
        gem.TakesInput = false;
        // With no player record loaded the counter starts at 0. The invariant culture keeps the
        // digits the same whatever the system's language.
        gc.CrystalText = Text(crystals.Transform, "Value", (PlayerData.Cur?.Crystals ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.HeadingSize, TextAlign.Left);
        // The left inset of 56 keeps the number clear of the gem icon.
        gc.CrystalText.Rect().Stretch(56f, 0f, 10f, 0f);
        gc.CrystalText.Bold = true;
        // Does not play by itself when activated. It holds two clips, told apart by the names
        // CT_Show and CT_Active, so code that plays them depends on these exact strings.
        var crystalAnim = crystals.SceneObject.AddComponent(new ClipPlayer { PlayOnActivate = false });
        crystalAnim.Add(HudAnimations.Pop("CT_Show", "", 1.25f, 0.35f));
        crystalAnim.Add(HudAnimations.Pop("CT_Active", "", 1.12f, 0.2f));
        gc.CrystalAnim = crystalAnim;

        // Score, top middle.
        var score = Element(root, "Score");
        score.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(240f, 80f));
        gc.ResultText = Text(score.Transform, "Value", "0", Theme.TitleSize);
        gc.ResultText.Rect().Stretch();
        gc.ResultText.Bold = true;
        gc.AddResultText = Text(score.Transform, "Plus", "", Theme.HeadingSize, TextAlign.Left, Theme.Highlight);
        // Set off to the right of the score's centre and aligned left, so a longer bonus grows
        // away from the score.
        gc.AddResultText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(105f, -6f), new Vector2(120f, 40f));
        gc.AddResultText.Bold = true;
        var resultAnim = score.AddComponent(new ClipPlayer { PlayOnActivate = false, DefaultClip = HudAnimations.ScoreChanged() });
        gc.ResultAnim = resultAnim;

        var record = Text(root, "New best", "New best!", Theme.HeadingSize, TextAlign.Center, Theme.Highlight);
        record.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(300f, 44f));
        record.Bold = true;
        // The text stays active but fully transparent, so it is unseen until its alpha is raised;
        // its clip player does not start on activation either.
        record.Color = record.Color.WithAlpha(0f);
        gc.RecordAnim = record.SceneObject.AddComponent(new ClipPlayer { PlayOnActivate = false, DefaultClip = HudAnimations.Record() });
    }

    private static void BuildButtons(Transform root, GC gc)
    {
        var pause = Button(root, "Pause", "II", gc.OpenPause, accent: false);
        pause.Rect().Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(64f, 64f));
        var view = Button(root, "View", "View", gc.ChangeView, accent: false);
        view.Rect().Place(new Vector2(1f, 1f), new Vector2(-96f, -20f), new Vector2(100f, 64f));

        // The last argument is the direction passed to GC.Zoom: -1 for in, 1 for out. Both buttons
        // are 64 high and their positions are 80 apart (60 and -20), which leaves a gap of 16.
        ZoomButton(root, gc, "Zoom in", "+", new Vector2(-20f, 60f), -1f);
        ZoomButton(root, gc, "Zoom out", "–", new Vector2(-20f, -20f), 1f);
    }

    /// <summary>
    /// Uses an AdvancedButton with three events instead of the plain click of the other buttons, so
    /// the GC is also told when a press begins and ends.
    /// </summary>
    private static void ZoomButton(Transform root, GC gc, string name, string sign, Vector2 position, float k)
    {
        var image = Image(root, name, Theme.Panel with { A = 0.85f }, 30f);
        image.OutlineWidth = Theme.OutlineWidth;
        image.OutlineColor = Theme.Outline;
        image.Rect().Place(new Vector2(1f, 0.5f), position, new Vector2(64f, 64f));
        Label(image.Transform, sign, 40f).TakesInput = false;
        var button = image.SceneObject.AddComponent(new AdvancedButton { Target = image, SelectedColor = Theme.AccentSoft });
        button.Down.Add(gc.ZoomDown);
        button.Pressed.Add(() => gc.Zoom(k));
        button.Up.Add(gc.ZoomUp);
    }

    private static void BuildBuffs(SceneContent scene, Transform root, GC gc, Palette palette, Customizator customizator, SceneObject headObject, Vector3 boxMin, Vector3 boxMax)
    {
        var row = Element(root, "Buffs");
        row.Rect().Place(new Vector2(0f, 1f), new Vector2(20f, -96f), new Vector2(400f, 64f));
        // The badges set their own size of 60 by 60, which the layout must not stretch.
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.SpacingSmall, StretchChildren = false });

        var big = BuffSlot<SizeBuff>(row.Transform, "Big head", new Color(1f, 0.55f, 0.1f), "B");
        big.Size = 1.6f;
        // Conflicts are positions in the manager's Buffs array below: 2 is the small head, whose
        // own conflict, 0, points back to this one. Reordering that array means changing these
        // numbers too.
        big.Conflicts = [2];
        var magnet = BuffSlot<MagnetBuff>(row.Transform, "Magnet", new Color(0.85f, 0.15f, 0.2f), "M");
        var small = BuffSlot<SizeBuff>(row.Transform, "Small head", new Color(0.3f, 0.5f, 1f), "S");
        small.Size = 0.7f;
        small.Conflicts = [0];
        // The ghost needs more than a badge: both snake materials, the head, the customizator and
        // the two corners of the box it is given as its position limits.
        var ghost = BuffSlot<InvisBuff>(row.Transform, "Ghost", new Color(0.8f, 0.8f, 1f), "G");
        ghost.FadeStrength = 3.5f; // faint enough to read as a ghost over the grass
        ghost.SnakeMaterial = palette.Snake;
        ghost.SnakeTransparentMaterial = palette.SnakeTransparent;
        ghost.SnakeHeadGO = headObject;
        ghost.SnakeHeadT = headObject.Transform;
        ghost.Customizator = customizator;
        ghost.MinPos = boxMin;
        ghost.MaxPos = boxMax;

        var manager = scene.Add("Buff manager");
        // The order here gives each buff its index (0 big, 1 magnet, 2 small, 3 ghost), which the
        // conflicts above rely on and the run report lists.
        manager.AddComponent(new BuffManager { Buffs = [big, magnet, small, ghost] });
    }

    /// <summary>A buff's place in the HUD: a round badge whose ring empties as the buff runs out. It starts off.</summary>
    private static T BuffSlot<T>(Transform parent, string name, Color color, string letter) where T : Buff, new()
    {
        var badge = Image(parent, name, Theme.Panel, 30f);
        badge.Rect().SizeDelta = new Vector2(60f, 60f);
        // The badge and its ring are for show and must not take touches meant for the control
        // overlay beneath.
        badge.TakesInput = false;
        var ring = Image(badge.Transform, "Time", color, 30f);
        // A margin of 3 and a ring 7 thick leave 60 - 2 * (3 + 7) = 40 across for the letter.
        ring.Rect().Stretch(3f);
        ring.FillMethod = FillMethod.Radial;
        ring.RingWidth = 7f;
        ring.FillAmount = 1f;
        ring.TakesInput = false;
        var label = Label(badge.Transform, letter, 26f, TextAlign.Center, color);
        label.Bold = true;
        var buff = badge.SceneObject.AddComponent(new T { DurationBar = ring });
        // The buff sits on the badge object itself, so the badge's active flag doubles as the sign
        // that the buff is in force; GameReport reads it that way. Left on, the buff would be
        // reported from the start.
        badge.SceneObject.SetActive(false);
        return buff;
    }

    /// <summary>
    /// A full-screen image that, unlike the decorations, keeps its input on, so an open window
    /// covers what lies below it. Returns the object rather than the image, as callers switch the
    /// whole window on and off.
    /// </summary>
    private static SceneObject Backdrop(Transform root, string name)
    {
        var backdrop = Image(root, name, Theme.Backdrop);
        backdrop.Rect().Stretch();
        return backdrop.SceneObject;
    }

    private static void BuildPauseMenu(Transform root, GC gc)
    {
        var menu = Backdrop(root, "Pause menu");
        var panel = Panel(menu.Transform, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380f, 420f));
        var title = Text(panel.Transform, "Title", "Paused", Theme.TitleSize);
        title.Rect().StretchTop(70f, 20f);
        title.Bold = true;
        var column = Element(panel.Transform, "Buttons");
        // The top inset of 110 clears the title, which takes up 70 + 20 = 90.
        column.Rect().Stretch(40f, 30f, 40f, 110f);
        column.AddComponent(new UiLayout { Kind = UiLayoutKind.Vertical, Spacing = Theme.Spacing });
        Button(column.Transform, "Resume", "Resume", gc.ClosePause);
        Button(column.Transform, "Settings", "Settings", gc.OpenSettings, accent: false);
        Button(column.Transform, "Restart", "Restart", gc.RestartClick, accent: false);
        Button(column.Transform, "Quit", "Quit", gc.QuitClick, accent: false);
        gc.PauseMenu = menu;
        menu.SetActive(false);
    }

    private static void BuildSettingsHolder(Transform root, GC gc)
    {
        var holder = Element(root, "Settings window");
        holder.Rect().Stretch();
        // The template holds a function, so the content is not made by this line but when the
        // template is instantiated. The holder is captured so that the content can close it.
        var window = holder.AddComponent(new AutoInstantiate
        {
            // The settings themselves come with the menus; until then the window only closes again.
            Prefab = new Template("Settings content", () => SettingsPlaceholder(holder)),
        });
        gc.SettingsWindow = window;
        holder.SetActive(false);
    }

    /// <summary>
    /// Returns an object without a parent; attaching it is left to the code that instantiates the
    /// template. That is why the root gets its UiRect and image by hand, while the helpers used
    /// below it take a parent.
    /// </summary>
    private static SceneObject SettingsPlaceholder(SceneObject holder)
    {
        var content = new SceneObject("Settings content");
        content.AddComponent<UiRect>().Stretch();
        content.AddComponent(new UiImage { Color = Theme.Backdrop });
        var panel = Panel(content.Transform, "Panel");
        panel.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 300f));
        var title = Text(panel.Transform, "Title", "Settings", Theme.TitleSize);
        title.Rect().StretchTop(70f, 20f);
        title.Bold = true;
        // Switches off the holder, not the content, so the window closes as a whole.
        var close = Button(panel.Transform, "Close", "Close", () => holder.SetActive(false));
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, Theme.ControlHeight));
        return content;
    }

    /// <summary>
    /// Two levels: the outer root stays active and carries the EndScreen component and the
    /// animator, while the window inside it is what gets hidden. On the window itself they would be
    /// switched off along with it.
    /// </summary>
    private static void BuildEndScreen(Transform root, GC gc, SceneObject controls)
    {
        var endRoot = Element(root, "End screen");
        endRoot.Rect().Stretch();
        var window = Backdrop(endRoot.Transform, "Window");
        window.AddComponent<UiFade>();
        var container = Element(window.Transform, "Container");
        container.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 470f));
        // Starts at zero size, so activating the window shows just the backdrop until the
        // container is scaled up; the GC gets its transform for that below.
        container.Transform.LocalScale = Vector3.Zero;
        var panel = Panel(container.Transform, "Panel");
        panel.Rect().Stretch();

        var title = Text(panel.Transform, "Title", "Game over", Theme.TitleSize, TextAlign.Center, Theme.Danger);
        title.Rect().StretchTop(70f, 20f);
        title.Bold = true;
        var scoreCaption = Text(panel.Transform, "Score caption", "Score", Theme.BodySize, TextAlign.Center, Theme.TextMuted);
        // The score and best columns sit at 0.3 and 0.7 of the panel's width of 460, that is at
        // 138 and 322, equally far from the middle at 230.
        scoreCaption.Rect().Place(new Vector2(0.3f, 1f), new Vector2(0f, -110f), new Vector2(180f, 30f));
        gc.ScoresText = Text(panel.Transform, "Score", "0", Theme.TitleSize);
        gc.ScoresText.Rect().Place(new Vector2(0.3f, 1f), new Vector2(0f, -145f), new Vector2(180f, 60f));
        gc.ScoresText.Bold = true;
        var bestCaption = Text(panel.Transform, "Best caption", "Best", Theme.BodySize, TextAlign.Center, Theme.TextMuted);
        bestCaption.Rect().Place(new Vector2(0.7f, 1f), new Vector2(0f, -110f), new Vector2(180f, 30f));
        gc.RecordText = Text(panel.Transform, "Best", "0", Theme.TitleSize, TextAlign.Center, Theme.Highlight);
        gc.RecordText.Rect().Place(new Vector2(0.7f, 1f), new Vector2(0f, -145f), new Vector2(180f, 60f));
        gc.RecordText.Bold = true;

        var revive = Button(panel.Transform, "Revive", "Revive", gc.RespawnClick);
        revive.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, Theme.ControlHeight));
        gc.RespawnButton = revive.SceneObject;
        // Hidden by default; the GC holds the object so that it can show it when a revive is
        // offered.
        revive.SceneObject.SetActive(false);
        var retry = Button(panel.Transform, "Retry", "Retry", gc.RestartClick);
        retry.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-80f, 40f), new Vector2(200f, Theme.ControlHeight));
        var quit = Button(panel.Transform, "Quit", "Quit", gc.QuitClick, accent: false);
        quit.Rect().Place(new Vector2(0.5f, 0f), new Vector2(140f, 40f), new Vector2(160f, Theme.ControlHeight));

        gc.EndScreenWindow = window;
        gc.EndScreenWindowC = container.Transform;
        window.SetActive(false);
        endRoot.AddComponent(new EndScreen { Window = window, Controls = controls });
        gc.EndGameAnim = endRoot.AddComponent(HudAnimations.EndScreenAnimator());
    }
}
