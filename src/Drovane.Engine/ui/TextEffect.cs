namespace Drovane.Engine;

/// <summary>What a label draws behind its glyphs so that it stays readable on any background.</summary>
public enum TextEffect
{
    /// <summary>Only the glyphs.</summary>
    None,

    /// <summary>A ring of the effect colour around every glyph.</summary>
    Outline,

    /// <summary>A copy in the effect colour, offset down and to the right.</summary>
    Shadow,
}
