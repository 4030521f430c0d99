using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A replay playing in a world of its own beside the player's: its own game state, started as the replay started
/// (its record, its desktop settings, its seed) on a scratch data folder, and fed the recorded frames. Whatever the
/// replayed game earns or saves lands in that folder and is thrown away with it, so watching changes nothing in the
/// player's record, counts, achievements or leaderboards. Going back means starting it again and playing forward.
/// </summary>
public sealed class ReplayStage : IDisposable
{

    private readonly (int Scene, byte[] Record)? pilot;
    private readonly GameMusic? music;
    private string folder = "";
    private ReplayPlayer? player;
    private long pilotFrames;

    /// <summary>The seed of the autopilot's games: any fixed one, so that the main game's own random sequence is left alone.</summary>
    public const int PilotSeed = 1;

    /// <summary>
    /// Starts <paramref name="replay"/> beside <paramref name="viewer"/>, the world that watches it; with
    /// <paramref name="withSound"/>, heard through the viewer's sound device (when it has one) with its music.
    /// </summary>
    public ReplayStage(Replay replay, World viewer, bool withSound = false)
    {
        Replay = replay;
        if (withSound && viewer.Audio.Output != null)
        {
            Sound = new StageSound(viewer.Audio);
            music = GameContext.Of(viewer).Music; // the viewer's loops, composed once for the run, not again at every seek back
        }

        if (!GameContext.Of(viewer).Locations.IsLocation(replay.Scene) && replay.Scene != LocationTable.MainMenuIndex)
            throw new ReplayRefusedException($"it starts in scene {replay.Scene}, which this game does not have");
        Start();
    }

    private ReplayStage((int Scene, byte[] Record) pilot, World viewer)
    {
        this.pilot = pilot;

        Start();
    }

    /// <summary>
    /// The autopilot playing <paramref name="scene"/> beside <paramref name="viewer"/> in the looks of
    /// <paramref name="record"/>, game after game: the stand-in for a best replay where there is none.
    /// </summary>
    public static ReplayStage Autopilot(int scene, PlayerData record, World viewer) => new((scene, ReplayRecord.Of(record)), viewer);

    /// <summary>The replay played, or null for the autopilot.</summary>
    public Replay? Replay { get; }

    /// <summary>The replay's world, to be drawn in place of the viewer's.</summary>
    public World World { get; private set; } = null!;

    /// <summary>What the replayed game sounds through, or null when it is not heard.</summary>
    public StageSound? Sound { get; }

    /// <summary>The replayed game's state.</summary>
    public GameContext Game { get; private set; } = null!;

    /// <summary>Frames played so far.</summary>
    public long Played => player?.Played ?? pilotFrames;

    /// <summary>Frames in the replay (none for the autopilot, which plays on).</summary>
    public long Length => Replay?.FrameCount ?? 0;

    /// <summary>True when every frame has been played.</summary>
    public bool Ended => player?.Ended ?? false;

    /// <summary>Plays the next frame.</summary>
    public void Step()
    {
        if (Ended) return;
        // Its own recorded volume is not the player's: the player's applies on the way to the device.
        if (Sound != null && World.Audio.MasterVolume != 1f) World.Audio.MasterVolume = 1f;
        if (player == null)
        {
            World.Tick(1f / 60f);
            pilotFrames++;
        }
        else World.Tick(player.HandNextFrame(World));
    }

    /// <summary>
    /// Goes to <paramref name="frame"/>: forward by playing, backward by starting again and playing forward; the
    /// frames played on the way are not heard.
    /// </summary>
    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, Length);
        if (frame < Played)
        {
            Stop();
            Start();
        }
        if (Sound != null) Sound.Muted = true;
        try
        {
            while (Played < frame) Step();
        }
        finally
        {
            if (Sound != null) Sound.Muted = false;
        }
    }

    public void Dispose() => Stop();

    private void Start()
    {
        var replay = Replay;
        folder = Directory.CreateTempSubdirectory("drovane-watch-").FullName;
        replay?.WriteSettingsInto(folder);
        var world = new World(replay?.Seed ?? PilotSeed);
        world.Platform.DataFolder = folder;
        world.Platform.Log.EchoToStandardError = false;
        world.Audio.Output = Sound;
        World = world;
        pilotFrames = 0;
        // Headless and on the local service: a replayed game draws through the viewer's window and posts nowhere.
        Game = GameBuild.Register(world, replay == null ? new GameStartOptions { Autopilot = true, Headless = true, Seed = PilotSeed, ScoresHost = "" } : new GameStartOptions
        {
            Autopilot = replay.Autopilot, Headless = true, Seed = replay.SeedGiven ? replay.Seed : null, StartLength = replay.StartLength,
            AssistSpeed = replay.AssistSpeed, ScoresHost = "",
        });
        if (music != null) Game.Music = music;
        try
        {
            if (replay != null)
            {
                player = new ReplayPlayer(replay);
                player.Prepare(Game);
            }
            else
            {
                Game.Record = ReplayRecord.Read(pilot!.Value.Record);
                Game.Localization.Load(Game.Record.CurrentLang);
                Game.ApplySettings();
            }
            world.Scenes.LoadNow(replay?.Scene ?? pilot!.Value.Scene);
        }
        catch
        {
            Stop(); // a replay refused half-way leaves no world or folder behind
            throw;
        }
    }

    private void Stop()
    {
        if (folder.Length == 0) return; // stopped already
        Sound?.StopAll();
        Game.GamesService.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // a leftover in the temp folder does no harm
        folder = "";
    }
}
