using System.Text;

namespace Drovane.Engine;

/// <summary>
/// Reads the small markup the game's texts use: <c>&lt;b&gt;…&lt;/b&gt;</c> for bold and
/// <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa) for colour; tags nest. Anything else that looks like
/// a tag, and a tag that is not closed properly, is kept as plain text.
/// </summary>
public static class RichText
{
    private const int MaxDepth = 16;

    /// <summary>Appends the characters of <paramref name="text"/> to <paramref name="output"/>, reading markup when <paramref name="markup"/> is set.</summary>
    public static void Parse(string text, bool markup, bool bold, List<StyledChar> output)
    {
        output.Clear();
        var boldDepth = bold ? 1 : 0;
        Span<Color> colors = stackalloc Color[MaxDepth];
        var colorDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (markup && text[i] == '<' && TryTag(text, i, ref boldDepth, colors, ref colorDepth, out var tagLength))
            {
                i += tagLength;
                continue;
            }
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            output.Add(new StyledChar
            {
                Codepoint = rune.Value,
                Bold = boldDepth > 0,
                HasColor = colorDepth > 0,
                Color = colorDepth > 0 ? colors[colorDepth - 1] : Color.White,
            });
            i += used;
        }
    }

    private static bool TryTag(string text, int at, ref int boldDepth, Span<Color> colors, ref int colorDepth, out int length)
    {
        length = 0;
        var close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (tag.SequenceEqual("b")) { boldDepth++; return true; }
        if (tag.SequenceEqual("/b")) { if (boldDepth == 0) return false; boldDepth--; return true; }
        if (tag.SequenceEqual("/color")) { if (colorDepth == 0) return false; colorDepth--; return true; }
        if (tag.StartsWith("color=") && colorDepth < MaxDepth)
        {
            var value = tag[6..].Trim('"');
            if (!TryHex(value, out var c)) return false;
            colors[colorDepth++] = c;
            return true;
        }
        return false;
    }

    private static bool TryHex(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#') value = value[1..];
        if (value.Length is not (6 or 8)) return false;
        if (!uint.TryParse(value, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        if (value.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
