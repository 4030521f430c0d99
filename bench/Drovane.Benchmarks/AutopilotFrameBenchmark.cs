using BenchmarkDotNet.Attributes;
using Drovane.Game;

namespace Drovane.Benchmarks;

/// <summary>
/// One frame of a seeded autopilot game in the meadow (gameplay, the pilot, physics and the frame step; the headless
/// session draws nothing), taken late in the game when the snake is long and the obstacle waves come fastest.
/// The game goes on from frame to frame; if the snake dies the pilot presses Retry, so the odd frame is a reload.
/// </summary>
[MemoryDiagnoser]
public class AutopilotFrameBenchmark
{
    private GameSession session = null!;
    private string data = "";

    /// <summary>Frames played before measuring: two and a half minutes of play.</summary>
    [Params(9000)]
    public int WarmUpFrames;

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "drovane-bench-" + Guid.NewGuid().ToString("N"));
        session = new GameSession(new HostOptions { Headless = true, Autopilot = true, Seed = 1, SeedGiven = true, DataDir = data }, headless: true);
        session.World.Platform.Log.EchoToStandardError = false;
        for (var i = 0; i < WarmUpFrames; i++) session.Frame(1f / 60f);
        if (session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex) throw new InvalidOperationException("The game did not start.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void Frame() => session.Frame(1f / 60f);
}
