namespace Drovane.Engine;

/// <summary>
/// Breaks styled characters into lines (at newlines, and at spaces when wrapping) and places each glyph in its
/// rectangle according to the alignment. A word is never split: one longer than the line stands alone on its line
/// and sticks out, which <see cref="UiText"/> answers by shrinking the text.
/// </summary>
public sealed class TextLayout
{
    private readonly List<(int Start, int End, float Width)> lines = new();

    /// <summary>The placed glyphs of the last layout (spaces take room but have no glyph).</summary>
    public List<TextGlyph> Glyphs { get; } = new();

    /// <summary>The width of the widest line of the last layout, in canvas pixels.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>The height of all lines of the last layout, in canvas pixels.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>The number of lines of the last layout.</summary>
    public int LineCount => lines.Count;

    /// <summary>The height the glyphs of the last layout cover: the lines without the gap above the first and below the last.</summary>
    public float InkHeight { get; private set; }

    /// <summary>Lays out <paramref name="chars"/> at <paramref name="size"/> in lines of at most <paramref name="width"/>, from the top of the text down.</summary>
    public void Run(List<StyledChar> chars, float size, float width, TextAlign align, bool wrap, IFontMetrics metrics)
    {
        BreakLines(chars, size, width, wrap, metrics);
        Glyphs.Clear();
        var lineHeight = metrics.LineHeight * size;
        ContentHeight = lines.Count * lineHeight;
        InkHeight = lines.Count == 0 ? 0f : ContentHeight - (metrics.LineHeight - 1f) * size;
        var hx = HorizontalFactor(align);
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, lineWidth) = lines[l];
            var x = (width - lineWidth) * hx;
            var down = l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var c = chars[i];
                if (c.Codepoint != ' ' && c.Codepoint != '\t')
                    Glyphs.Add(new TextGlyph { Codepoint = c.Codepoint, X = x, Down = down, HasColor = c.HasColor, Color = c.Color, Bold = c.Bold });
                x += Advance(c, size, metrics);
            }
        }
    }

    private void BreakLines(List<StyledChar> chars, float size, float width, bool wrap, IFontMetrics metrics)
    {
        lines.Clear();
        ContentWidth = 0f;
        var start = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = 0;
        while (i < chars.Count)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(start, i, lineWidth);
                start = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var adv = Advance(c, size, metrics);
            var isSpace = c.Codepoint == ' ';
            if (wrap && width > 0f && !isSpace && lineWidth + adv > width + 0.01f && lastSpace >= start)
            {
                // Back to the last space: the word moves to the next line whole.
                AddLine(start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                i = start;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            if (isSpace)
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            lineWidth += adv;
            i++;
        }
        AddLine(start, chars.Count, lineWidth);

        void AddLine(int s, int e, float w)
        {
            // Trailing spaces take no room at the end of a line.
            while (e > s && chars[e - 1].Codepoint == ' ')
            {
                e--;
                w -= Advance(chars[e], size, metrics);
            }
            lines.Add((s, e, w));
            if (w > ContentWidth) ContentWidth = w;
        }
    }

    private static float Advance(StyledChar c, float size, IFontMetrics metrics) =>
        c.Codepoint == '\t' ? metrics.Advance(' ', c.Bold) * size * 4 : metrics.Advance(c.Codepoint, c.Bold) * size;

    /// <summary>0 for left-aligned text, 0.5 for centred, 1 for right-aligned.</summary>
    public static float HorizontalFactor(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        _ => 1f,
    };

    /// <summary>0 for text at the top, 0.5 for the middle, 1 for the bottom.</summary>
    public static float VerticalFactor(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        _ => 1f,
    };
}
