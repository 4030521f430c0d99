/*
 * Rasterizes a font face on a worker thread, uploads it inside a hidden window and compares it
 * field by field and byte by byte with the face that raylib loads from the same file. The order
 * matters: rasterizing runs before a window exists, while the upload and raylib's own load need
 * the open window's graphics context. Without a display on Linux, or without a font that the
 * rasterizer reads, the test writes a line and returns as passed.
 */
using Drovane.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace Drovane.Host.Tests;

/// <summary>
/// A face of the UI font rasterized on a worker and uploaded afterwards is the face the window library loads from the
/// same file: the same glyph boxes, advances and offsets, glyph pictures and atlas, so a text drawn from it looks the same.
/// </summary>
[Collection(TestCollections.OwnWindow)]
public sealed class RasterizedFaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, 24, FontBlocks.Latin)]
    [InlineData(true, 96, FontBlocks.Latin)]
    [InlineData(true, 40, FontBlocks.Cyrillic)]
    [InlineData(false, 14, FontBlocks.Greek)]
    public async Task A_face_rasterized_on_a_worker_is_the_face_the_library_loads(bool bold, int size, int block)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            output.WriteLine("Skipped: no display (the suite runs under xvfb-run).");
            return;
        }
        var (regular, boldFace) = FontLoader.Find(null);
        var path = bold ? boldFace ?? regular : regular;
        // A machine without a bold face tests the regular one in the bold cases too; null remains
        // only when neither was found.
        if (path == null || !RasterizedFace.Reads(path))
        {
            output.WriteLine("Skipped: no TrueType font on this machine.");
            return;
        }
        var codepoints = FontBlocks.Build()[block];
        var file = File.ReadAllBytes(path);
        var rasterized = await Task.Run(() => RasterizedFace.Rasterize(file, size, codepoints));
        Assert.NotNull(rasterized);
        CompareInWindow(rasterized, path, size, codepoints);
    }

    private static unsafe void CompareInWindow(RasterizedFace rasterized, string path, int size, int[] codepoints)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Font test");
        try
        {
            var ahead = rasterized.Upload();
            var loaded = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            try
            {
                // The glyph counts must match before the loop, which indexes both faces' unmanaged
                // arrays by the loaded face's count with no bounds check.
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (ahead.BaseSize, ahead.GlyphCount, ahead.GlyphPadding));
                for (var i = 0; i < loaded.GlyphCount; i++)
                {
                    GlyphInfo a = ahead.Glyphs[i], l = loaded.Glyphs[i];
                    Assert.Equal((l.Value, l.OffsetX, l.OffsetY, l.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                    Assert.Equal(loaded.Recs[i], ahead.Recs[i]);
                    Assert.Equal(Bytes(l.Image), Bytes(a.Image));
                }
                Assert.Equal(Atlas(loaded), Atlas(ahead));
            }
            finally
            {
                // Both fonts own textures, so they are released while the window's graphics
                // context is still open; CloseWindow follows in the outer finally.
                Raylib.UnloadFont(ahead);
                Raylib.UnloadFont(loaded);
            }
        }
        finally
        {
            Raylib.CloseWindow();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static byte[] Atlas(Font font)
    {
        // The atlas lives in the font's texture, so it is read back into an image of its own,
        // which is freed once its bytes are copied.
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try { return Bytes(image); }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe byte[] Bytes(Image image)
    {
        // The byte count follows from width, height and pixel format, so a difference in size also
        // shows as arrays of unequal length. The copy stays valid after the image's native memory
        // is freed.
        var length = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, length).ToArray();
    }
}
