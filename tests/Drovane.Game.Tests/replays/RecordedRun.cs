using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>
/// A run recorded as the host records it, in a data folder of its own: each tick's frame goes to the recorder
/// before the tick. Nobody steers (unless the autopilot does): the snake runs on until a wall or an obstacle ends its
/// game, and the end screen stays.
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    /// <summary>A run of <paramref name="scene"/>; <paramref name="setUp"/> changes the player record before it starts.</summary>
    public RecordedRun(int scene, int seed = 1, bool autopilot = false, Action<PlayerData>? setUp = null)
    {
        World = TestScene.NewWorld(seed);
        Folder = Directory.CreateTempSubdirectory("drovane-watch-test-").FullName;
        World.Platform.DataFolder = Folder;
        Game = GameBuild.Register(World, new GameStartOptions { Headless = true, Seed = seed, Autopilot = autopilot });
        if (setUp != null)
        {
            setUp(Game.Record);
            Game.ApplySettings();
        }
        Recorder = new RunRecorder(Game, new RunStart(scene, seed, true, autopilot, null), new ReplayStore(Folder));
        World.Scenes.LoadNow(scene);
    }

    public World World { get; }
    public string Folder { get; }
    public GameContext Game { get; }
    public RunRecorder Recorder { get; }

    /// <summary>Runs <paramref name="frames"/> recorded frames.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Tick();
    }

    /// <summary>Runs until the game has ended (at most two minutes of play).</summary>
    public void RunToEnd(int limit = 60 * 60 * 2)
    {
        for (var i = 0; i < limit && Game.World.Scope.Find<GameController>() is not { IsEnded: true }; i++) Tick();
        Assert.True(Game.World.Scope.Find<GameController>() is { IsEnded: true }, "the game did not end");
    }

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return true;
            Tick();
        }
        return done();
    }

    /// <summary>The menu with the windows a first start or a first game brings up closed, as a player leaves it.</summary>
    public MainMenu IdleMenu()
    {
        var menu = World.Scope.Get<MainMenu>();
        Run(2);
        while (World.Ui.Back.Top?.Target is not QuitQuestion)
        {
            World.Ui.Back.Press();
            Run(1);
        }
        return menu;
    }

    /// <summary>A key pressed for one frame and let go on the next.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Run(1);
        World.Input.SetKey(key, false);
        Run(1);
    }

    private void Tick()
    {
        Recorder.BeforeTick(TestScene.Frame);
        World.Tick(TestScene.Frame);
    }

    public void Dispose()
    {
        Game.Stage?.Stage.Dispose();
        Game.GamesService.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
