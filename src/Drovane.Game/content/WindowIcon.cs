using Drovane.Engine;
using static Drovane.Game.IconCanvas;

namespace Drovane.Game;

/// <summary>The program's window icon, painted at start: the snake's green head on a dark tile.</summary>
public static class WindowIcon
{
    /// <summary>The icon's size in the window's title bar, and the width of its drawing.</summary>
    public const int Size = 64;

    /// <summary>The icon's tile colour.</summary>
    public static readonly Color Tile = new(0.11f, 0.16f, 0.23f);

    /// <summary>Paints the icon <paramref name="pixels"/> wide.</summary>
    public static Texture Paint(int pixels = Size)
    {
        var tile = Tile;
        var green = new Color(0.3f, 0.82f, 0.35f);
        var shade = new Color(0.2f, 0.62f, 0.27f);
        var white = new Color(1f, 1f, 1f);
        var pupil = new Color(0.06f, 0.06f, 0.1f);
        const float r = 12f;
        return new IconCanvas(pixels, Size)
            .Fill(Union(Rect(r, 0, Size - r, Size), Rect(0, r, Size, Size - r),
                Circle(r, r, r), Circle(Size - r, r, r), Circle(r, Size - r, r), Circle(Size - r, Size - r, r)), tile)
            .Fill(Circle(16, 50, 8), shade)
            .Fill(Circle(26, 42, 9), shade)
            .Fill(Ellipse(38, 28, 17, 15), green)
            .Fill(Circle(32, 22, 5.5f), white)
            .Fill(Circle(45, 22, 5.5f), white)
            .Fill(Circle(33.5f, 21, 2.6f), pupil)
            .Fill(Circle(46.5f, 21, 2.6f), pupil)
            .Fill(Polygon((46, 36), (56, 38), (60, 35), (58, 40), (47, 39)), new Color(0.9f, 0.25f, 0.3f))
            .ToTexture("Window icon");
    }
}
