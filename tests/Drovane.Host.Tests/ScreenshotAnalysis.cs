using Raylib_cs;

namespace Drovane.Host.Tests;

/// <summary>
/// What a screenshot of the sandbox shows, in numbers: how many colours, how much of it is the sky colour, and
/// the tones of the green ground, lit and in shadow.
/// </summary>
internal sealed class ScreenshotAnalysis
{
    public int Width, Height, DistinctColors, SkyPixels, GroundPixels, ShadowPixels;

    /// <summary>Median brightness of the ground (its sunlit tone, as most of it is lit).</summary>
    public float GroundLitTone;

    /// <summary>Mean brightness of the ground pixels clearly darker than the lit tone.</summary>
    public float ShadowTone;

    /// <summary>Ground darker than this share of the lit tone counts as shadow; the ground texture alone varies far less.</summary>
    public const float ShadowThreshold = 0.8f;

    public static unsafe ScreenshotAnalysis Of(string pngPath, (byte R, byte G, byte B) sky)
    {
        // Image loading and reading work without a window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(pngPath);
        if (image.Width == 0) throw new InvalidDataException($"'{pngPath}' is not a readable picture.");
        var a = new ScreenshotAnalysis { Width = image.Width, Height = image.Height };
        var colors = Raylib.LoadImageColors(image);
        var count = image.Width * image.Height;
        var distinct = new HashSet<int>();
        var groundTones = new List<float>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = colors[i];
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                if (Math.Abs(c.R - sky.R) <= 10 && Math.Abs(c.G - sky.G) <= 10 && Math.Abs(c.B - sky.B) <= 10) a.SkyPixels++;
                if (c.G > c.R * 1.2f && c.G > c.B * 1.2f) groundTones.Add(Luma(c));
            }
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
        a.DistinctColors = distinct.Count;
        a.GroundPixels = groundTones.Count;
        if (groundTones.Count == 0) return a;
        groundTones.Sort();
        a.GroundLitTone = groundTones[groundTones.Count / 2];
        var shadowSum = 0f;
        foreach (var t in groundTones)
            if (t < a.GroundLitTone * ShadowThreshold) { a.ShadowPixels++; shadowSum += t; }
        a.ShadowTone = a.ShadowPixels == 0 ? 0 : shadowSum / a.ShadowPixels;
        return a;
    }

    private static float Luma(Raylib_cs.Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    public override string ToString() =>
        $"{Width}x{Height}, {DistinctColors} colours, sky {SkyPixels} px, ground {GroundPixels} px (lit {GroundLitTone:0.00}), shadow {ShadowPixels} px (tone {ShadowTone:0.00})";
}
