using System.Diagnostics;
using System.Globalization;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane;

/// <summary>How a soak run plays its games (--soak, --soak-menu, --soak-game-frames).</summary>
public sealed record SoakOptions(int Games, bool ThroughMenu, int? GameFrames);

/// <summary>
/// Plays games back to back and prints one line per game: the managed heap after a full collection, the process's
/// working set, the pool sizes, the frame times, what starting the next game cost (time and bytes allocated from its
/// build to its first frame) and, with a window, the renderer's live GPU meshes and textures. A flat curve says the
/// games leave nothing behind. Each game ends by itself or after a set number of frames; the end screen's Retry or
/// Quit then starts the next one, the menu's Play after a Quit.
/// </summary>
public sealed class SoakRun(World world, SoakOptions options, TextWriter output, Func<(int Meshes, int Textures)>? gpu = null)
{
    private const int EndScreenFrames = 30; // a look at the result before the button, as a player would
    private const double Megabyte = 1024 * 1024;

    private int gamesDone;
    private int loadsSeen = world.Scenes.LoadCount;
    private long framesInScene;
    private long endedFrames;
    private bool pressed;
    private double frameMsTotal, frameMsWorst;
    private long frames;
    private int pooled;
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private bool loadBuilt;
    private int startFramesLeft = -1;
    private double startMs;
    private long startBytes;
    private string startCost = "-";

    /// <summary>True once every game asked for has been played.</summary>
    public bool Done => gamesDone >= options.Games;

    /// <summary>The lines written so far, for a test to read.</summary>
    public List<SoakLine> Lines { get; } = new();

    /// <summary>Call after every frame with the frame's time (tick and drawing): follows the game and presses its buttons.</summary>
    public void AfterFrame(double frameMs)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var frameBytes = allocated - lastAllocated;
        FollowStart(frameMs, frameBytes);
        if (world.Scenes.LoadCount != loadsSeen)
        {
            loadsSeen = world.Scenes.LoadCount;
            OnSceneChanged();
        }
        framesInScene++;
        if (world.Scope.Find<GameController>() is { } controller) FollowGame(controller, frameMs);
        else if (world.Scope.Find<MainMenu>() is { } menu && menu.Loading == null && framesInScene > 2) menu.Play();
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    // From the frame that builds the next scene to the new scene's first frame: the price of "Play again".
    private void FollowStart(double frameMs, long frameBytes)
    {
        if (!loadBuilt && world.Scenes.Loading is { Progress: >= 0.9f })
        {
            loadBuilt = true;
            startMs = frameMs;
            startBytes = frameBytes;
            return;
        }
        if (!loadBuilt || startFramesLeft < 0 && world.Scenes.LoadCount == loadsSeen) return;
        if (startFramesLeft < 0) startFramesLeft = 1; // the frame that put the scene in place; one more is its first
        else startFramesLeft--;
        startMs += frameMs;
        startBytes += frameBytes;
        if (startFramesLeft > 0) return;
        startCost = string.Create(CultureInfo.InvariantCulture, $"{startMs:F1} ms {startBytes / Megabyte:F1} MB");
        loadBuilt = false;
        startFramesLeft = -1;
    }

    private void FollowGame(GameController controller, double frameMs)
    {
        frames++;
        frameMsTotal += frameMs;
        frameMsWorst = Math.Max(frameMsWorst, frameMs);
        if (world.Scope.Find<ObjectsGenerator>() is { } generator) pooled = generator.PooledInstances;
        if (!controller.IsEnded)
        {
            if (options.GameFrames is { } limit && framesInScene >= limit) controller.EndGame();
            return;
        }
        if (pressed || ++endedFrames < EndScreenFrames) return;
        pressed = true;
        if (options.ThroughMenu) controller.QuitClick();
        else controller.RestartClick();
    }

    private void OnSceneChanged()
    {
        var wasGame = frames > 0;
        framesInScene = 0;
        endedFrames = 0;
        pressed = false;
        if (!wasGame) return;
        gamesDone++;
        Report();
        frames = 0;
        frameMsTotal = frameMsWorst = 0;
    }

    private void Report()
    {
        // The new scene is in place and the old one gone: what is still reachable is what the games keep.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        var line = new SoakLine(gamesDone, heap / Megabyte, process.WorkingSet64 / Megabyte, pooled, frames,
            frameMsTotal / Math.Max(1, frames), frameMsWorst, startCost, gpu?.Invoke());
        Lines.Add(line);
        output.WriteLine(line.ToString());
        output.Flush();
    }
}

/// <summary>One game of a soak run.</summary>
public sealed record SoakLine(int Game, double HeapMb, double WorkingSetMb, int Pooled, long Frames, double FrameMs, double WorstFrameMs, string LastStart, (int Meshes, int Textures)? Gpu)
{
    public override string ToString()
    {
        var gpu = Gpu is { } g ? $"  gpu meshes {g.Meshes} textures {g.Textures}" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"game {Game,4}  heap {HeapMb,7:F1} MB  working set {WorkingSetMb,7:F1} MB  pooled {Pooled,3}  frames {Frames,6}  frame {FrameMs,6:F3} ms (worst {WorstFrameMs,7:F2})  last start {LastStart}{gpu}");
    }
}
