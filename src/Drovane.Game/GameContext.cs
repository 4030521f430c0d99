using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game's state for one run of the program, hung on the world: the player record and its save file, the
/// options the host started with, the counters for the run report, and the service clients. The parts of the
/// scene in place (its game controller, snake head, buffs, generator or main menu) live in the scene's own
/// <see cref="SceneScope"/> and go with it. The session creates one; every test creates its own, so nothing depends on
/// which scene ran first.
/// </summary>
public sealed class GameContext
{
    public GameContext(World world, GameStartOptions options, LocationTable? locations = null)
    {
        World = world;
        Options = options;
        Locations = locations ?? LocationTable.Default;
        Feedback = new GameFeedback(this);
        GamesService = GamesService.Create(options.ScoresHost ?? BuildSettings.ScoresHost, world.Platform.DataFolder, () => Record, world.MainThread,
            world.Platform.Log, ServiceSettings.GamesServiceReachable);
        // Known from the start, so that a game in a location started on its own can publish its score.
        GamesService.Locations = Locations.Rewards();
        // The interstitial's pause between adverts runs on the game's own real-time clock, not the computer's, so that
        // a game played again (or headless, faster than real time) shows its adverts on the same frames.
        var started = LocalDateTime.Now;
        Adverts = new AdvertManager(new HouseAdvertClient(world.MainThread, ServiceSettings.Adverts),
            () => started.AddTicks((long)(world.Time.UnscaledNow * TimeSpan.TicksPerSecond)));
        Report = new GameReport(this);
        world.Services.Set(this);
    }

    /// <summary>The context of <paramref name="world"/>.</summary>
    public static GameContext Of(World world) => world.Services.Get<GameContext>();

    public World World { get; }

    /// <summary>How the host started the game.</summary>
    public GameStartOptions Options { get; }

    /// <summary>The player record in use; every scene finds it loaded.</summary>
    public PlayerData Record { get; set; } = PlayerData.ToDefaults();

    /// <summary>The locations, in the order the record numbers them.</summary>
    public LocationTable Locations { get; }

    /// <summary>The languages and the texts of the chosen one.</summary>
    public Localization Localization { get; } = Localization.CreateDefault();

    /// <summary>Sounds and vibration for the current scene.</summary>
    public GameFeedback Feedback { get; }

    /// <summary>The music of the menu and the locations, each loop composed once in the run (a watched replay shares the viewer's).</summary>
    public GameMusic Music { get; internal set; } = new();

    /// <summary>The locations' unchanging meshes and textures, made at the first game that needs them and kept for the run.</summary>
    public SharedContent Content { get; } = new();

    /// <summary>The adverts of the process (tests put in a client of their own).</summary>
    public AdvertManager Adverts { get; set; }

    /// <summary>The games service: achievements and leaderboards, on the local service in the data folder or on a score server.</summary>
    public GamesService GamesService { get; }

    /// <summary>The recorder of the run, when the host records it; it knows the game under way.</summary>
    public RunRecorder? Recorder { get; internal set; }

    /// <summary>A replay playing in its own world, drawn in place of this one's (watched, or behind the idle menu), or null.</summary>
    public StageOnScreen? Stage { get; internal set; }

    /// <summary>Service switches from the environment (an unreachable games service, no adverts).</summary>
    public ServiceSettings ServiceSettings { get; } = ServiceSettings.FromEnvironment();

    /// <summary>What this scene's game has done so far, for the run report.</summary>
    public SceneCounters Counters { get; } = new();

    /// <summary>The run report's game section.</summary>
    public GameReport Report { get; }

    /// <summary>The save file of the data folder, kept for the whole run: it remembers what its last load found and whether it may save.</summary>
    public SaveFile? Saves { get; private set; }

    /// <summary>What the last load of the record found, or null before it.</summary>
    public SaveFileLoad? LastLoad => Saves?.LastLoad;

    // A load whose problem the player has not been told yet: a later load that finds a sound file does not hide it.
    private SaveFileLoad? untoldLoad;

    // True from a load until the first scene after it has been built: that scene's menu finds the record as loaded.
    private bool loadedForNextScene;

    /// <summary>The sentence, in the player's language, about a load's problem not yet shown, once; null when there is none.</summary>
    public string? TakeUntoldLoadProblem()
    {
        var load = untoldLoad;
        untoldLoad = null;
        return load == null || Saves == null ? null : SaveProblemMessage.For(load, Localization.Texts, Saves.FilePath);
    }

    /// <summary>
    /// The main menu's load: the record from the file again (a game may have changed it without saving), except in
    /// the first scene after a load, which finds the record that load made; the start so reads the file once.
    /// </summary>
    public void LoadRecordForMenu()
    {
        if (loadedForNextScene) loadedForNextScene = false;
        else LoadRecord();
    }

    /// <summary>
    /// Makes <see cref="Record"/> the record of the save file in the data folder, or a new record in the system's
    /// language, then loads the texts of the record's language and applies its sound and shadow settings.
    /// </summary>
    public void LoadRecord()
    {
        var systemLanguage = Localization.DefaultLanguage(World.Platform.SystemLanguage);
        var saves = SaveFileOfDataFolder(systemLanguage);
        Record = saves.Load();
        if (saves.LastLoad?.PlayerMessage != null) untoldLoad = saves.LastLoad;
        loadedForNextScene = true;
        Display = DisplaySettings.Load(World.Platform.DataFolder);
        Access = AccessSettings.Load(World.Platform.DataFolder, World.Platform.Log.Error);
        Interface = InterfaceSettings.Load(World.Platform.DataFolder, World.Platform.Log.Error);
        // The record comes before the texts: the texts are the record's language.
        if ((uint)Record.CurrentLang >= (uint)Localization.Languages.Count) Record.CurrentLang = systemLanguage;
        Localization.Load(Record.CurrentLang);
        ApplySettings();
    }

    /// <summary>Writes <see cref="Record"/> to the save file in the data folder (unless the last load found a file it must not write over).</summary>
    public void SaveRecord()
    {
        if (SaveFileOfDataFolder(Record.CurrentLang).Save(Record)) GamesService.RecordSaved();
    }

    private SaveFile SaveFileOfDataFolder(int newRecordLanguage)
    {
        var platform = World.Platform;
        if (Saves == null || Saves.Folder != platform.DataFolder)
        {
            // Location numbers are checked against the six the catalogue is made for, so that a record from a build
            // with more locations than this one keeps the ones it owns.
            var limits = new PlayerRecordLimits(Localization.Languages.Count, Math.Max(Locations.Count, PlayerRecordLimits.Game.LocationCount))
            {
                ItemAt = CustomizationCatalogue.ItemAt, // a selected look is an entry the player owns
            };
            Saves = new SaveFile(platform.DataFolder, platform.Log.Error, limits: limits) { NewRecordLanguage = newRecordLanguage, LogFailure = platform.Log.Error };
        }
        return Saves;
    }

    /// <summary>The desktop's picture settings, loaded with the record.</summary>
    public DisplaySettings Display { get; private set; } = new();

    /// <summary>The desktop's accessibility settings, loaded with the record.</summary>
    public AccessSettings Access { get; private set; } = new();

    /// <summary>
    /// The speed of the current scene's game in percent, fixed when the scene starts: the start option when the
    /// host was given one, else the desktop's assist setting; menus run at full speed.
    /// </summary>
    public int GameSpeed { get; private set; } = AccessSettings.FullSpeed;

    /// <summary>The time scale of the current scene while it runs (not paused, not ended).</summary>
    public float RunningTimeScale => GameSpeed / 100f;

    /// <summary>True when the current scene's game is played slower than the game's own speed.</summary>
    public bool IsAssisted => GameSpeed < AccessSettings.FullSpeed;

    /// <summary>The desktop's keys, interface size and text size, loaded with the record.</summary>
    public InterfaceSettings Interface { get; private set; } = new();

    private void ApplyControls(bool inGame) => Interface.Controls.ApplyTo(World.Input.Axes, Record.IsTPS, inGame);

    /// <summary>Applies the record's sound and shadow settings, the picture settings and the keys to the world.</summary>
    public void ApplySettings()
    {
        ApplyControls(Locations.IsLocation(World.Scenes.CurrentIndex));
        World.Ui.Scale = Interface.UiScale / 100f;
        World.Ui.TextScale = Interface.LargerText ? InterfaceSettings.LargerTextFactor : 1f;
        World.Render.AntiAliasing = Display.AntiAliasing;
        World.Audio.MasterVolume = Record.SoundOn ? Record.SoundVolume : 0f;
        // Level 2, hard and soft shadows both; level 1 would leave the soft ones out.
        World.Render.ShadowQuality = Record.ShadowsOn ? ShadowQuality.Soft : ShadowQuality.None;
    }


    /// <summary>
    /// A new scene replaced the last one (whose scope went with it): the last game joins the run's totals and the
    /// counters start again.
    /// </summary>
    internal void OnSceneChanged(int newBuildIndex)
    {
        loadedForNextScene = false;
        GameSpeed = Locations.IsLocation(newBuildIndex) ? Options.AssistSpeed ?? Access.AssistSpeed : AccessSettings.FullSpeed;
        World.Time.Scale = RunningTimeScale;
        ApplyControls(Locations.IsLocation(newBuildIndex));
        Report.EndOfScene(newBuildIndex);
        Counters.Reset();
    }
}

/// <summary>Reaching the game's context from a component.</summary>
public static class GameContextAccess
{
    /// <summary>The game context of the world this component lives in.</summary>
    public static GameContext Context(this Component component) => GameContext.Of(WorldOf(component));

    /// <summary>The services of the scene this component lives in.</summary>
    public static SceneScope Scope(this Component component) => WorldOf(component).Scope;

    private static World WorldOf(Component component) =>
        component.World ?? throw new InvalidOperationException($"{component.GetType().Name} is not in a world.");
}
