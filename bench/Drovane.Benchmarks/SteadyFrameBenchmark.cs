using BenchmarkDotNet.Attributes;
using Drovane.Desktop;
using Drovane.Game;
using Raylib_cs;

namespace Drovane.Benchmarks;

/// <summary>
/// A whole steady frame of the meadow, headless (the session's frame alone) and windowed (the frame, the scene and
/// the UI drawn in a hidden window): a seeded autopilot game played into the meadow and then paused by taking the
/// window's focus away, so that nothing spawns, grows or is picked up while the pause window and the held scene are
/// drawn. The goal is no managed allocation a frame: the cleanup prints the frames' own bytes counted around them
/// ("// Steady frames ..." in the log). Windowed needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private GameSession session = null!;
    private SceneRenderer? renderer;
    private UiPainter? painter;
    private string dataDir = null!;

    [Params(false, true)]
    public bool Windowed;

    [GlobalSetup]
    public void Setup()
    {
        if (Windowed)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(1280, 720, "Drovane benchmark");
        }
        dataDir = Directory.CreateTempSubdirectory("drovane-bench-").FullName;
        session = new GameSession(new HostOptions { Headless = !Windowed, Autopilot = true, Seed = 1, SeedGiven = true, DataDir = dataDir }, headless: !Windowed);
        session.World.Platform.Log.EchoToStandardError = false;
        for (var i = 0; i < 3000 && session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex; i++) session.Frame(1f / 60f);
        if (session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex) throw new InvalidOperationException("The autopilot did not reach the meadow.");
        for (var i = 0; i < 600; i++) session.Frame(1f / 60f);
        session.World.Platform.HasFocus = false;
        if (Windowed)
        {
            renderer = new SceneRenderer();
            painter = new UiPainter();
        }
        for (var i = 0; i < 120; i++) Frame(); // the pause window opens, uploads and glyphs happen here
    }

    private const int FramesPerCall = 30;

    // The frames' own bytes, counted on this thread around them alone: on a frame of tens of milliseconds the harness
    // runs one call an iteration, and its own few bytes an iteration would read as the frame's in the Allocated column.
    private long framesRun, framesAllocated;

    [Benchmark(OperationsPerInvoke = FramesPerCall)]
    public void Frames()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FramesPerCall; i++) Frame();
        framesAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        framesRun += FramesPerCall;
    }

    private void Frame()
    {
        session.Frame(1f / 60f);
        if (renderer == null || painter == null) return;
        Raylib.BeginDrawing();
        renderer.Draw(session.World, 1280, 720);
        painter.Draw(session.World, 1280, 720);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Steady frames ({(Windowed ? "windowed" : "headless")}): {framesAllocated} B allocated over {framesRun} frames.");
        painter?.Dispose();
        renderer?.Dispose();
        if (Windowed) Raylib.CloseWindow();
        Directory.Delete(dataDir, recursive: true);
    }
}
