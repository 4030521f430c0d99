using BenchmarkDotNet.Attributes;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Benchmarks;

/// <summary>
/// "Play again" in a location: from the press to the new game's first frame (the new scene built, put in place of
/// the old one, and its first tick), in the headless session; its allocation is what a new game costs the collector.
/// </summary>
[MemoryDiagnoser]
public class RestartBenchmark
{
    private GameSession session = null!;
    private string data = "";

    [Params(1, 6)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "drovane-bench-" + Guid.NewGuid().ToString("N"));
        session = new GameSession(new HostOptions { Headless = true, Seed = 1, SeedGiven = true, DataDir = data, Scene = Scene }, headless: true);
        session.World.Platform.Log.EchoToStandardError = false;
        for (var i = 0; i < 30; i++) session.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void PlayAgain()
    {
        var load = session.World.Scenes.LoadInBackground(Scene);
        while (!load.IsDone) session.Frame(1f / 60f);
        session.Frame(1f / 60f);
    }
}
