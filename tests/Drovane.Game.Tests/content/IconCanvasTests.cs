using Drovane.Engine;
using static Drovane.Game.IconCanvas;

namespace Drovane.Game.Tests.Hud;

public sealed class IconCanvasTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    public void A_drawing_in_units_paints_the_same_picture_at_any_size(int pixels)
    {
        // A disc at the left, a bar at the bottom, drawn on a 64-unit canvas.
        Texture Paint(int size) => new IconCanvas(size, 64f)
            .Fill(Circle(20f, 24f, 12f), Color.Red)
            .Fill(Rect(8f, 48f, 56f, 56f), Color.Blue)
            .ToTexture("Test icon");

        var reference = Paint(64);
        var scaled = Paint(pixels);

        Assert.Equal(pixels, scaled.Width);
        foreach (var (x, y) in new[] { (20, 24), (30, 24), (40, 24), (12, 52), (50, 52), (32, 40) })
        {
            var expected = reference.GetPixel(x, y);
            var actual = scaled.GetPixel(x * pixels / 64, y * pixels / 64);
            Assert.True(MathF.Abs(expected.R - actual.R) < 0.05f && MathF.Abs(expected.B - actual.B) < 0.05f && MathF.Abs(expected.A - actual.A) < 0.05f,
                $"at ({x}, {y}) of 64: {expected} against {actual}");
        }
    }

    [Fact]
    public void The_window_icon_paints_its_tile_at_a_larger_size_for_the_start_frame()
    {
        var icon = WindowIcon.Paint(128);

        Assert.Equal(128, icon.Width);
        var middleOfTheEdge = icon.GetPixel(64, 2); // inside the tile's top edge, clear of the snake
        Assert.Equal(WindowIcon.Tile.B, middleOfTheEdge.B, 2);
        Assert.Equal(0f, icon.GetPixel(0, 0).A, 2); // the rounded corner stays clear
    }
}
