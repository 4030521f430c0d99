using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>The error log on disk stays small however much goes wrong.</summary>
public sealed class ErrorLogTests
{
    [Fact]
    public void The_log_is_rotated_once_past_1_MiB_and_never_grows_beyond()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };
        var entry = new string('x', 1000);

        for (var i = 0; i < 3000; i++) log.Error($"{i} {entry}");

        Assert.Equal(3000, log.Count);
        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ErrorLog.MaxFileBytes);
        Assert.InRange(new FileInfo(log.FilePath + ".1").Length, ErrorLog.MaxFileBytes - 2000, ErrorLog.MaxFileBytes);
        Assert.Equal(["error.log", "error.log.1"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
        Assert.Contains("2999 ", File.ReadAllText(log.FilePath));
    }

    [Fact]
    public void An_entry_repeated_every_frame_is_written_once_with_its_count()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };

        for (var i = 0; i < 1234; i++) log.Error("NullReferenceException in a frame hook");
        log.Error("something else");
        log.Error("something else");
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
        Assert.Equal(1236, log.Count);
    }

    [Fact]
    public void One_huge_entry_is_cut_so_the_file_keeps_its_limit()
    {
        using var temp = new TempFolder();
        var log = new ErrorLog { FilePath = temp.File("error.log"), EchoToStandardError = false };

        for (var i = 0; i < 6; i++) log.Error(i + new string('y', 3_000_000));

        Assert.InRange(new FileInfo(log.FilePath).Length, 1, ErrorLog.MaxFileBytes);
    }
}
