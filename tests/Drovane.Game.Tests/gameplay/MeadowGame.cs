using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Gameplay;

/// <summary>
/// The real game in-process: the game's scenes registered as the headless host does, a temporary data folder,
/// and a fresh player record; the shared game state the tests touch is reset on the way in and out.
/// </summary>
internal sealed class MeadowGame : IDisposable
{
    public MeadowGame(PlayerData? record = null, int startScene = MeadowScene.BuildIndex, bool autopilot = false, Action<PlayerData>? setUp = null)
    {
        ResetShared();
        Folder = Path.Combine(Path.GetTempPath(), "drovane-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = TestScene.NewWorld(1);
        World.Platform.DataFolder = Folder;
        GameBuild.Register(World, new GameStartOptions { Headless = true, Seed = 1, Autopilot = autopilot });
        PlayerData.Cur = record ?? PlayerData.ToDefaults();
        setUp?.Invoke(PlayerData.Cur);
        if (startScene == 0) SaveCurrentRecord(); // the start screen loads the record from the data folder
        World.Scenes.LoadNow(startScene);
    }

    public World World { get; }
    public string Folder { get; }
    public GC Gc => GC.This;
    public SnakeHead Head => GC.Player;
    public PlayerData Record => PlayerData.Cur!;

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

    /// <summary>Turns the arena's walls to ghosts, so that only the arena's bounds can end the game.</summary>
    public void DisableWalls()
    {
        var walls = Find("Walls").Transform;
        for (var i = 0; i < walls.ChildCount; i++) walls.GetChild(i).SceneObject.GetComponent<Collider>()!.Enabled = false;
    }

    private void SaveCurrentRecord() => PlayerData.Save();

    public static void ResetShared()
    {
        AdsManager.ReadyCheck = _ => false;
        AdsManager.Interstitial = static onFinish => onFinish();
        GC.AdsMng = null;
        GC.LastAdsWatchDate = LocalDateTime.Now;
        PlayerData.PublishScore = static (_, _) => { };
        PlayerData.Cur = null;
    }

    public void Dispose()
    {
        ResetShared();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
