using System.Diagnostics;
using Raylib_cs;

// A window opened with the game's flags that draws one cleared frame, then prints the milliseconds from the
// process's launch to that frame, measured as the game measures its own start (the run report's launch times).
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Hello");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.EndDrawing();
using (var process = Process.GetCurrentProcess())
    Console.WriteLine($"launchToFirstFrameMs {(DateTime.Now - process.StartTime).TotalMilliseconds:F1}");
Raylib.CloseWindow();
