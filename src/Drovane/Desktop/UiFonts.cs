using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The UI font on the GPU: the regular and the bold face rasterized at a ladder of pixel sizes (loaded on first
/// use), so that each text is drawn from the next size up and stays sharp at any scale. It also gives the
/// engine's text layout the real glyph advances. Without a font file it falls back to raylib's built-in font.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    private static readonly int[] Ladder = [12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 80, 96, 128];
    private const int MetricsSize = 64;
    private const int TableSize = 0x500; // up to the end of Cyrillic

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> loaded = new();
    private readonly float[] regularAdvance = new float[TableSize];
    private readonly float[] boldAdvance = new float[TableSize];
    private Font metricsRegular, metricsBold;

    public UiFonts(ErrorLog log)
    {
        regularPath = FontLoader.Find(bold: false);
        boldPath = regularPath == null ? null : FontLoader.Find(bold: true);
        if (regularPath == null)
            log.Error("Warning: no TrueType UI font was found (looked for DejaVu Sans, Noto Sans, Segoe UI, Arial, Helvetica); using the built-in font, which lacks Cyrillic and Greek.");
        metricsRegular = Get(false, MetricsSize);
        metricsBold = Get(true, MetricsSize);
        Fill(regularAdvance, metricsRegular);
        Fill(boldAdvance, metricsBold);
    }

    /// <summary>True when a TrueType font was found.</summary>
    public bool HasFont => regularPath != null;

    /// <summary>True when a separate bold face was found (otherwise bold is drawn twice, shifted).</summary>
    public bool HasBoldFace => boldPath != null;

    public float LineHeight => 1.2f;

    public int Version => 1;

    public float Advance(int codepoint, bool bold)
    {
        var table = bold ? boldAdvance : regularAdvance;
        if ((uint)codepoint < TableSize && table[codepoint] > 0f) return table[codepoint];
        return AdvanceOf(bold ? metricsBold : metricsRegular, codepoint);
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> with: the nearest rasterized size at or above it.</summary>
    public Font ForSize(bool bold, float pixelSize)
    {
        var pick = Ladder[^1];
        foreach (var s in Ladder)
            if (s >= pixelSize - 0.5f) { pick = s; break; }
        return Get(bold, pick);
    }

    private Font Get(bool bold, int size)
    {
        var key = (bold ? 1000 : 0) + size;
        if (loaded.TryGetValue(key, out var font)) return font;
        var path = bold ? boldPath ?? regularPath : regularPath;
        // Tall capitals with accents (Ĵ) overhang the nominal size; raylib warns about each, which says nothing useful here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        font = path == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (path != null) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[key] = font;
        return font;
    }

    private static void Fill(float[] table, Font font)
    {
        for (var cp = 32; cp < TableSize; cp++) table[cp] = AdvanceOf(font, cp);
    }

    private static unsafe float AdvanceOf(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + font.BaseSize / 10f;
        return advance / font.BaseSize;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);   // Basic Latin
        Range(0xA0, 0xFF);   // Latin-1 supplement
        Range(0x100, 0x17F); // Latin Extended-A
        Range(0x370, 0x3FF); // Greek
        Range(0x400, 0x45F); // Cyrillic (the historic letters and combining marks after it are left out)
        Range(0x490, 0x4FF);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (regularPath != null)
            foreach (var f in loaded.Values) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
