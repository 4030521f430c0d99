using BenchmarkDotNet.Attributes;
using Drovane.Game;

namespace Drovane.Benchmarks;

/// <summary>
/// The pilot's own work in one frame (filing the hazards, walking its fan of headings ahead, choosing), with a snake
/// of 64, 256 and 1024 segments in the meadow of a seeded game: the game is played until the snake has grown to its
/// start length, then only the pilot's frame is run, again and again, on that held scene.
/// </summary>
[MemoryDiagnoser]
public class AutopilotBenchmark
{
    private GameSession session = null!;
    private Autopilot pilot = null!;
    private string data = "";

    [Params(64, 256, 1024)]
    public int Segments;

    [GlobalSetup]
    public void Setup()
    {
        data = Path.Combine(Path.GetTempPath(), "drovane-bench-" + Guid.NewGuid().ToString("N"));
        session = new GameSession(new HostOptions { Headless = true, Autopilot = true, Seed = 1, SeedGiven = true, DataDir = data, StartLength = Segments }, headless: true);
        session.World.Platform.Log.EchoToStandardError = false;
        // The segments appear one a frame once the game has started.
        for (var i = 0; i < 600 + Segments; i++)
        {
            session.Frame(1f / 60f);
            if (session.Game.World.Scope.Find<SnakeHead>() is { } grown && grown.Body.Count > Segments) break;
        }
        var head = session.Game.World.Scope.Find<SnakeHead>() ?? throw new InvalidOperationException("The game did not start.");
        if (head.Body.Count <= Segments) throw new InvalidOperationException($"The snake has {head.Body.Count} segments, not {Segments}.");
        pilot = head.SceneObject.GetComponent<Autopilot>() ?? throw new InvalidOperationException("The snake has no pilot.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void PilotFrame() => pilot.RunFrame();
}
