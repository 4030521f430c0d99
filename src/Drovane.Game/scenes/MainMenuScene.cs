using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// Build index 0, the main menu: the menu snake on the selected location's ground under a slowly drifting camera,
/// and the menu canvas with its start panel, windows, message box and loading blocker.
/// </summary>
public static class MainMenuScene
{
    private static UiTheme Theme => UiTheme.Current;

    private static readonly Color TitleOutline = new(0.04f, 0.08f, 0.14f);

    public static void Build(SceneContent scene, GameContext context)
    {
        var l = context.Localization;
        // The selected location's picture and ground are painted on a worker while the rest of the menu is built.
        var selected = context.Record.SelectedLevel;
        if ((uint)selected < (uint)context.Locations.Count) _ = Task.Run(context.Locations[selected].PaintPictures);
        var palette = new Palette(context.Content);

        var sun = scene.Add("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45, -30, 0);
        sun.AddComponent(new DirectionalLight());
        var camera = scene.Add("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, -6.5f);
        var cam = camera.AddComponent(new Camera { FieldOfView = 45, ClearColor = MenuLocationLook.DefaultSky });
        camera.AddComponent(new MenuCameraDrift { Target = new Vector3(0.2f, 0.9f, 0f) });
        var ground = palette.Grass.Clone("Menu ground");
        scene.Add(Root("Ground", Primitives.BuildPlane(4), ground, new Vector3(0, -0.02f, 0), new Vector3(40f, 1f, 40f)));

        // The menu snake, the shop's preview: its head turns under a drag and swings back; its body sways while it waits.
        var snake = MenuSnake.Build(palette, palette.Snake.Clone("Menu snake"), new Vector3(1.4f, 0f, -1.0f), 247f);
        var head = snake.Head;

        var canvas = scene.Add(Canvas("Main menu"));
        canvas.AddComponent(new UiFocusScope());
        // The menu's columns need about this much canvas: a larger interface stops growing there.
        canvas.AddComponent(new UiRoom { Size = new Vector2(1100f, 720f) });
        var receiver = canvas.GetComponent<UiInputReceiver>()!;
        receiver.Enabled = false; // the menu lets the pointer in once it has started up
        var audio = canvas.AddComponent(new AudioSource { Clip = GameSounds.Click });
        context.Music.AddTo(scene, LocationTable.MainMenuIndex);
        var drag = Image(canvas.Transform, "Drag area", Color.Clear);
        drag.Rect().Stretch(0.45f * 1280f, 0f, 0f, 0f);
        drag.SceneObject.AddComponent(new PetSnake { Head = head, AngleX = 25f, AngleY = 50f, AngularSpeed = 220f, Sensitivity = 0.25f });

        // The component comes before its scene references are filled; it reads them when it is created, at load.
        var menu = new MainMenu { Audio = audio, InputReceiver = receiver, GroundMat = ground, MenuCamera = cam, Customizator = snake.Customizator };
        void Sound() => context.Feedback.PlayDefaultSound();
        UiButton Btn(Transform parent, string name, int id, Action onClick, bool accent = false)
        {
            var b = Button(parent, name, "", onClick, accent);
            b.Clicked += Sound;
            l.Bind(DialogKit.Caption(b), id);
            return b;
        }

        // ---- The start panel ----
        var start = Element(canvas.Transform, "Start panel");
        start.Rect().Stretch();
        menu.StartObject = start;
        var title = Text(start.Transform, "Title", "Drovane", 96f, TextAlign.Left, Theme.Text);
        title.Rect().Place(new Vector2(0f, 1f), new Vector2(80f, -90f), new Vector2(600f, 120f));
        title.Bold = true;
        var tagline = Text(start.Transform, "Tagline", "", Theme.BodySize, TextAlign.Left, Theme.Text);
        tagline.Rect().Place(new Vector2(0f, 1f), new Vector2(84f, -200f), new Vector2(700f, 40f));
        tagline.Bold = true;
        // White on a pale sky is about 1.3:1; a dark ring round every glyph keeps both lines readable on any location's sky.
        title.WithEffect(TextEffect.Outline, TitleOutline, 5f);
        tagline.WithEffect(TextEffect.Outline, TitleOutline, 3.5f);
        l.Bind(tagline, TextIds.Tagline);

        // Crystals and the free-crystals button, top right.
        var wallet = Panel(start.Transform, "Crystals");
        wallet.Rect().Place(new Vector2(1f, 1f), new Vector2(-104f, -40f), new Vector2(200f, 64f));
        HudIcons.GemImage(wallet.Transform, "Crystal icon").Rect().Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(40f, 40f));
        menu.CrystalsText = Text(wallet.Transform, "Balance", "0", Theme.HeadingSize, TextAlign.Left);
        menu.CrystalsText.Bold = true;
        menu.CrystalsText.Rect().Stretch(64f, 0f, 12f, 0f);
        var free = Button(start.Transform, "Free crystals", "+", accent: true);
        free.Rect().Place(new Vector2(1f, 1f), new Vector2(-24f, -40f), new Vector2(64f, 64f));
        free.Clicked += Sound;
        menu.FreeCrystalsButton = free.SceneObject;

        var daily = Btn(start.Transform, "Daily challenge", TextIds.DailyChallenge, () => { });
        daily.Rect().Place(new Vector2(1f, 1f), new Vector2(-24f, -124f), new Vector2(280f, Theme.ControlHeight));
        var rate = Btn(start.Transform, "Rate the game", TextIds.RateGame, menu.GoToGooglePlay);
        rate.Rect().Place(new Vector2(1f, 1f), new Vector2(-24f, -190f), new Vector2(280f, Theme.ControlHeight));
        var achievements = Btn(start.Transform, "Achievements", TextIds.Achievements, () => { });
        achievements.Rect().Place(new Vector2(1f, 1f), new Vector2(-24f, -256f), new Vector2(280f, Theme.ControlHeight));
        var leaderboards = Btn(start.Transform, "Leaderboards", TextIds.Leaderboards, () => { });
        leaderboards.Rect().Place(new Vector2(1f, 1f), new Vector2(-24f, -322f), new Vector2(280f, Theme.ControlHeight));

        // The selected location.
        var card = Panel(start.Transform, "Location");
        card.Rect().Place(new Vector2(0f, 0f), new Vector2(80f, 306f), new Vector2(480f, 130f));
        menu.LocationIcon = Image(card.Transform, "Icon", palette.Grass.Color, Theme.SmallRadius);
        menu.LocationIcon.Rect().Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(94f, 94f));
        menu.LocationIcon.OutlineWidth = Theme.OutlineWidth;
        menu.LocationIcon.OutlineColor = Theme.Outline;
        var name = Text(card.Transform, "Name", "", Theme.HeadingSize, TextAlign.Left);
        name.Bold = true;
        name.Rect().Stretch(134f, 60f, 16f, 14f);
        menu.LocationName = l.Bind(name, 0);
        var record = Element(card.Transform, "Record");
        record.Rect().Stretch(134f, 14f, 16f, 70f);
        var bestCaption = Text(record.Transform, "Caption", "", Theme.CaptionSize + 2f, TextAlign.Left, Theme.TextMuted);
        bestCaption.Rect().Stretch(0f, 0f, 90f, 0f);
        l.Bind(bestCaption, TextIds.BestScore);
        menu.RecordT = Text(record.Transform, "Best", "0", Theme.BodySize, TextAlign.Right, Theme.Highlight);
        menu.RecordT.Bold = true;
        menu.RecordT.Rect().Stretch();
        menu.RecordBlock = record;

        // Play, with its loading bar in its place while the location loads.
        var play = Button(start.Transform, "Play", "", menu.Play);
        play.Clicked += Sound;
        play.Rect().Place(new Vector2(0f, 0f), new Vector2(80f, 190f), new Vector2(480f, 96f));
        var playLabel = DialogKit.Caption(play);
        playLabel.FontSize = Theme.TitleSize * 0.8f;
        l.Bind(playLabel, TextIds.Play);
        menu.PlayIcon = playLabel.SceneObject;
        menu.LoadingBar = Image(play.Transform, "Loading bar", Theme.Highlight, Theme.SmallRadius);
        menu.LoadingBar.FillMethod = FillMethod.Horizontal;
        menu.LoadingBar.FillAmount = 0f;
        menu.LoadingBar.TakesInput = false;
        menu.LoadingBar.Rect().Stretch(6f);
        var loadingCaption = Label(menu.LoadingBar.Transform, "", Theme.BodySize, TextAlign.Center, Theme.TextOnAccent);
        loadingCaption.Bold = true;
        l.Bind(loadingCaption, TextIds.Loading);
        menu.LoadingBar.SceneObject.SetActive(false);
        canvas.GetComponent<UiFocusScope>()!.Default = play;

        // Shop, locations and settings under it, each with its marker.
        var row = Element(start.Transform, "Menu buttons");
        row.Rect().Place(new Vector2(0f, 0f), new Vector2(80f, 110f), new Vector2(480f, Theme.ControlHeight));
        row.AddComponent(new UiLayout { Kind = UiLayoutKind.Horizontal, Spacing = Theme.SpacingSmall });
        var shop = Btn(row.Transform, "Shop", TextIds.Shop, menu.OpenShop);
        var locations = Btn(row.Transform, "Locations", TextIds.Locations, () => menu.LocationsWindow.SetActive(true));
        var settings = Btn(row.Transform, "Settings", TextIds.Settings, () => { });
        foreach (var b in new[] { shop, locations, settings }) b.Rect().SizeDelta = new Vector2((480f - 2f * Theme.SpacingSmall) / 3f, Theme.ControlHeight);
        menu.ShopAlarm = Alarm(shop);
        menu.LocationAlarm = Alarm(locations);
        menu.SettingsAlarm = Alarm(settings);
        menu.DailyRewardAlarm = Alarm(daily);

        // The notice of a newer version, bottom right.
        var update = Panel(canvas.Transform, "Update message");
        update.Rect().Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(440f, 140f));
        var updateText = Text(update.Transform, "Text", "", Theme.CaptionSize + 2f);
        updateText.Rect().Stretch(16f, 72f, 16f, 8f);
        l.Bind(updateText, TextIds.UpdateMessage);
        var updateButton = Btn(update.Transform, "Update", TextIds.UpdateButton, menu.GoToGooglePlay, accent: true);
        updateButton.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 48f));
        menu.UpdateMessage = update.SceneObject;
        update.SceneObject.SetActive(false);

        // ---- Windows: each built the first time it opens, in the place kept for it here ----
        BuildShopAndLocations(canvas.Transform, l, menu, snake, Sound);

        BuildMetaWindows(canvas, context, menu, Sound, daily, free, achievements, leaderboards);

        menu.ReviewPlace = LazyWindow.Under(canvas.Transform, "Review window", parent =>
        {
            var review = DialogKit.Build(parent, "Review window", "", new Vector2(620f, 380f));
            l.Bind(review.Title, TextIds.ReviewTitle);
            var reviewText = Label(review.Content, "");
            l.Bind(reviewText, TextIds.ReviewText);
            var reviewComponent = review.Root.AddComponent(new ReviewWindow { MainMenu = menu });
            var rateNow = Btn(review.Buttons, "Rate", TextIds.ReviewRate, reviewComponent.Rate, accent: true);
            Btn(review.Buttons, "Later", TextIds.ReviewLater, reviewComponent.Close);
            review.Root.GetComponent<UiFocusScope>()!.Default = rateNow;
            review.Root.SetActive(false);
            return reviewComponent;
        });

        // The same holder as the pause menu's: the content is built when the window first shows.
        var sets = Element(canvas.Transform, "Settings window");
        sets.Rect().Stretch();
        sets.AddComponent(new AutoInstantiate { Template = new Template("Settings content", () => SettingsWindow.Build(context)) });
        menu.Sets = sets;
        settings.Clicked += () =>
        {
            menu.SettingsAlarm.SetActive(false);
            sets.SetActive(true);
        };
        sets.SetActive(false);

        menu.MessageBox = MessageBoxView.Build(canvas.Transform, l, Sound);

        // Over everything while the location loads: no touch gets through.
        var block = Image(canvas.Transform, "Blocker", Color.Clear);
        block.Rect().Stretch();
        menu.Block = block.SceneObject;
        block.SceneObject.SetActive(false);

        // The quit question comes first: it is the bottom of the back stack that every window pushes onto.
        menu.QuitQuestion = canvas.AddComponent(new QuitQuestion { MessageBox = menu.MessageBox });
        canvas.AddComponent(menu);
        // After the menu: the snake wears the record that the menu loads when it is created.
        scene.Add(snake.Root);
        AttractMode.AddTo(menu);
    }

    // The shop, whose preview is the menu snake, and the locations window.
    private static void BuildShopAndLocations(Transform canvas, Localization l, MainMenu menu, MenuSnake.Parts snake, Action sound)
    {
        menu.ShopPlace = LazyWindow.Under(canvas, "Shop window", parent => ShopView.Build(parent, l, menu, snake, sound));
        menu.LocationsPlace = LazyWindow.Under(canvas, "Locations window", parent => LocationsView.Build(parent, l, menu, sound));
    }

    // The daily challenge, its reward, free crystals and the games service's windows.
    private static void BuildMetaWindows(SceneObject canvas, GameContext context, MainMenu menu, Action sound,
        UiButton daily, UiButton free, UiButton achievements, UiButton leaderboards)
    {
        var l = context.Localization;
        var c = canvas.Transform;
        menu.DailyChallengePlace = LazyWindow.Under(c, "Daily challenge window", parent => DailyChallenge.Build(parent, l, menu, sound));
        daily.Clicked += () => menu.DailyChallenge.SceneObject.SetActive(true);
        menu.DailyRewardPlace = LazyWindow.Under(c, "Daily reward window", parent => DailyRewardWindow.Build(parent, l, menu, sound));
        var freeWindow = LazyWindow.Under(c, "Free crystals window", parent => FreeCrystalsWindow.Build(parent, l, menu, canvas.GetComponent<UiInputReceiver>()!, sound));
        free.Clicked += () => freeWindow.Window.SceneObject.SetActive(true);

        var services = canvas.AddComponent(new GamesServiceMenu
        {
            Buttons = [achievements, leaderboards],
            AchievementsPlace = LazyWindow.Under(c, "Achievements window", parent => AchievementsScreen.Build(parent, l, sound)),
            LeaderboardPlace = LazyWindow.Under(c, "Leaderboard window", parent => LeaderboardScreen.Build(parent, l, context.Locations, sound)),
            LocationMenu = menu.LocationsPlace,
        });
        // On a score server any entry's game can be watched from the board.
        if (context.GamesService.Client is NetworkGamesService network)
            services.EntryWatching = screen => new LeaderboardEntryWatch(context, screen, network).Watch;
        achievements.Clicked += services.OpenAchievements;
        leaderboards.Clicked += services.OpenLeaderboards;
        services.NamePlace = LazyWindow.Under(c, "Name window", parent => NameWindow.Build(parent, l, sound)); // over the leaderboard screen
        // Last of the windows but the message box: a sign-in asked for over any of them shows on top.
        services.SignInPlace = LazyWindow.Under(c, "Sign-in window", parent => SignInWindow.Build(parent, l, sound));
    }

    private static SceneObject Alarm(UiButton button)
    {
        var dot = Image(button.Transform, "Alarm", Theme.Danger, 11f);
        dot.OutlineWidth = 2f;
        dot.OutlineColor = Theme.Text;
        dot.TakesInput = false;
        // On the corner, half outside, so that it never covers the caption's last letter.
        dot.Rect().Place(new Vector2(1f, 1f), new Vector2(9f, 9f), new Vector2(22f, 22f));
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    private static SceneObject EmptyWindow(Transform parent, Localization l, string name, int titleId, int buttonId, out UiButton close, int textId = 0)
    {
        var window = DialogKit.Build(parent, name, "", new Vector2(720f, 420f));
        l.Bind(window.Title, titleId);
        if (textId != 0) l.Bind(Label(window.Content, "", Theme.BodySize, TextAlign.Center, Theme.TextMuted), textId);
        close = Button(window.Panel.Transform, "Close", "");
        close.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, Theme.ControlHeight));
        l.Bind(DialogKit.Caption(close), buttonId);
        window.Root.GetComponent<UiFocusScope>()!.Default = close;
        window.Root.SetActive(false);
        return window.Root;
    }
}
