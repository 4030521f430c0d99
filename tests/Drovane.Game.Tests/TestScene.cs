using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Helpers for tests that run pieces of the game in a fresh world.</summary>
internal static class TestScene
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh game context on <paramref name="world"/> with a new record, as a test's own game state.</summary>
    public static GameContext NewContext(World world, int? seed = 1)
    {
        var context = new GameContext(world, new GameStartOptions { Headless = true, Seed = seed });
        GameCollisionTable.Apply(world);
        return context;
    }

    public static World NewWorld(int seed = 1)
    {
        var w = new World(seed);
        w.Platform.Log.EchoToStandardError = false;
        return w;
    }

    public static void Run(this World w, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) w.Tick(dt);
    }

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>), or -1.</summary>
    public static int FramesUntil(this World w, Func<bool> done, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            w.Tick(Frame);
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// The meadow loaded in a fresh world with a default record (tuned by <paramref name="record"/> before the scene
    /// loads) and the head held still, so that no wall or obstacle ends the game under a test; <paramref name="folder"/>
    /// is its data folder, for the test to delete.
    /// </summary>
    public static World StillMeadow(string folderTag, out TempDataFolder folder, Action<PlayerData>? record = null)
    {
        var world = NewWorld(1);
        folder = new TempDataFolder(world, folderTag);
        var context = GameBuild.Register(world, new GameStartOptions { Headless = true, Seed = 1 });
        record?.Invoke(context.Record);
        world.Scenes.LoadNow(MeadowLocation.BuildIndex);
        world.Run(3);
        context.Head.Enabled = false;
        return world;
    }
}
