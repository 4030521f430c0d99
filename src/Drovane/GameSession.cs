using System.Diagnostics;
using System.Text.Json;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane;

/// <summary>
/// One run of the game, shared by both hosts: the world, the game's scenes, the scripted input, the frame
/// statistics and the end-of-run report. A host feeds it device input, calls <see cref="Frame"/> and draws.
/// </summary>
public sealed class GameSession
{
    private readonly HostOptions options;
    private readonly InputScript? script;
    private readonly ReplayPlayer? playback;
    private readonly Stopwatch tickWatch = new();
    private double totalTickSeconds;
    private double worstTickSeconds;

    public GameSession(HostOptions options, bool headless)
    {
        this.options = options;
        playback = options.Replay == null ? null : new ReplayPlayer(ReplayRun.Load(options.Replay));
        // A run without --seed takes one from the clock, once: the replay keeps it, and everything after follows from it.
        RunSeed = options.SeedGiven ? options.Seed : playback?.Replay.Seed ?? Environment.TickCount;
        World = new World(RunSeed);
        var platform = World.Platform;
        platform.DataFolder = HostChecks.DataFolderFor(options);
        HostChecks.CheckReportPath(options.Report);
        platform.Log.FilePath = Path.Combine(platform.DataFolder, "error.log");
        platform.CanOpenLinks = !headless;
        script = options.InputScript == null ? null : InputScript.Load(options.InputScript);
        Game = GameBuild.Register(World, new GameStartOptions
        {
            Autopilot = options.Autopilot, Headless = headless, Seed = options.SeedGiven ? options.Seed : null, StartLength = options.StartLength, ScoresHost = options.ScoresHost,
            AssistSpeed = options.AssistSpeed,
            AutopilotPressesRetry = options.SoakGames == null, // a soak run presses the end screen's buttons itself
        });
        var start = options.Scene ?? 0;
        if (!World.Scenes.Has(start))
            throw playback == null ? new HostStartException($"There is no scene with build index {start}.")
                : new HostStartException($"The replay '{InputScript.Printable(options.Replay!)}' cannot be played: it starts in scene {start}, which this game does not have.", 2);
        playback?.Prepare(Game);
        Recorder = new RunRecorder(Game, new RunStart(start, RunSeed, options.SeedGiven, options.Autopilot, options.StartLength, options.AssistSpeed),
            playback == null ? new ReplayStore(platform.DataFolder) : null, playback?.Replay.Carried);
        World.Scenes.LoadNow(start);
    }

    public World World { get; }

    /// <summary>The seed of the run's random sources: --seed, the replay's, or one taken from the clock.</summary>
    public int RunSeed { get; }

    /// <summary>Records the run and keeps each game's replay.</summary>
    public RunRecorder Recorder { get; }

    /// <summary>After the report of a replay run: null when it came out as recorded, else what differs.</summary>
    public string? ReplayMismatch { get; private set; }

    /// <summary>The game's state for this run: the player record, the current location's parts, the counters.</summary>
    public GameContext Game { get; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>True when the run should end: the game quit, or --frames is reached.</summary>
    public bool ShouldStop => World.Platform.QuitRequested || (options.Frames is { } n && FramesRun >= n) || Soak is { Done: true } || playback is { Ended: true };

    /// <summary>The soak run (--soak) that follows this session's games, or null.</summary>
    public SoakRun? Soak { get; private set; }

    /// <summary>Starts following the games for --soak; <paramref name="gpu"/> counts the renderer's live meshes and textures.</summary>
    public void StartSoak(TextWriter output, Func<(int Meshes, int Textures)>? gpu = null)
    {
        if (options.SoakGames is { } games) Soak = new SoakRun(World, new SoakOptions(games, options.SoakThroughMenu, options.SoakGameFrames), output, gpu);
    }

    /// <summary>The host has finished a frame (tick and drawing) that took <paramref name="frameMs"/>.</summary>
    public void FrameDone(double frameMs) => Soak?.AfterFrame(frameMs);

    /// <summary>The last tick's time, in milliseconds.</summary>
    public double LastTickMs { get; private set; }

    /// <summary>True when this is the last frame that --frames allows.</summary>
    public bool IsLastFrame => options.Frames is { } n && FramesRun == n - 1;

    /// <summary>Runs one tick: scripted input on top of the device's (or a replay's frame instead), recorded, then the engine tick, timed.</summary>
    public void Frame(float realDelta)
    {
        if (playback != null) realDelta = playback.HandNextFrame(World);
        else script?.Apply(FramesRun, World.Input);
        Recorder.BeforeTick(realDelta);
        tickWatch.Restart();
        World.Tick(realDelta);
        var s = tickWatch.Elapsed.TotalSeconds;
        LastTickMs = s * 1000;
        totalTickSeconds += s;
        if (s > worstTickSeconds) worstTickSeconds = s;
        FramesRun++;
    }

    /// <summary>
    /// Ticks the first frame before the window draws anything of the session, at the window's size and with no
    /// device input yet (none has reached the window), on the virtual clock's step; nothing when the run allows no frame.
    /// </summary>
    public void TickFirstFrame(int width, int height)
    {
        if (ShouldStop) return;
        World.Platform.ScreenWidth = width;
        World.Platform.ScreenHeight = height;
        Frame(1f / 60f);
    }

    /// <summary>Average time of one tick (game logic and physics, without drawing), in milliseconds.</summary>
    public double AverageTickMs => FramesRun == 0 ? 0 : totalTickSeconds * 1000 / FramesRun;

    /// <summary>The longest tick so far, in milliseconds.</summary>
    public double WorstTickMs => worstTickSeconds * 1000;

    /// <summary>Writes the --report file, if one was asked for; a window run also tells how long its start took.</summary>
    public void WriteReport(double averageFrameMs, double worstFrameMs, StartTimes? start = null)
    {
        // Both hosts end here: the games service finishes its queued reports and closes its database, the update
        // check lets go of its connection, and the count of an entry still repeating goes into the log.
        Recorder.Finish();
        Game.Stage?.Stage.Dispose(); // a replay still on show at the end leaves no scratch folder behind
        if (options.Record != null) SaveRun(options.Record);
        if (playback != null) ReplayMismatch = playback.Mismatch(Game);
        Game.GamesService.Dispose();
        World.Services.Find<UpdateCheck>()?.Dispose();
        World.Platform.Log.Flush();
        if (options.Report == null) return;
        var report = new Dictionary<string, object?>
        {
            ["frames"] = FramesRun,
            ["scene"] = World.Scenes.CurrentIndex,
            ["sceneName"] = World.Scenes.CurrentName,
            ["averageFrameMs"] = Math.Round(averageFrameMs, 4),
            ["worstFrameMs"] = Math.Round(worstFrameMs, 4),
            ["averageTickMs"] = Math.Round(AverageTickMs, 4),
            ["worstTickMs"] = Math.Round(worstTickSeconds * 1000, 4),
            ["errors"] = World.Platform.Log.Count,
            ["seed"] = RunSeed,
        };
        if (start is { } times)
        {
            report["launchToFirstFrameMs"] = Math.Round(times.FirstFrameMs, 1);
            report["launchToFirstSceneFrameMs"] = Math.Round(times.FirstSceneFrameMs, 1);
        }
        foreach (var (name, read) in World.Report.Sections)
        {
            try { report[name] = read(); }
            catch (Exception ex) { report[name] = $"unavailable: {ex.Message}"; }
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(options.Report));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(options.Report, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw HostChecks.ReportUnwritable(options.Report, ex);
        }
    }

    private void SaveRun(string path)
    {
        try { ReplayFile.Save(path, Recorder.WholeRun()); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw HostChecks.ReportUnwritable(path, ex, "replay");
        }
    }
}
