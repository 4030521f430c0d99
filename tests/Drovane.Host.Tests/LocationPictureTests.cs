using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>
/// Every location in a real window, top-down, a second and a half into a game: the snake stands out from the ground,
/// and the ground keeps its colour.
/// </summary>
[Collection(TestCollections.GameWindow)]
public sealed class LocationPictureTests(ITestOutputHelper output)
{
    private static Picture? Shot(int scene, ITestOutputHelper output, int frames = 90, bool autopilot = false)
    {
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return null;
        }
        using var temp = new TempFolder();
        var shot = temp.File("location.png");
        var (exit, _, stderr) = GameProcess.Run(
            ["--scene", scene.ToString(), "--seed", "1", "--frames", frames.ToString(), "--size", "1280x720", "--screenshot", shot, "--data-dir", temp.File("data"),
                .. autopilot ? new[] { "--autopilot" } : []],
            TimeSpan.FromMinutes(3), needsXvfb);
        Assert.True(exit == 0, $"exit code {exit}: {stderr}");
        return Picture.Load(shot);
    }

    // The ground: most of the picture below the HUD's top row. The head: the top-down camera keeps it in the middle.
    private static (double R, double G, double B) Ground(Picture p) => p.MeanColor(0, 100, 1280, 720);
    private static (double R, double G, double B) Head(Picture p) => p.MeanColor(628, 344, 652, 368);

    private static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 35)] // the sweetland's strawberry frosting keeps its colour in the sun
    public void The_snake_is_never_near_black_and_stands_apart_from_a_ground_that_keeps_its_colour(int scene, double groundChroma)
    {
        if (Shot(scene, output) is not { } picture) return;
        var ground = Ground(picture);
        var head = Head(picture);
        var contrast = Picture.Contrast(Luminance(head), picture.MedianLuminance(0, 100, 1280, 720));
        var distance = Picture.ColorDistance(head, ground);
        var chroma = Picture.Chroma(ground);
        output.WriteLine($"scene {scene}: ground luminance {Luminance(ground):0.000} chroma {chroma:0}, " +
                         $"snake luminance {Luminance(head):0.000}, contrast {contrast:0.0}:1, colour distance {distance:0}");
        Assert.True(Luminance(head) >= 0.08, $"the snake is near-black: luminance {Luminance(head):0.000}");
        Assert.True(distance >= 15, $"the snake is only {distance:0} (CIELAB) from the ground's colour");
        Assert.True(chroma >= groundChroma, $"the ground is washed out: chroma {chroma:0}");
    }

    [Fact]
    public void A_crystal_on_the_moonlit_snow_shows_in_its_own_deep_cyan()
    {
        // Twenty-five seconds into the seeded game a crystal lies in sight, left of the snake.
        if (Shot(3, output, frames: 1500, autopilot: true) is not { } picture) return;
        static bool Cyan((byte R, byte G, byte B) c) => c.R < 0.35 * c.G && c.G > 0.55 * c.B && c.B > 150;
        var crystal = picture.MeanColor(0, 100, 1280, 720, Cyan);
        var (_, pixels) = picture.MeanLuminance(0, 100, 1280, 720, Cyan);
        var distance = Picture.ColorDistance(crystal, Ground(picture));
        output.WriteLine($"crystal {pixels} px, colour distance from the snow {distance:0}");
        Assert.True(pixels >= 30, $"only {pixels} px of crystal colour in sight");
        Assert.True(distance >= 15, $"the crystal is only {distance:0} (CIELAB) from the snow");
    }
}
