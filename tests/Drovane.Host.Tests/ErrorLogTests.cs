/*
 * Writes real log files in a temporary folder and checks what is left on disk: the size limit, the
 * one rotated file, and the folding of repeated entries. Further cases put a folder or a pipe
 * where the log expects a file. Echoing to standard error is off except in the last test, which
 * captures the console. That stream belongs to the whole process, so the class takes turns with
 * the others in its collection.
 */
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>The error log on disk stays small however much goes wrong.</summary>
[Collection(TestCollections.ConsoleAndFolder)]
public sealed class ErrorLogTests
{
    [Fact]
    public void The_log_is_rotated_once_past_1_MiB_and_never_grows_beyond()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };
        var entry = new string('x', 1000);

        // About 3 MB in all, so the log must rotate more than once. The leading number makes each
        // entry different; equal ones would be folded into a count.
        for (var i = 0; i < 3000; i++) log.Error($"{i} {entry}");

        Assert.Equal(3000, log.Count);
        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ErrorLog.MaxFileBytes);
        // Rotation happens only when the next entry would not fit, so the old file ends within
        // about one entry of the limit.
        Assert.InRange(new FileInfo(log.FilePath + ".1").Length, ErrorLog.MaxFileBytes - 2000, ErrorLog.MaxFileBytes);
        Assert.Equal(["error.log", "error.log.1"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        Assert.Contains("2999 ", File.ReadAllText(log.FilePath));
    }

    [Fact]
    public void An_entry_repeated_every_frame_is_written_once_with_its_count()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };

        // The first is written and 1233 are repeats, reported at 10, 100 and 1000. The final total
        // appears only when a different entry arrives.
        for (var i = 0; i < 1234; i++) log.Error("NullReferenceException in a frame hook");
        log.Error("something else");
        log.Error("something else");
        // No other entry follows the last repeat, so the flush is what writes its count.
        log.Flush();

        var lines = File.ReadAllLines(log.FilePath).Select(l => l[20..]).ToArray(); // past the time stamp
        Assert.Equal(
        [
            "NullReferenceException in a frame hook",
            "(the previous entry came 10 more times so far)",
            "(the previous entry came 100 more times so far)",
            "(the previous entry came 1000 more times so far)",
            "(the previous entry came 1233 more times)",
            "something else",
            "(the previous entry came 1 more time)",
        ], lines);
        // Repeats count too: 1234 + 2.
        Assert.Equal(1236, log.Count);
    }

    [Fact]
    public void One_huge_entry_is_cut_so_the_file_keeps_its_limit()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };

        // Each entry alone is larger than the limit, so rotating cannot help and the text itself
        // must be cut.
        for (var i = 0; i < 6; i++) log.Error(i + new string('y', 3_000_000));

        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ErrorLog.MaxFileBytes);
    }

    [Fact]
    public void A_taken_error_log_1_does_not_let_the_log_pass_its_limit()
    {
        using var temp = new TempFolder();
        // A folder holding the rotated file's name keeps the log from being moved there. The limit
        // must still hold, and the newest entry must still be kept.
        Directory.CreateDirectory(temp.File("error.log.1"));
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };

        for (var i = 0; i < 3000; i++) log.Error($"{i} {new string('x', 1000)}");

        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ErrorLog.MaxFileBytes);
        Assert.Contains("2999 ", File.ReadAllText(log.FilePath));
    }

    [Fact]
    public async Task A_log_that_is_a_pipe_gets_nothing_and_the_game_goes_on()
    {
        if (OperatingSystem.IsWindows()) return; // no named pipes in the file system there
        using var temp = new TempFolder();
        var pipe = temp.File("error.log");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) await mkfifo.WaitForExitAsync();
        var log = new ErrorLog { FilePath = pipe, EchoToStandardError = false };

        // Opening a pipe for writing blocks until someone reads it. On its own task, a stuck write
        // fails the test after ten seconds instead of hanging it.
        var write = Task.Run(() => log.Error("something went wrong"));

        Assert.Same(write, await Task.WhenAny(write, Task.Delay(TimeSpan.FromSeconds(10)))); // else it waits for a reader of the pipe
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void A_failure_with_a_trace_is_one_plain_line_on_the_console_and_whole_in_the_file()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log") };
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            // A save on a full disk, as the game reports it.
            var save = new Game.SaveFile(temp.Path, log.Error) { LogFailure = log.Error };
            // A folder where the save writes its new file makes the save fail.
            Directory.CreateDirectory(save.FilePath + ".new");
            save.Save(Game.PlayerData.ToDefaults());
            log.Exception(new InvalidOperationException("the routine broke"), "a frame hook");
        }
        finally { Console.SetError(before); }

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line per failure: the console joins message and cause with a colon, while the file
        // puts the exception with its trace on the lines below.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Can't save the player data: ", lines[0]);
        Assert.Equal("InvalidOperationException in a frame hook: the routine broke", lines[1].TrimEnd('\r'));
        var file = File.ReadAllText(log.FilePath!);
        Assert.Contains("Can't save the player data.\nSystem.", file);
        Assert.Contains(" at ", file);
    }
}
