/*
 * Runs the game without a window in two ways, inside the test process through HeadlessHost and as
 * a child process through GameProcess.Run, and checks the JSON report, the exit code and the error
 * stream. Runs that play frames get their own temp data folder, so saves do not carry over between
 * them. The shared xUnit collection keeps these tests from running in parallel with others in it.
 */
using System.Text.Json;
using Drovane.Headless;

namespace Drovane.Host.Tests;

/// <summary>Headless runs and the command line as the process sees it.</summary>
[Collection(TestCollections.ConsoleAndFolder)]
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_600_frames_reports_600_frames()
    {
        using var temp = new TempFolder();
        // The "out" folder does not exist yet, so reading the report back also needs the run to
        // create it.
        var report = temp.File("out/report.json");
        var options = new HostOptions { Headless = true, Frames = 600, Report = report, DataDir = temp.File("data") };

        Assert.Equal(0, new HeadlessHost(options).Run());

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        // Only the presence of the timing is checked, as its value differs by machine.
        Assert.True(json.RootElement.TryGetProperty("averageTickMs", out _));
    }

    [Fact]
    public void The_game_process_runs_headless_and_writes_its_report()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "600", "--report", report, "--data-dir", temp.Path], TimeSpan.FromMinutes(2));

        // Passing stderr as the message shows the game's own errors when the run fails.
        Assert.True(exit == 0, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt64());
    }

    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window")]
    public void A_bad_command_line_exits_with_code_2_and_says_why(string args, string message)
    {
        // Splitting on spaces turns the third case into three arguments, so no argument in the
        // test data may itself contain a space.
        var (exit, _, stderr) = GameProcess.Run(args.Split(' '), TimeSpan.FromMinutes(1));

        Assert.Equal(2, exit);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void A_headless_run_that_logged_an_error_exits_with_code_3_and_says_how_many()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("NagHbi2s7OZ8ZSJ.qmi"), [1, 2, 3]); // a damaged save file: its load logs one message
        var (exit, _, stderr) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", temp.Path], TimeSpan.FromMinutes(1));

        Assert.Equal(HeadlessHost.ErrorsLoggedExitCode, exit);
        // The count is exact: a second error logged anywhere in the 30 frames would fail this
        // line.
        Assert.Contains("logged 1 error(s)", stderr);
    }
}
