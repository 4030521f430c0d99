using BenchmarkDotNet.Attributes;
using Drovane.Desktop;
using Drovane.Game;
using Raylib_cs;

namespace Drovane.Benchmarks;

/// <summary>
/// Drawing one frame of the meadow in a hidden window (shadow pass, lit opaque and transparent objects, particles,
/// the anti-aliasing pass), held at a busy moment of a seeded autopilot game; the goal is no managed allocation per
/// frame. Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawBenchmark
{
    private GameSession session = null!;
    private SceneRenderer renderer = null!;
    private string dataDir = null!;

    /// <summary>Frames played in the meadow before the frame is held.</summary>
    [Params(2400)]
    public int PlayFrames;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Drovane benchmark");
        dataDir = Directory.CreateTempSubdirectory("drovane-bench-").FullName;
        session = new GameSession(new HostOptions { Autopilot = true, Seed = 1, SeedGiven = true, DataDir = dataDir }, headless: false);
        session.World.Platform.Log.EchoToStandardError = false;
        for (var i = 0; i < 3000 && session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex; i++) session.Frame(1f / 60f);
        if (session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex) throw new InvalidOperationException("The autopilot did not reach the meadow.");
        for (var i = 0; i < PlayFrames; i++) session.Frame(1f / 60f);
        renderer = new SceneRenderer();
        for (var i = 0; i < 10; i++) DrawFrame(); // uploads happen here, not in the measured frames
    }

    [Benchmark]
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        renderer.Draw(session.World, 1280, 720);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
        Directory.Delete(dataDir, recursive: true);
    }
}
