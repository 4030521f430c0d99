using System.Diagnostics;
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The desktop host: a resizable raylib window with vsync. Each frame it reads the devices into the engine's
/// input and whether it has the focus, runs one tick, and draws the scene and then the UI. F11 toggles fullscreen, F12 saves a screenshot
/// into the data folder; --screenshot saves the last frame before exit. It is started with the options' checks
/// running (see Program): a problem they find ends the start as the session's build failing.
/// </summary>
public sealed class DesktopHost(HostOptions options, Task optionsChecked)
{
    public int Run()
    {
        // Raylib's own messages: its warnings only, from the sound's start on.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound opens beside the window, which it does not need, once the options have passed.
        var audioOpened = Task.Run(async () =>
        {
            await optionsChecked;
            return OpenAudio();
        });
        // The start scene is built while the window opens (most of that is waiting on the display): neither needs the
        // other. It is built once the options are checked.
        var sessionBuilt = Task.Run(async () =>
        {
            await optionsChecked;
            return new GameSession(options, headless: false);
        });
        // The UI font is looked for (the font files read, fontconfig asked on a first start) once the session knows
        // its data folder, while this thread finishes the window.
        var fontsFound = sessionBuilt.ContinueWith(s => new UiFonts(s.Result.World.Platform.Log, s.Result.World.Platform.DataFolder),
            TaskContinuationOptions.OnlyOnRanToCompletion);
        // The first frame is ticked there too, once the sound is open so that none of its sounds is lost, while this
        // thread readies the renderer: the first frame on screen then only draws. With the font's measures taken from
        // its files (found meanwhile), the frame is laid out there with the real advances as the window's thread
        // would before drawing it, and the faces its texts are drawn with are rasterized on workers, leaving the first
        // frame only their uploads.
        var sessionStart = Task.Run(async () =>
        {
            var session = await sessionBuilt;
            session.World.Audio.Output = await audioOpened;
            session.TickFirstFrame(options.Width, options.Height);
            var fonts = await fontsFound;
            if (fonts.MeasuresFromFiles)
            {
                session.World.Ui.Fonts = fonts;
                session.World.Ui.UpdateLayout();
                fonts.RasterizeAhead(session.World);
            }
            return session;
        });
        var startIcon = Task.Run(StartFrame.PaintIcon);
        // No multisampled window: the scene renderer smooths edges itself (see AntiAliasPass), far cheaper.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Raylib saves a capture of its own on F12, into the folder that was current when the window opened. Point
        // that at a scratch folder removed at exit, so the player's screenshots are only ours, in the data folder.
        var rayCaptures = Directory.CreateTempSubdirectory("drovane-");
        var workingDirectory = Environment.CurrentDirectory;
        Environment.CurrentDirectory = rayCaptures.FullName;
        try { Raylib.InitWindow(options.Width, options.Height, "Drovane"); }
        finally { Environment.CurrentDirectory = workingDirectory; }
        if (!Raylib.IsWindowReady())
        {
            // The sound and a replay's scratch folder (made beside the window, removed at exit) are waited for.
            CloseAudio(audioOpened);
            ((IAsyncResult)optionsChecked).AsyncWaitHandle.WaitOne();
            rayCaptures.Delete(recursive: true);
            throw new HostStartException("The window could not be opened.");
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        // The window shows the start frame at once, not a blank, while the audio opens and the scene is finished.
        var icon = startIcon.GetAwaiter().GetResult();
        var startFrame = new StartFrame(icon);
        startFrame.Draw();
        var firstFrame = SinceLaunch();
        SetWindowIcon(icon);
        Raylib.SetWindowMinSize(640, 480); // the HUD's corners stay apart down to this size
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var sceneRenderer = new SceneRenderer();
        try
        {
            if (!sessionStart.IsCompleted) startFrame.Draw(() => RendererWarmUp.Draw(sceneRenderer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            // Waited on through its handle: a failed start comes out below as the exception it threw.
            while (!((IAsyncResult)sessionStart).AsyncWaitHandle.WaitOne(15)) startFrame.Draw();
        }
        finally
        {
            startFrame.Dispose();
        }
        GameSession session;
        try { session = sessionStart.GetAwaiter().GetResult(); }
        catch
        {
            // A start that failed (an option's check among them) leaves nothing open and no scratch folder behind.
            sceneRenderer.Dispose();
            CloseAudio(audioOpened);
            CloseWindow(rayCaptures);
            throw;
        }
        var world = session.World;
        var uiPainter = new UiPainter(fontsFound);
        var frameWatch = new Stopwatch();
        double totalFrame = 0, worstFrame = 0;
        double? firstSceneFrame = null;
        session.StartSoak(Console.Out, () => (sceneRenderer.LiveMeshes, sceneRenderer.LiveTextures + uiPainter.LiveTextures));

        try
        {
            // The first pass draws the frame ticked ahead; every later one ticks a frame and draws it.
            var tickedAhead = session.FramesRun > 0;
            while (tickedAhead || (!session.ShouldStop && !Raylib.WindowShouldClose()))
            {
                frameWatch.Restart();
                var w = Raylib.GetScreenWidth();
                var h = Raylib.GetScreenHeight();
                world.Platform.ScreenWidth = w;
                world.Platform.ScreenHeight = h;
                world.Platform.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                ReadDevices(world.Input, h);
                // Borderless fullscreen: covers the monitor at its own resolution, without a video-mode switch.
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

                // A session with a frame count runs on the virtual clock so that its result does not depend on the machine.
                // Real time in whole microseconds: finer than any frame needs, and a replay writes it in a byte or two.
                var dt = options.Frames.HasValue ? 1f / 60f : MathF.Round(Raylib.GetFrameTime() * 1e6f) / 1e6f;
                var last = tickedAhead ? options.Frames == session.FramesRun : session.IsLastFrame;
                if (!tickedAhead) session.Frame(dt);
                tickedAhead = false;

                Raylib.BeginDrawing();
                DrawWorlds(session.Game.Stage, world, sceneRenderer, uiPainter, w, h);
                // Read the picture back before the buffers swap: after the swap the back buffer's content is undefined.
                if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(Path.Combine(world.Platform.DataFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), world.Platform.Log);
                if (last && options.Screenshot != null) SaveScreenshot(options.Screenshot, world.Platform.Log);
                Raylib.EndDrawing();
                firstSceneFrame ??= SinceLaunch();

                var s = frameWatch.Elapsed.TotalSeconds;
                totalFrame += s;
                worstFrame = Math.Max(worstFrame, s);
                session.FrameDone(s * 1000);
            }
            if (options.Screenshot != null && !File.Exists(options.Screenshot)) SaveScreenshot(options.Screenshot, world.Platform.Log);
            session.WriteReport(session.FramesRun == 0 ? 0 : totalFrame * 1000 / session.FramesRun, worstFrame * 1000,
                new StartTimes(firstFrame, firstSceneFrame ?? SinceLaunch()));
        }
        finally
        {
            sceneRenderer.Dispose();
            uiPainter.Dispose();
            world.Audio.Output = null;
            CloseAudio(audioOpened);
            CloseWindow(rayCaptures);
        }
        return 0;
    }

    private static RaylibAudioOutput? OpenAudio()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
    }

    // Waits for the sound's start (quick; it does not start when the options' checks failed) and closes it.
    private static void CloseAudio(Task<RaylibAudioOutput?> audioOpened)
    {
        ((IAsyncResult)audioOpened).AsyncWaitHandle.WaitOne();
        if (audioOpened.IsCompletedSuccessfully) audioOpened.Result?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private static void CloseWindow(DirectoryInfo rayCaptures)
    {
        Raylib.CloseWindow();
        try { rayCaptures.Delete(recursive: true); }
        catch (IOException) { } // a leftover scratch folder in the temp folder does no harm
    }

    /// <summary>
    /// The game's world, or a replay playing beside it in its place (watched, or behind the idle menu) with the game's
    /// own canvases that the replay leaves on top.
    /// </summary>
    private static void DrawWorlds(StageOnScreen? stage, World world, SceneRenderer scene, UiPainter ui, int w, int h)
    {
        if (stage == null)
        {
            scene.Draw(world, w, h);
            ui.Draw(world, w, h);
            return;
        }
        var replay = stage.Stage.World;
        var stamp = world.Scenes.LoadCount + replay.Scenes.LoadCount;
        scene.Draw(replay, w, h);
        if (stage.ShowsHud) ui.Draw(replay, w, h, stamp, int.MinValue);
        ui.Draw(world, w, h, stamp, stage.OwnCanvasesFrom);
    }

    private static double SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static void ReadDevices(InputState input, int windowHeight)
    {
        foreach (var (key, rl) in RaylibKeys.Keyboard) input.SetKey(key, Raylib.IsKeyDown(rl));
        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (key, button) in RaylibKeys.Gamepad) input.SetKey(key, pad && Raylib.IsGamepadButtonDown(0, button));
        var mouse = Raylib.GetMousePosition();
        input.SetPointerFromWindow(mouse.X, mouse.Y, windowHeight, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());
        // Typed text as the keyboard layout makes it; characters beyond the basic plane are left out of names.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) input.AddTyped((char)c);
        if (pad)
        {
            // Raylib's stick y grows downward; the engine's grows upward.
            var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            input.SetSticks(left, right);
        }
        else input.SetSticks(Vector2.Zero, Vector2.Zero);
    }

    private static unsafe void SetWindowIcon(Engine.Texture icon)
    {
        fixed (byte* data = icon.Pixels)
            Raylib.SetWindowIcon(new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    private static void SaveScreenshot(string path, ErrorLog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            RegularFile.CheckWritable(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be saved to {full}: {ex.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) log.Error($"The screenshot could not be saved to {full}.");
        Raylib.UnloadImage(image);
    }
}
