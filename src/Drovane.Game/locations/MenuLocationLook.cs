using Drovane.Engine;

namespace Drovane.Game;

/// <summary>How the main menu shows a location: the colour of its icon tile, its ground, its snake and its sky.</summary>
public sealed record MenuLocationLook(Color Icon, Material Ground, Color Snake, Color Sky)
{
    /// <summary>The menu's sky when a location names none of its own.</summary>
    public static readonly Color DefaultSky = new(0.42f, 0.66f, 0.88f);

    /// <summary>The look of <paramref name="location"/>, taken from its own materials.</summary>
    public static MenuLocationLook Of(LocationDefinition location, SharedContent content)
    {
        var palette = location.CreatePalette(content);
        return new MenuLocationLook(palette.Grass.Color, palette.Grass, palette.Snake.Color, DefaultSky);
    }
}
