namespace Drovane.Game;

/// <summary>
/// The characters the game's texts may use: those the UI font is asked to provide. Every language file is
/// checked against this list, so a new language whose letters fall outside it needs the font loading widened
/// first (and this list with it).
/// </summary>
public static class GlyphCoverage
{
    /// <summary>The covered code points, as inclusive ranges.</summary>
    public static readonly IReadOnlyList<(int First, int Last)> Ranges =
    [
        (0x20, 0x7E),   // Basic Latin
        (0xA0, 0xFF),   // Latin-1 supplement
        (0x100, 0x17F), // Latin Extended-A
        (0x370, 0x3FF), // Greek
        (0x400, 0x45F), // Cyrillic
        (0x490, 0x4FF), // Cyrillic (Ukrainian Ґ and the rest of the block)
        (0x2013, 0x2014), // en and em dash
        (0x2018, 0x2019), // single quotes, the Ukrainian apostrophe
        (0x201C, 0x201D), // double quotes
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x20AC, 0x20AC), // euro sign
        (0x2116, 0x2116), // numero sign
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2605), // star
        (0x2713, 0x2713), // check mark
    ];

    /// <summary>True when <paramref name="codepoint"/> is covered; a line feed (the texts' line break) always is.</summary>
    public static bool Covers(int codepoint)
    {
        if (codepoint == '\n') return true;
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }
}
