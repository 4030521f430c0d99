using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How a run started, as far as play depends on it.</summary>
public sealed record RunStart(int Scene, int Seed, bool SeedGiven, bool Autopilot, int? StartLength, int? AssistSpeed = null);

/// <summary>
/// Records a run as it is played, frame by frame as the host hands the frame to the engine: the whole run from
/// its start (for --record), and each game from the frame its location replaced the last scene, kept as the
/// location's last (and maybe best) replay when the game is left or the run ends.
/// </summary>
public sealed class RunRecorder
{
    private readonly GameContext context;
    private readonly RunStart start;
    private readonly byte[] startRecord;
    private readonly (string Access, string Interface) startSettings;
    private readonly CarriedState? startCarried;
    private readonly ReplayFrameWriter run = new();
    private readonly ReplayStore? store;
    private GameRecording? game;
    private ReplayFrame pending; // the frame of the tick under way, part of the game once the game outlives the tick
    private bool hasPending;
    private (int Scene, (uint, uint, uint, uint) Random, byte[] Record, (string, string) Settings)? replaced;
    private Action? keptAtTickEnd; // asked for during a tick: the game is kept once that tick is over

    /// <summary>
    /// Starts recording <paramref name="context"/>'s run; call before its first scene is loaded. Games are kept in
    /// <paramref name="store"/> when one is given; <paramref name="carried"/> is what the run started from when it
    /// is itself the replay of one game.
    /// </summary>
    public RunRecorder(GameContext context, RunStart start, ReplayStore? store, CarriedState? carried = null)
    {
        this.context = context;
        this.start = start;
        this.store = store;
        startCarried = carried;
        startRecord = ReplayRecord.Of(context.Record);
        startSettings = SettingsOf(context);
        context.World.Scenes.SceneReplacing += OnReplacing;
        context.Recorder = this;
    }

    /// <summary>Frames recorded so far.</summary>
    public long Frames => run.Count;

    /// <summary>Takes the frame the host has handed to the engine for the coming tick.</summary>
    public void BeforeTick(float timeStep)
    {
        if (hasPending) game?.Frames.Add(pending);
        if (keptAtTickEnd is { } kept)
        {
            keptAtTickEnd = null;
            Keep(game);
            kept();
        }
        if (replaced is { } r)
        {
            replaced = null;
            // The game starts here, between ticks; only the random sequence is taken from the moment of the change.
            if (CarriedState.Take(context, r.Random) is { } carried) game = new GameRecording(r.Scene, r.Record, r.Settings, carried);
        }
        var frame = ReplayFrame.Pending(context.World, timeStep);
        run.Add(frame);
        pending = frame;
        hasPending = game != null;
        if (game == null) return;
        game.Controller ??= context.World.Scope.Find<GameController>();
        game.Head ??= context.World.Scope.Find<SnakeHead>();
    }

    /// <summary>The whole run so far, to be played from its start.</summary>
    public Replay WholeRun() => new()
    {
        Scene = start.Scene, Seed = start.Seed, SeedGiven = start.SeedGiven, Autopilot = start.Autopilot, StartLength = start.StartLength,
        Adverts = AdvertModeOf(context), AssistSpeed = start.AssistSpeed, AccessSettings = startSettings.Access, InterfaceSettings = startSettings.Interface,
        Record = startRecord, Carried = startCarried, FrameCount = run.Count, Frames = run.ToArray(),
        Score = context.World.Scope.Find<GameController>()?.Scores ?? 0, Outcome = ReplayOutcome.Of(context, startCarried),
    };

    /// <summary>The run ends: the game in progress is kept as it stands.</summary>
    public void Finish()
    {
        if (hasPending) game?.Frames.Add(pending);
        hasPending = false;
        KeepGame();
    }

    private void OnReplacing(SceneDefinition next)
    {
        // The tick that leaves a game is not part of it: played again, the game ends where it was left.
        hasPending = false;
        KeepGame();
        replaced = context.Locations.IsLocation(next.BuildIndex) ? (next.BuildIndex, context.World.Random.State, ReplayRecord.Of(context.Record), SettingsOf(context)) : null;
    }

    /// <summary>The game under way as played so far (to watch it from its end screen), or null outside a game.</summary>
    public Replay? GameSoFar()
    {
        // Asked for between ticks or during one that stays in the game, so the frame under way is the game's.
        if (hasPending) game?.Frames.Add(pending);
        hasPending = false;
        return IsWhole(game) ? ReplayOf(game!) : null;
    }

    /// <summary>
    /// Keeps the game under way as the location's last and maybe best game once the tick under way is over (the
    /// frame that ended it is then whole, so the replay plays back to the same game), then calls
    /// <paramref name="kept"/>: the end of a game that set a new best, whose score the score server takes only with
    /// that game's replay.
    /// </summary>
    public void KeepGameAtTickEnd(Action kept) => keptAtTickEnd = kept ?? throw new ArgumentNullException(nameof(kept));

    private void KeepGame()
    {
        var kept = keptAtTickEnd; // a game left in the tick that ended it is kept here, as a whole
        keptAtTickEnd = null;
        var g = game;
        game = null;
        Keep(g);
        kept?.Invoke();
    }

    // A game makes a replay once its scene's controller and head are known and it has a frame.
    private static bool IsWhole(GameRecording? g) => g is { Controller: not null, Head: not null, Frames.Count: > 0 };

    private void Keep(GameRecording? g)
    {
        if (store == null || !IsWhole(g)) return;
        try { store.Keep(g!.Scene, ReplayOf(g)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.World.Platform.Log.Error($"The replay of the last game could not be kept in {store.Folder}: {ex.Message}");
        }
    }

    private Replay ReplayOf(GameRecording g) =>
        new()
        {
            Scene = g.Scene, Seed = start.Seed, SeedGiven = start.SeedGiven, Autopilot = start.Autopilot, StartLength = start.StartLength,
            Adverts = AdvertModeOf(context), AssistSpeed = start.AssistSpeed, AccessSettings = g.Settings.Access, InterfaceSettings = g.Settings.Interface,
            Record = g.Record, Carried = g.Carried, FrameCount = g.Frames.Count, Frames = g.Frames.ToArray(),
            Score = g.Controller!.Scores, Outcome = ReplayOutcome.OfGame(g.Controller, g.Head!, context.Counters),
        };

    // The desktop settings that shape play, as their files would hold them now.
    private static (string Access, string Interface) SettingsOf(GameContext context) => (context.Access.Write(), context.Interface.Write());

    internal static AdvertMode AdvertModeOf(GameContext context) => context.Adverts.Client is HouseAdvertClient house ? house.Mode : AdvertMode.Normal;

    private sealed class GameRecording(int scene, byte[] record, (string Access, string Interface) settings, CarriedState carried)
    {
        public int Scene { get; } = scene;
        public byte[] Record { get; } = record;
        public (string Access, string Interface) Settings { get; } = settings;
        public CarriedState Carried { get; } = carried;
        public ReplayFrameWriter Frames { get; } = new();
        public GameController? Controller;
        public SnakeHead? Head;
    }
}
