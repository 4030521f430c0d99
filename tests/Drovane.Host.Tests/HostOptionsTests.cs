/*
 * Feeds argument lists to HostOptions.Parse without starting a game. Parse returns the options, or
 * null together with an error text, and reports a request for help through a separate flag. One
 * test goes a step further and passes the parsed options to HostChecks.BeforeRun, which replaces
 * the relative paths in that same object with full ones.
 */
namespace Drovane.Host.Tests;

/// <summary>The command line: what it accepts and how it refuses the rest.</summary>
[Collection(TestCollections.ConsoleAndFolder)]
public sealed class HostOptionsTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window_on_the_real_clock()
    {
        var o = HostOptions.Parse([], out var error, out var help)!;

        Assert.Null(error);
        Assert.False(help);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Some values are chosen for their form: the seed is negative and the size has a capital
        // X.
        var o = HostOptions.Parse(
            ["--headless", "--frames", "600", "--seed", "-7", "--data-dir", "d", "--scene", "2", "--screenshot", "s.png",
             "--report", "r.json", "--input", "i.txt", "--autopilot", "--start-length", "1000", "--size", "800X600", "--fullscreen",
             "--assist-speed", "75"], out var error, out _)!;

        Assert.Null(error);
        // SeedGiven is checked apart from the value of the seed, as a number alone cannot tell
        // whether it came from the command line.
        Assert.True(o.Headless && o.Autopilot && o.Fullscreen && o.SeedGiven);
        Assert.Equal((600L, -7, "d", 2), (o.Frames!.Value, o.Seed, o.DataDir, o.Scene!.Value));
        Assert.Equal(("s.png", "r.json", "i.txt"), (o.Screenshot, o.Report, o.InputScript));
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal(1000, o.StartLength);
        Assert.Equal(75, o.AssistSpeed);
    }

    [Fact]
    public void Path_options_are_fixed_against_the_start_folder_before_anything_runs()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("i.txt"), "at 1 press Escape\n");
        var o = HostOptions.Parse(["--data-dir", "d", "--report", "r.json", "--input", "i.txt", "--screenshot", "pics/s.png"], out _, out _)!;
        // The current folder belongs to the whole process, so it has to be put back even if the
        // checks throw. The asserts run after that, which shows that the paths no longer depend on
        // it.
        var start = Environment.CurrentDirectory;
        Environment.CurrentDirectory = temp.Path;
        try { HostChecks.BeforeRun(o); }
        finally { Environment.CurrentDirectory = start; }

        // The window's start changes the current folder for a moment while the session loads on another thread.
        Assert.Equal(temp.File("d"), o.DataDir);
        Assert.Equal((temp.File("r.json"), temp.File("i.txt")), (o.Report, o.InputScript));
        Assert.Equal(Path.Combine(temp.Path, "pics", "s.png"), o.Screenshot);
    }

    /// <summary>
    /// Asking for help is no error: the options still come back non-null, also when --help follows
    /// another option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help")]
    public void Help_is_recognised(string args)
    {
        Assert.NotNull(HostOptions.Parse(args.Split(' '), out _, out var help));
        Assert.True(help);
    }

    /// <summary>
    /// The rows cover unknown names, a missing value, text that is no number and values outside the
    /// range. For example, 99999999999 is above the 32-bit limit of 2147483647, and 800x600x2 has
    /// one part too many.
    /// </summary>
    [Theory]
    [InlineData("--wat", "Unknown option '--wat'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames takes a whole number from 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seed 99999999999", "--seed takes a whole number")]
    [InlineData("--scene -1", "--scene takes a whole number from 0 to 1000")]
    [InlineData("--assist-speed 50", "--assist-speed takes a whole number from 60 to 100")]
    [InlineData("--size 800", "--size takes WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "--size takes a whole number from 320")]
    [InlineData("--size 800x600x2", "--size takes WIDTHxHEIGHT")]
    [InlineData("--headless extra", "Unknown option 'extra'")]
    public void A_bad_argument_is_refused_with_a_clear_message(string args, string message)
    {
        var o = HostOptions.Parse(args.Split(' '), out var error, out _);

        // A refusal gives no options at all, so a caller cannot go on with half of them read.
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// A null message marks an address that must be accepted. The last row is refused because it
    /// has no scheme in front.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", null)]
    [InlineData("https://scores.example.org", null)]
    [InlineData("ftp://example.org", "--scores-host takes an http or https address")]
    [InlineData("127.0.0.1:5080", "--scores-host takes an http or https address")]
    public void The_score_server_is_an_http_address(string host, string? message)
    {
        var o = HostOptions.Parse(["--scores-host", host], out var error, out _);

        // An accepted address has to come back exactly as it was typed.
        if (message == null) Assert.Equal(host, o!.ScoresHost);
        else Assert.Contains(message, error);
    }
}
