using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>The main menu in a real window, measured as a player sees it.</summary>
[Collection(TestCollections.GameWindow)]
public sealed class MenuPictureTests(ITestOutputHelper output)
{
    /// <summary>The contrast that body text needs to be read with ease.</summary>
    private const double ReadableContrast = 4.5;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_title_and_the_tagline_stand_out_from_the_pale_sky(int width, int height)
    {
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return;
        }
        using var temp = new TempFolder();
        var shot = temp.File("menu.png");
        var script = temp.File("input.txt");
        File.WriteAllText(script, "at 20 press Escape\n"); // the sign-in question first
        var (exit, _, stderr) = GameProcess.Run(
            ["--scene", "0", "--seed", "1", "--frames", "120", "--size", $"{width}x{height}", "--input", script, "--screenshot", shot, "--data-dir", temp.File("data")],
            TimeSpan.FromMinutes(3), needsXvfb);
        Assert.True(exit == 0, $"exit code {exit}: {stderr}");

        // The canvas scales as the game's does: half by the width, half by the height of the 1280×720 layout.
        var s = Math.Sqrt(width / 1280.0 * (height / 720.0));
        int X(double v) => (int)(v * s);
        var picture = Picture.Load(shot);
        (byte, byte, byte) white = (243, 246, 251);
        var (title, titlePixels) = picture.TextContrast(X(80), X(90), X(680), X(200), white, X(3) + 1);
        var (tagline, taglinePixels) = picture.TextContrast(X(84), X(205), X(784), X(240), white, X(3) + 1);
        output.WriteLine($"title {title:0.0}:1 over {titlePixels} px, tagline {tagline:0.0}:1 over {taglinePixels} px");
        Assert.True(titlePixels > 500 * s * s && taglinePixels > 150 * s * s, "the title or the tagline is missing");
        Assert.True(title >= ReadableContrast, $"the title reaches only {title:0.0}:1");
        Assert.True(tagline >= ReadableContrast, $"the tagline reaches only {tagline:0.0}:1");
    }
}
