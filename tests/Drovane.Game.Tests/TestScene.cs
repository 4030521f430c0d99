using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Helpers for tests that run pieces of the game in a fresh world.</summary>
internal static class TestScene
{
    public const float Frame = 1f / 60f;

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
}
