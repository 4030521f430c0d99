using BenchmarkDotNet.Attributes;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Benchmarks;

/// <summary>
/// Seeking in a replay being watched: back to the start and forward to the last frame, the worst a drag of the
/// progress bar asks for, on a game of the autopilot of some minutes (the stage starts again and plays every frame).
/// </summary>
[MemoryDiagnoser]
public class ReplaySeekBenchmark
{
    private GameSession session = null!;
    private ReplayStage stage = null!;
    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "drovane-bench-" + Guid.NewGuid().ToString("N"));
        session = new GameSession(new HostOptions { Headless = true, Seed = 1, SeedGiven = true, Autopilot = true, DataDir = data, Scene = MeadowLocation.BuildIndex }, headless: true);
        session.World.Platform.Log.EchoToStandardError = false;
        // The pilot's first game of the seed, watched from its end screen (it lasts some four and a half minutes).
        for (var i = 0; i < 6 * 60 * 60 && session.Game.World.Scope.Find<GameController>() is not { IsEnded: true }; i++) session.Frame(1f / 60f);
        stage = new ReplayStage(session.Recorder.GameSoFar()!, session.World);
        Console.WriteLine($"// the game watched: {stage.Length} frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stage.Dispose();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public long FromTheStartToTheEnd()
    {
        stage.Seek(0);
        stage.Seek(stage.Length);
        return stage.Played;
    }
}
