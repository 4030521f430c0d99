using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Drovane.Hello;

/// <summary>
/// The yardstick for the game's start: a window opened with the game's flags and size that draws one frame of text
/// and closes, printing the milliseconds from the process's launch to that frame on the screen. Compare it with the
/// game's own report (launchToFirstFrameMs, launchToFirstSceneFrameMs) from a run started the same way.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Hello");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("Hello", 600, 340, 40, Color.White);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }
}
