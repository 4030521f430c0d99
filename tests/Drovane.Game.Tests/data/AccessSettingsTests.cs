using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>The accessibility settings file: each line stands alone, a damaged one falls back to its default, and a damaged file is logged once.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drovane-access-").FullName;
    private readonly List<string> log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private AccessSettings LoadText(string text)
    {
        File.WriteAllText(Path.Combine(folder, AccessSettings.FileName), text);
        return AccessSettings.Load(folder, log.Add);
    }

    [Theory]
    [InlineData("reduced-motion=on\nhud-plates=on\nassist-speed=70\n", true, true, 70, false)]
    [InlineData("", false, false, 100, false)]
    [InlineData("\n\n", false, false, 100, false)]
    [InlineData("reduced-motion = on \r\nassist-speed= 60\r\n", true, false, 60, false)] // spaces and Windows line ends
    [InlineData("reduced-motion=yes\nhud-plates=on\n", false, true, 100, true)] // a value of no known form
    [InlineData("assist-speed=59\nreduced-motion=on\n", true, false, 100, true)] // below the slowest speed
    [InlineData("assist-speed=101\n", false, false, 100, true)]
    [InlineData("assist-speed=-80\n", false, false, 100, true)]
    [InlineData("assist-speed=8O\n", false, false, 100, true)]
    [InlineData("assist-speed=99999999999999999999\n", false, false, 100, true)]
    [InlineData("hud-plates\nreduced-motion=on\n", true, false, 100, true)] // no value
    [InlineData("colour=blue\nhud-plates=on\n", false, true, 100, true)] // a key of no setting
    [InlineData("\u0000\u00ff\ufffd=\u0001\nassist-speed=85\n", false, false, 85, true)] // binary junk
    public void Each_line_is_read_on_its_own_and_a_damaged_file_costs_one_log_entry(string text, bool reduced, bool plates, int speed, bool logged)
    {
        var settings = LoadText(text);
        Assert.Equal(reduced, settings.ReducedMotion);
        Assert.Equal(plates, settings.HudPlates);
        Assert.Equal(speed, settings.AssistSpeed);
        Assert.Equal(logged ? 1 : 0, log.Count);
    }

    [Theory]
    [InlineData("colour-safe=on\n", true, false)]
    [InlineData("colour-safe=off\nreduced-motion=on\n", false, false)]
    [InlineData("colour-safe=On\n", false, true)] // the file's own lower case only
    [InlineData("colour-safe=on=on\n", false, true)]
    [InlineData("colour-safe\n", false, true)]
    [InlineData("hud-plates=1\ncolour-safe=on\n", true, true)] // a damaged line beside it leaves it standing
    public void The_colour_blind_safe_setting_is_read_from_its_own_line(string text, bool colourSafe, bool logged)
    {
        var settings = LoadText(text);
        Assert.Equal(colourSafe, settings.ColourSafe);
        Assert.Equal(logged ? 1 : 0, log.Count);
    }

    [Fact]
    public void No_file_means_the_defaults_without_a_word_and_a_huge_file_is_not_read()
    {
        var settings = AccessSettings.Load(folder, log.Add);
        Assert.False(settings.ReducedMotion);
        Assert.Equal(AccessSettings.FullSpeed, settings.AssistSpeed);
        Assert.Empty(log);

        settings = LoadText("assist-speed=60\n" + new string('x', 100_000));
        Assert.Equal(AccessSettings.FullSpeed, settings.AssistSpeed);
        Assert.Single(log);
    }

    [Fact]
    public void The_settings_come_back_as_saved()
    {
        var saved = new AccessSettings { ReducedMotion = true, HudPlates = true, ColourSafe = true, AssistSpeed = 75 };
        Assert.True(saved.Save(folder));
        var loaded = AccessSettings.Load(folder, log.Add);
        Assert.Equal((true, true, true, 75), (loaded.ReducedMotion, loaded.HudPlates, loaded.ColourSafe, loaded.AssistSpeed));
        Assert.False(AccessSettings.Load(folder + "-none").ColourSafe);
        // Off, the line is left out, so the text in the replays of everyone who never turns it on stays as it was.
        Assert.Equal("reduced-motion=off\nhud-plates=off\nassist-speed=100\n", new AccessSettings().Write());
        Assert.Empty(log);
        Assert.Throws<ArgumentOutOfRangeException>(() => saved.AssistSpeed = 59);
    }
}
