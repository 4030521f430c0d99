using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// One face of the UI font at one size and script block, rasterized away from the window's thread: the glyphs and
/// their atlas picture made exactly as the window library makes them when it loads a font file, so that only the
/// atlas's upload is left for the window's thread.
/// </summary>
internal sealed unsafe class RasterizedFace
{
    // The window library's space round each glyph of a font it loads from a file.
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private RasterizedFace(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>Whether the window library reads a font file of this name as an outline font (by its ending).</summary>
    public static bool Reads(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Rasterizes <paramref name="codepoints"/> of the font file's bytes at <paramref name="size"/> pixels; null when the file holds no usable font.</summary>
    public static RasterizedFace? Rasterize(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as a loaded font's glyphs do.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterizedFace(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands over the font, which owns the glyphs from then on.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees a face that was never uploaded.</summary>
    public void Release()
    {
        if (glyphs == null) return;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
