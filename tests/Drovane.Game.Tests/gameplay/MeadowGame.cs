using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>
/// The real game in-process: the game's scenes registered as the headless host does, a temporary data folder,
/// and a fresh player record in the game's own context.
/// </summary>
internal sealed class MeadowGame : IDisposable
{
    private readonly bool ownsFolder;

    /// <param name="gamesService">The games service is reachable (its first sign-in asks in the menu); otherwise the game plays signed out.</param>
    /// <param name="access">Sets the desktop's accessibility settings before the first scene starts.</param>
    /// <param name="folder">The data folder of an earlier game, for a later launch on it; a new temporary one otherwise.</param>
    public MeadowGame(PlayerData? record = null, int startScene = MeadowLocation.BuildIndex, bool autopilot = false, Action<PlayerData>? setUp = null, LocationTable? locations = null,
        bool gamesService = false, string? folder = null, Action<AccessSettings>? access = null)
    {
        ownsFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "drovane-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = TestScene.NewWorld(1);
        World.Platform.DataFolder = Folder;
        Context = GameBuild.Register(World, new GameStartOptions { Headless = true, Seed = 1, Autopilot = autopilot }, locations);
        ((LocalGamesService)Context.GamesService.Client).Reachable = gamesService;
        if (record != null) Context.Record = record;
        setUp?.Invoke(Context.Record);
        access?.Invoke(Context.Access);
        if (startScene == 0)
        {
            // As a launch on this record would: the start reads it from the data folder, in its language.
            SaveCurrentRecord();
            Context.LoadRecord();
        }
        World.Scenes.LoadNow(startScene);
    }

    public World World { get; }
    public string Folder { get; }
    public GameContext Context { get; }
    /// <summary>The services of the scene in place.</summary>
    public SceneScope Scope => World.Scope;
    public GameController Gc => Scope.Get<GameController>();
    public SnakeHead Head => Scope.Get<SnakeHead>();
    public PlayerData Record => Context.Record;

    /// <summary>Runs frames at 60 per second.</summary>
    public void Run(int frames) => World.Run(frames);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> done, int limit = 3000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return;
            World.Tick(TestScene.Frame);
        }
        Assert.True(done(), $"Still waiting after {limit} frames.");
    }

    /// <summary>One pointer press and release at a screen point, each held over a frame.</summary>
    public void Click(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        World.Tick(TestScene.Frame);
        World.Input.SetPointer(at, false);
        World.Tick(TestScene.Frame);
    }

    /// <summary>Presses a key over a frame and releases it on the next.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        World.Tick(TestScene.Frame);
        World.Input.SetKey(key, false);
        World.Tick(TestScene.Frame);
    }

    /// <summary>The first active object of this name.</summary>
    public SceneObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");

    /// <summary>A world point in the arena's frame, where the walls run along x and z (+z up the top-down screen).</summary>
    public Vector3 InArena(Vector3 world) => Find(LocationBuilder.ArenaName).Transform.InverseTransformPoint(world);

    /// <summary>Turns the arena's walls to ghosts, so that only the arena's bounds can end the game.</summary>
    public void DisableWalls()
    {
        var walls = Find("Walls").Transform;
        for (var i = 0; i < walls.ChildCount; i++) walls.GetChild(i).SceneObject.GetComponent<Collider>()!.Enabled = false;
    }

    private void SaveCurrentRecord() => Context.SaveRecord();

    public void Dispose()
    {
        if (!ownsFolder) return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
