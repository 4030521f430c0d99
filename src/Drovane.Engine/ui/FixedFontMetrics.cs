namespace Drovane.Engine;

/// <summary>Fixed advances for every glyph: the layout stand-in when no font is loaded (headless runs and tests).</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    /// <summary>The shared instance.</summary>
    public static readonly FixedFontMetrics Instance = new();

    /// <summary>Advance of every visible glyph.</summary>
    public const float GlyphAdvance = 0.5f;

    /// <summary>Advance of a space.</summary>
    public const float SpaceAdvance = 0.25f;

    public float Advance(int codepoint, bool bold) => codepoint == ' ' ? SpaceAdvance : GlyphAdvance;

    public float LineHeight => 1.2f;

    public int Version => 0;
}
