/*
 * Runs the game in a window for 60 frames of a seeded scene, has it save a screenshot, and judges
 * the score by counting near-white and near-black pixels in a small area around it. Counting tones
 * instead of comparing pictures leaves room for small differences in drawing.
 */
using Raylib_cs;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>The HUD in a real window: the score stays readable on the bright meadow grass.</summary>
[Collection(TestCollections.GameWindow)]
public sealed class HudPictureTests(ITestOutputHelper output)
{
    [Fact]
    public void The_white_score_is_drawn_inside_a_dark_outline_on_the_grass()
    {
        // The flag set here goes on to Run, which has to know whether the game needs xvfb for its
        // window.
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return;
        }
        using var temp = new TempFolder();
        var shot = temp.File("meadow.png");
        var (exit, _, stderr) = GameProcess.Run(
            ["--scene", "1", "--seed", "1", "--frames", "60", "--screenshot", shot, "--data-dir", temp.File("data")],
            TimeSpan.FromMinutes(3), needsXvfb);
        Assert.True(exit == 0, $"exit code {exit}: {stderr}");

        // The score "0" sits in the top middle of the 1280×720 window, over grass.
        var (white, dark) = CountTones(shot, x0: 600, y0: 20, x1: 680, y1: 95);
        output.WriteLine($"white {white}, dark {dark}");
        // The area is 80 by 75 pixels, 6000 in all, so just over one percent of it must be white.
        Assert.True(white > 60, "the score's white glyph is missing");
        Assert.True(dark > white / 2, "the score has no dark outline around it");
    }

    /// <summary>
    /// Counts the tones from x0, y0 up to but not including x1, y1. The fixed picture size is
    /// checked first, because the caller's coordinates fit only that size.
    /// </summary>
    private static unsafe (int White, int Dark) CountTones(string path, int x0, int y0, int x1, int y1)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width == 1280 && image.Height == 720, $"unexpected picture size {image.Width}×{image.Height}");
        // This is native memory that the garbage collector does not free, hence the unloading in
        // the finally block.
        var colors = Raylib.LoadImageColors(image);
        int white = 0, dark = 0;
        try
        {
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    // The pixels lie row by row: x 600, y 20 is at 20 * 1280 + 600 = 26200.
                    var c = colors[y * image.Width + x];
                    if (c.R > 225 && c.G > 225 && c.B > 225) white++;
                    else if (c.R < 60 && c.G < 60 && c.B < 70) dark++;
                }
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
        return (white, dark);
    }
}
