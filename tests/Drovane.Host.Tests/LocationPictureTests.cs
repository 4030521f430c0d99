using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>
/// Every location in a real window, top-down, a second and a half into a game: the snake stands out from the ground,
/// and the ground keeps its colour.
/// </summary>
public sealed class LocationPictureTests(ITestOutputHelper output)
{
    private static Picture? Shot(int scene, ITestOutputHelper output)
    {
        if (!GameProcess.CanOpenWindow(out var needsXvfb))
        {
            output.WriteLine("Skipped: no display and no xvfb-run on this machine (CI always has xvfb).");
            return null;
        }
        using var temp = new TempFolder();
        var shot = temp.File("location.png");
        var (exit, _, stderr) = GameProcess.Run(
            ["--scene", scene.ToString(), "--seed", "1", "--frames", "90", "--size", "1280x720", "--screenshot", shot, "--data-dir", temp.File("data")],
            TimeSpan.FromMinutes(3), needsXvfb);
        Assert.True(exit == 0, $"exit code {exit}: {stderr}");
        return Picture.Load(shot);
    }

    // The ground: most of the picture below the HUD's top row. The head: the top-down camera keeps it in the middle.
    private static (double R, double G, double B) Ground(Picture p) => p.MeanColor(0, 100, 1280, 720);
    private static (double R, double G, double B) Head(Picture p) => p.MeanColor(628, 344, 652, 368);

    private static double Luminance((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_snake_is_never_near_black_and_stands_apart_from_the_ground(int scene)
    {
        if (Shot(scene, output) is not { } picture) return;
        var ground = Ground(picture);
        var head = Head(picture);
        var contrast = Picture.Contrast(Luminance(head), picture.MedianLuminance(0, 100, 1280, 720));
        var distance = Picture.ColorDistance(head, ground);
        output.WriteLine($"scene {scene}: ground luminance {Luminance(ground):0.000} chroma {Picture.Chroma(ground):0}, " +
                         $"snake luminance {Luminance(head):0.000}, contrast {contrast:0.0}:1, colour distance {distance:0}");
        Assert.True(Luminance(head) >= 0.08, $"the snake is near-black: luminance {Luminance(head):0.000}");
        Assert.True(distance >= 15, $"the snake is only {distance:0} (CIELAB) from the ground's colour");
    }

    [Fact]
    public void The_sweetland_floor_keeps_its_strawberry_colour_in_the_sun()
    {
        if (Shot(6, output) is not { } picture) return;
        var chroma = Picture.Chroma(Ground(picture));
        output.WriteLine($"sweetland floor chroma {chroma:0}");
        Assert.True(chroma >= 35, $"the floor is washed out: chroma {chroma:0}");
    }
}
