using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>
/// The UI font's glyph advances, read from its font files on the CPU as the font rasterizer measures them, so that
/// no window is needed: the text layout of the game and of its tests measures with the very font the player sees.
/// Each script block is measured the first time a text needs one of its letters.
/// </summary>
internal sealed unsafe class FontFileMetrics : IFontMetrics
{
    /// <summary>The pixel size the advances are measured at, then given per unit of font size.</summary>
    public const int MeasureSize = 64;

    private readonly byte[][] files;
    private readonly int[][] blocks = FontBlocks.Build();
    private readonly Dictionary<int, float>[] advances = [new(), new()];
    private readonly bool[,] measured;

    /// <summary>Metrics of the font in <paramref name="regularPath"/>, with <paramref name="boldPath"/> for bold (or the regular face again).</summary>
    public FontFileMetrics(string regularPath, string? boldPath)
    {
        var regular = File.ReadAllBytes(regularPath);
        files = [regular, boldPath == null ? regular : File.ReadAllBytes(boldPath)];
        measured = new bool[2, blocks.Length];
    }

    /// <summary>The metrics of the UI font that the desktop host finds on this machine, or null when it finds none.</summary>
    public static FontFileMetrics? OfThisMachine(string? cacheFolder = null)
    {
        var (regular, bold) = FontLoader.Find(cacheFolder);
        return regular == null ? null : new FontFileMetrics(regular, bold);
    }

    public float LineHeight => 1.2f;

    public int Version => 1;

    public float Advance(int codepoint, bool bold)
    {
        var face = bold ? 1 : 0;
        var block = FontBlocks.Of(codepoint);
        if (!measured[face, block])
        {
            measured[face, block] = true;
            Measure(face, blocks[block]);
        }
        // A letter the UI does not carry is drawn as '?'.
        return advances[face].TryGetValue(codepoint, out var advance) ? advance : Advance('?', bold);
    }

    private void Measure(int face, int[] codepoints)
    {
        var file = files[face];
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, MeasureSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException("The UI font file could not be read.");
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    // As the drawing side does: a glyph without an advance takes its width and a tenth of the size.
                    var advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + MeasureSize / 10f;
                    advances[face][codepoints[i]] = advance / MeasureSize;
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
