/*
 * Starts the game as a child process with a data folder, report, script, screenshot or display it
 * cannot use, then checks the exit code and the text on stderr. Two tables feed StartsAndFails,
 * where the name of a case picks the one change made to a command line that would otherwise work,
 * so a new row needs a branch of the same name in the switch. The later tests set up what a table
 * row cannot: an X server without OpenGL, a first game that holds the data folder, and a
 * GameSession run inside the test process.
 */
using System.Diagnostics;

namespace Drovane.Host.Tests;

/// <summary>What the process does when what it is given cannot be used: one line saying why, an exit code, no abort, nothing left behind.</summary>
[Collection(TestCollections.ConsoleAndFolder)]
public sealed class HostFailureTests
{
    /// <summary>A case's name, the exit code it ends with, and a part of its message.</summary>
    public static TheoryData<string, int, string> BadStarts => new()
    {
        { "data folder from the environment is a file", 1, "(from DROVANE_DATA_DIR) cannot be used: it is a file, not a folder" },
        { "data folder is /dev/null", 1, "The data folder '/dev/null' (from --data-dir) cannot be used" },
        { "data folder under a file", 1, "(from --data-dir) cannot be used" },
        { "report names a folder", 2, "cannot be written: it is a folder" },
        { "report under a file", 2, "The report file" },
        { "input number beyond 64 bits", 2, "Input script line 2: the frame must be a whole number from 0 to 9223372036854775807, not '18446744073709551616'" },
        { "input with control characters", 2, @"Input script line 1: unknown key '\x1B[2J\x07'" },
        { "input of gigabytes", 2, "bytes; the most accepted is 4194304" },
        { "input is a pipe", 2, "is not a regular file" },
        { "input is /dev/zero", 2, "is not a regular file" },
        { "screenshot names a folder", 2, "The screenshot file" },
        { "no display", 1, "No display found" },
        { "display names no server", 1, "cannot show the game's window (no X server listens on /tmp/.X11-unix/X97)" },
        { "display is not a display name", 1, "(it is not a display name like :0)" },
    };

    /// <summary>
    /// The rows begin headless, but the screenshot and display branches take --headless out
    /// themselves, so those starts are windowed although window is false here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_start_that_cannot_work_ends_with_one_line_and_its_exit_code(string @case, int code, string message) =>
        StartsAndFails(@case, code, message, window: false);

    /// <summary>The window opens before these are checked; the start still ends as it does without one, and the
    /// options' problem is told before the display's.</summary>
    public static TheoryData<string, int, string> BadStartsWithAWindow => new()
    {
        { "data folder from the environment is a file", 1, "(from DROVANE_DATA_DIR) cannot be used: it is a file, not a folder" },
        { "data folder is /dev/null", 1, "The data folder '/dev/null' (from --data-dir) cannot be used" },
        { "report names a folder", 2, "cannot be written: it is a folder" },
        { "input is a pipe", 2, "is not a regular file" },
        { "data folder is /dev/null and no display", 1, "The data folder '/dev/null' (from --data-dir) cannot be used" },
        { "report names a folder and the display names no server", 2, "cannot be written: it is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadStartsWithAWindow))]
    public void A_windowed_start_with_options_that_cannot_work_ends_as_one_without_a_window(string @case, int code, string message)
    {
        // Returning early counts as a pass, so a green run without DISPLAY says nothing about
        // these rows.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // run under xvfb-run
        StartsAndFails(@case, code, message, window: true);
    }

    /// <summary>
    /// Builds a working command line, spoils it according to the case name, runs the game and
    /// checks the exit code, the single error line and the empty temp folder.
    /// </summary>
    private static void StartsAndFails(string @case, int code, string message, bool window)
    {
        if (OperatingSystem.IsWindows()) return; // the cases use Unix paths, pipes and X displays
        using var temp = new TempFolder();
        // An ordinary file: used as a folder itself, or as the parent in a path like a-file/data,
        // it can hold nothing.
        var file = temp.File("a-file");
        File.WriteAllText(file, "x");
        // The child's own temp folder, to see that a failed window start leaves nothing in it.
        var childTemp = Directory.CreateDirectory(temp.File("tmp")).FullName;
        // A null value stands for a variable the child is to start without; the no-display case
        // relies on the same meaning for DISPLAY.
        var env = new Dictionary<string, string?> { ["TMPDIR"] = childTemp, [Engine.DataFolder.EnvironmentVariable] = null };
        // The branches below address this list by position: 0 is --headless, 3 is --data-dir and 4
        // its path. New default arguments belong at the end, or those indexes must change too.
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", temp.File("data") };
        switch (@case)
        {
            // Removing two items from index 3 drops --data-dir together with its path, which
            // leaves the environment variable as the source that the message has to name.
            case "data folder from the environment is a file": env[Engine.DataFolder.EnvironmentVariable] = file; args.RemoveRange(3, 2); break;
            case "data folder is /dev/null": args[4] = "/dev/null"; break;
            case "data folder under a file": args[4] = Path.Combine(file, "data"); break;
            case "report names a folder": args.AddRange(["--report", temp.Path]); break;
            case "report under a file": args.AddRange(["--report", Path.Combine(file, "r.json")]); break;
            // The number is 2 to the power of 64, one more than even an unsigned 64-bit integer
            // holds. It stands on the second line, so the line number in the message is tested as
            // well.
            case "input number beyond 64 bits": args.AddRange(["--input", Script(temp, "at 1 press A\nat 18446744073709551616 press A\n")]); break;
            // The script holds a real escape and a real bell character; the message must spell
            // them as \x1B and \x07, or the control character check further down fails.
            case "input with control characters": args.AddRange(["--input", Script(temp, "at 1 press \u001b[2J\u0007\n")]); break;
            case "input of gigabytes":
                var big = temp.File("big.txt");
                // 5L << 30 is 5,368,709,120 bytes. Without the L the shift would wrap in 32 bits
                // to 1,073,741,824. The stream is closed before the game starts.
                using (var stream = File.Create(big)) stream.SetLength(5L << 30); // sparse: takes no room on disk
                args.AddRange(["--input", big]);
                break;
            case "input is a pipe":
                var pipe = temp.File("pipe.txt");
                // Waiting for mkfifo makes sure the pipe exists before the game looks at it.
                // Nothing ever writes to it, so a game that opened it for reading would block
                // instead of refusing it.
                using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
                args.AddRange(["--input", pipe]);
                break;
            // This device never reaches an end, so the refusal has to come from the kind of file
            // and not from reading it through.
            case "input is /dev/zero": args.AddRange(["--input", "/dev/zero"]); break;
            case "screenshot names a folder": args.RemoveAt(0); args.AddRange(["--screenshot", temp.Path]); break;
            case "no display": Window(args, env, null); break;
            case "display names no server": Window(args, env, ":97"); break;
            case "display is not a display name": Window(args, env, "nowhere"); break;
            // Two things are wrong at once, and the expected message is the data folder's, which
            // pins the order in which problems are told. The path is set first because Window
            // shortens the list and moves it to index 3.
            case "data folder is /dev/null and no display": args[4] = "/dev/null"; Window(args, env, null); break;
            case "report names a folder and the display names no server": args.AddRange(["--report", temp.Path]); Window(args, env, ":97"); break;
            // A table row with a misspelt name stops here instead of running the unspoilt command
            // line.
            default: throw new ArgumentOutOfRangeException(nameof(@case));
        }
        // This comes after the switch because taking out the first item earlier would shift the
        // positions the branches use. Where a branch has already removed it, Remove does nothing.
        if (window) args.Remove("--headless");

        var (exit, stdout, stderr) = GameProcess.Run(args, TimeSpan.FromMinutes(1), environment: env);

        // Assert.True is used for its message: a wrong exit code is shown along with what the game
        // wrote to stderr.
        Assert.True(exit == code, $"exit {exit}: {stderr}");
        // Both silence and a second non-empty line, such as a stack trace, fail here.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Drovane: ", line);
        Assert.Contains(message, line);
        // Splitting at the line feed leaves a carriage return at the end of a line, so that one
        // control character is let through.
        Assert.DoesNotContain(line, c => char.IsControl(c) && c != '\r');
        Assert.Empty(stdout);
        Assert.Empty(Directory.GetFileSystemEntries(childTemp));
    }

    [Fact]
    public void A_headless_start_asks_no_display_and_opens_no_window()
    {
        // A display that names no server would end a windowed start; a headless one never looks at it.
        using var temp = new TempFolder();
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", temp.File("data"), "--report", temp.File("run.json")],
            TimeSpan.FromMinutes(1), environment: new Dictionary<string, string?> { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = null });

        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        // Even a mere warning about the unusable display would fail the test.
        Assert.Empty(stderr);
        Assert.True(File.Exists(temp.File("run.json")), "no report was written");
    }

    [Fact]
    public void A_display_without_OpenGL_ends_with_one_line_and_exit_code_1()
    {
        var xvfb = OperatingSystem.IsLinux() ? "/usr/bin/Xvfb" : "";
        if (!File.Exists(xvfb)) return; // CI has Xvfb; without it there is no server to leave OpenGL out of
        using var temp = new TempFolder();
        // A server of its own without the OpenGL extension; it writes the display number it chose.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Descriptor 1 is the server's standard output, which is redirected, so the number arrives
        // at the ReadLine below.
        foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24" }) start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        try
        {
            // ReadLine also serves as the wait for the server, which writes its number once it is
            // ready for connections. A line of 99 gives the display :99.
            var display = ":" + server.StandardOutput.ReadLine();
            var childTemp = Directory.CreateDirectory(temp.File("tmp")).FullName;

            var (exit, _, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", temp.File("data")], TimeSpan.FromMinutes(1),
                environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["TMPDIR"] = childTemp });

            Assert.True(exit == 1, $"exit {exit}: {stderr}");
            Assert.Contains("offers no OpenGL", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Empty(Directory.GetFileSystemEntries(childTemp));
        }
        finally
        {
            // The server does not end by itself, so it is killed here even when an assertion above
            // has failed.
            server.Kill();
            server.WaitForExit();
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_it_is_in_use_and_exits_1()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // The frame count is only there to keep this game running until the test kills it.
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        try
        {
            // The first game holds the folder once its start screen has written the new record.
            var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
            while (!File.Exists(Path.Combine(data, "NagHbi2s7OZ8ZSJ.qmi")) && DateTime.UtcNow < deadline && !first.HasExited) Thread.Sleep(50);
            // The stderr text is read only if the game has ended, since ReadToEnd on a running
            // process would wait for it to close the stream.
            Assert.False(first.HasExited, first.HasExited ? first.StandardError.ReadToEnd() : "");

            var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], TimeSpan.FromMinutes(1));

            Assert.Equal(1, exit);
            Assert.Contains("is in use by another Drovane that is running", stderr);
        }
        finally
        {
            // The kill gives the game no chance to shut down in order, so the third start shows
            // that the folder becomes free without its help. Waiting for the exit keeps that start
            // from coming too early.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // However the first one ended, the system released its hold.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data], TimeSpan.FromMinutes(1)).ExitCode);
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_of_the_run_is_a_clear_error()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        // The report path is still free at this point, so the session starts normally and the
        // failure can come only from the writing at the end.
        var session = new GameSession(new HostOptions { Headless = true, Frames = 5, Report = report, DataDir = temp.File("data") }, headless: true);
        while (!session.ShouldStop) session.Frame(1f / 60f);
        Directory.CreateDirectory(report); // the place was taken during the run

        var ex = Assert.Throws<HostStartException>(() => session.WriteReport(0, 0));

        // The same exit code as for a report path refused at the start.
        Assert.Equal(2, ex.ExitCode);
        Assert.StartsWith("The report file", ex.Message);
    }

    private static string Script(TempFolder temp, string text)
    {
        var path = temp.File("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Turns the prepared start into a windowed one on the given display, or on none if it is null.
    /// Clearing WAYLAND_DISPLAY leaves no second display to fall back on. Later arguments move down
    /// by one place, so a branch that uses an index must do so before this call.
    /// </summary>
    private static void Window(List<string> args, Dictionary<string, string?> env, string? display)
    {
        args.Remove("--headless");
        env["DISPLAY"] = display;
        env["WAYLAND_DISPLAY"] = null;
    }
}
