namespace Drovane.Engine;

/// <summary>
/// The glyph metrics text layout needs, in units of the font size (a value of 0.5 at size 20 is 10 canvas
/// pixels). The desktop host supplies the loaded font's advances; without a window a fixed-advance stand-in serves.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>The distance between two baselines.</summary>
    float LineHeight { get; }

    /// <summary>Grows whenever the metrics change (a font was loaded), so that cached layouts are redone.</summary>
    int Version { get; }
}
