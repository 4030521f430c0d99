namespace Drovane.Engine;

/// <summary>One placed glyph of a laid-out text, relative to the top-left corner of its rectangle.</summary>
public struct TextGlyph
{
    public int Codepoint;

    /// <summary>The pen position's distance from the rectangle's left edge, in canvas pixels.</summary>
    public float X;

    /// <summary>The top of the glyph's line below the rectangle's top edge, in canvas pixels.</summary>
    public float Down;

    /// <summary>True when a colour tag set <see cref="Color"/>; otherwise the text's own colour applies.</summary>
    public bool HasColor;

    public Color Color;
    public bool Bold;
}
