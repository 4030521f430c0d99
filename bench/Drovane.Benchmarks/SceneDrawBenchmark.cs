using BenchmarkDotNet.Attributes;
using Drovane.Desktop;
using Raylib_cs;

namespace Drovane.Benchmarks;

/// <summary>
/// Drawing one frame of the sandbox (shadow pass, lit opaque and transparent objects) in a hidden window; the
/// goal is no managed allocation per frame. Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawBenchmark
{
    private GameSession session = null!;
    private SceneRenderer renderer = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Drovane benchmark");
        dataDir = Directory.CreateTempSubdirectory("drovane-bench-").FullName;
        session = new GameSession(new HostOptions { DataDir = dataDir }, headless: false);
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
