using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The UI font on the GPU: the regular and the bold face rasterized at a ladder of pixel sizes, so that each text is
/// drawn from the next size up and stays sharp at any scale. Each size is split into script blocks (Latin with the
/// common signs, Latin Extended-A, Greek, Cyrillic), each rasterized the first time a text needs one of its letters,
/// so a start in English pays for about 200 glyphs, not 700. It also gives the engine's text layout the real glyph
/// advances, measured from the font files (<see cref="FontFileMetrics"/>). Without a font file it falls back to
/// raylib's built-in font.
/// </summary>
internal sealed class UiFonts : IFontMetrics, IDisposable
{
    private static readonly int[] Ladder = [12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 80, 96, 128];
    private const int MetricsSize = 64;
    private const int TableSize = 0x500; // up to the end of Cyrillic

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly int[][] blocks = FontBlocks.Build();
    // Faces by [bold, ladder step, block]; the metrics size has its own step past the ladder.
    private readonly Font?[,,] loaded;
    private readonly float[] regularAdvance = new float[TableSize];
    private readonly float[] boldAdvance = new float[TableSize];
    private readonly bool[,] metricsFilled;
    private readonly FontFileMetrics? fileMetrics;
    // Faces being rasterized on workers ahead of their first draw (see RasterizeAhead), by the same index as loaded.
    private readonly Task<RasterizedFace?>?[,,] ahead;

    public UiFonts(ErrorLog log, string? dataFolder)
    {
        (regularPath, var bold) = FontLoader.Find(dataFolder);
        boldPath = regularPath == null ? null : bold;
        if (regularPath == null)
            log.Error("Warning: no TrueType UI font was found (looked for DejaVu Sans, Noto Sans, Segoe UI, Arial, Helvetica); using the built-in font, which lacks Cyrillic and Greek.");
        else fileMetrics = new FontFileMetrics(regularPath, boldPath);
        loaded = new Font?[2, Ladder.Length + 1, blocks.Length];
        metricsFilled = new bool[2, blocks.Length];
        ahead = new Task<RasterizedFace?>?[2, Ladder.Length + 1, blocks.Length];
    }

    /// <summary>True when the advances come from the font files, so measuring text needs no GPU and any thread may do it.</summary>
    public bool MeasuresFromFiles => fileMetrics != null;

    /// <summary>
    /// Starts rasterizing on workers every face the canvases of <paramref name="world"/> draw their texts with now, as
    /// laid out: a start's first frame then only uploads them. Called where the world is ticked, before the window's
    /// thread draws it; the faces are taken in on the window's thread at their first use.
    /// </summary>
    public void RasterizeAhead(World world)
    {
        if (regularPath == null || !RasterizedFace.Reads(regularPath) || (boldPath != null && !RasterizedFace.Reads(boldPath))) return;
        var files = new Dictionary<string, Task<byte[]>>();
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) Walk(canvases[i].SceneObject, canvases[i].Scale, files);
    }

    private void Walk(SceneObject o, float scale, Dictionary<string, Task<byte[]>> files)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiText>() is { IsActiveAndEnabled: true } text)
        {
            var step = StepFor(text.DrawnSize * scale);
            foreach (var g in text.GlyphList) Ahead(g.Bold, step, FontBlocks.Of(g.Codepoint), files);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].SceneObject, scale, files);
    }

    private void Ahead(bool bold, int step, int block, Dictionary<string, Task<byte[]>> files)
    {
        var face = bold ? 1 : 0;
        if (loaded[face, step, block] != null || ahead[face, step, block] != null) return;
        var path = bold ? boldPath ?? regularPath! : regularPath!;
        if (!files.TryGetValue(path, out var file)) files[path] = file = Task.Run(() => File.ReadAllBytes(path));
        var size = Ladder[step];
        var codepoints = blocks[block];
        ahead[face, step, block] = Task.Run(async () => RasterizedFace.Rasterize(await file, size, codepoints));
    }

    /// <summary>The face rasterized ahead for this place, uploaded; null when none was, or it could not be made.</summary>
    private Font? TakeAhead(int face, int step, int block)
    {
        if (ahead[face, step, block] is not { } pending) return null;
        ahead[face, step, block] = null;
        try { return pending.GetAwaiter().GetResult()?.Upload(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>True when a separate bold face was found (otherwise bold is drawn twice, shifted).</summary>
    public bool HasBoldFace => boldPath != null;

    public float LineHeight => 1.2f;

    public int Version => 1;

    public float Advance(int codepoint, bool bold)
    {
        if (fileMetrics != null) return fileMetrics.Advance(codepoint, bold);
        var table = bold ? boldAdvance : regularAdvance;
        var block = FontBlocks.Of(codepoint);
        var face = bold ? 1 : 0;
        if (!metricsFilled[face, block])
        {
            metricsFilled[face, block] = true;
            Fill(table, Get(bold, Ladder.Length, block), blocks[block]);
        }
        if ((uint)codepoint < TableSize && table[codepoint] > 0f) return table[codepoint];
        return AdvanceOf(Get(bold, Ladder.Length, block), codepoint);
    }

    /// <summary>The step of the size ladder that draws text of <paramref name="pixelSize"/>: the nearest rasterized size at or above it.</summary>
    public static int StepFor(float pixelSize)
    {
        for (var i = 0; i < Ladder.Length; i++)
            if (Ladder[i] >= pixelSize - 0.5f) return i;
        return Ladder.Length - 1;
    }

    /// <summary>The face that draws <paramref name="codepoint"/> at the size of ladder step <paramref name="step"/>.</summary>
    public Font ForGlyph(bool bold, int step, int codepoint) => Get(bold, step, FontBlocks.Of(codepoint));

    private Font Get(bool bold, int step, int block)
    {
        var face = bold ? 1 : 0;
        if (loaded[face, step, block] is { } font) return font;
        var path = bold ? boldPath ?? regularPath : regularPath;
        var size = step < Ladder.Length ? Ladder[step] : MetricsSize;
        if (TakeAhead(face, step, block) is { } rasterized)
        {
            Raylib.SetTextureFilter(rasterized.Texture, TextureFilter.Bilinear);
            loaded[face, step, block] = rasterized;
            return rasterized;
        }
        var codepoints = blocks[block];
        // Tall capitals with accents (Ĵ) overhang the nominal size; raylib warns about each, which says nothing useful here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        font = path == null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (path != null) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[face, step, block] = font;
        return font;
    }

    private static void Fill(float[] table, Font font, int[] codepoints)
    {
        foreach (var cp in codepoints)
            if (cp < TableSize) table[cp] = AdvanceOf(font, cp);
    }

    private static unsafe float AdvanceOf(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + font.BaseSize / 10f;
        return advance / font.BaseSize;
    }

    public void Dispose()
    {
        if (regularPath != null)
            foreach (var f in loaded)
                if (f is { } font) Raylib.UnloadFont(font);
        Array.Clear(loaded);
        foreach (var pending in ahead)
            if (pending is { IsCompletedSuccessfully: true, Result: { } face }) face.Release();
            else pending?.ContinueWith(t => t.Result?.Release(), TaskContinuationOptions.OnlyOnRanToCompletion);
        Array.Clear(ahead);
    }
}

/// <summary>The script blocks the UI font is rasterized in, each on first need.</summary>
internal static class FontBlocks
{
    public const int Latin = 0, LatinExtendedA = 1, Greek = 2, Cyrillic = 3;

    /// <summary>The block that holds <paramref name="codepoint"/>; letters the UI does not carry fall to the Latin block (drawn as its '?').</summary>
    public static int Of(int codepoint) => codepoint switch
    {
        >= 0x100 and <= 0x17F => LatinExtendedA,
        >= 0x370 and <= 0x3FF => Greek,
        >= 0x400 and <= 0x45F or >= 0x490 and <= 0x4FF => Cyrillic,
        _ => Latin,
    };

    public static int[][] Build()
    {
        var latin = new List<int>();
        Range(latin, 0x20, 0x7E); // Basic Latin
        Range(latin, 0xA0, 0xFF); // Latin-1 supplement
        latin.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        var extended = new List<int>();
        Range(extended, 0x100, 0x17F);
        var greek = new List<int>();
        Range(greek, 0x370, 0x3FF);
        var cyrillic = new List<int>();
        Range(cyrillic, 0x400, 0x45F); // the historic letters and combining marks after it are left out
        Range(cyrillic, 0x490, 0x4FF);
        return [latin.ToArray(), extended.ToArray(), greek.ToArray(), cyrillic.ToArray()];
    }

    private static void Range(List<int> list, int from, int to)
    {
        for (var c = from; c <= to; c++) list.Add(c);
    }
}
