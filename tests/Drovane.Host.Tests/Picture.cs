using Raylib_cs;

namespace Drovane.Host.Tests;

/// <summary>A screenshot's pixels, top row first, with the contrast measures a player's eye cares about.</summary>
internal sealed class Picture
{
    private readonly (byte R, byte G, byte B)[] pixels;

    public int Width { get; }
    public int Height { get; }

    private Picture(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public static unsafe Picture Load(string pngPath)
    {
        // Image loading and reading work without a window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(pngPath);
        if (image.Width == 0) throw new InvalidDataException($"'{pngPath}' is not a readable picture.");
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var all = new (byte, byte, byte)[image.Width * image.Height];
            for (var i = 0; i < all.Length; i++) all[i] = (colors[i].R, colors[i].G, colors[i].B);
            return new Picture(image.Width, image.Height, all);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y] => pixels[y * Width + x];

    /// <summary>The relative luminance of a pixel, 0 for black and 1 for white, as contrast ratios count it.</summary>
    public double Luminance(int x, int y) => Luminance(this[x, y]);

    public static double Luminance((byte R, byte G, byte B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    /// <summary>The contrast ratio of two luminances, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// The contrast of a text against what touches it: the mean luminance of the pixels of <paramref name="text"/>'s
    /// colour inside the box against that of the pixels 2 to <paramref name="ring"/> pixels from them (the glyphs'
    /// own smoothed edge, one pixel wide, is a blend of both and counts for neither).
    /// </summary>
    public (double Ratio, int TextPixels) TextContrast(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) text, int ring)
    {
        var isText = new bool[Width * Height];
        double textSum = 0;
        var textCount = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                if (Math.Abs(c.R - text.R) + Math.Abs(c.G - text.G) + Math.Abs(c.B - text.B) > 30) continue;
                isText[y * Width + x] = true;
                textSum += Luminance(c);
                textCount++;
            }
        double ringSum = 0;
        var ringCount = 0;
        for (var y = Math.Max(0, y0 - ring); y < Math.Min(Height, y1 + ring); y++)
            for (var x = Math.Max(0, x0 - ring); x < Math.Min(Width, x1 + ring); x++)
            {
                if (isText[y * Width + x] || Near(isText, x, y, 1) || !Near(isText, x, y, ring)) continue;
                ringSum += Luminance(x, y);
                ringCount++;
            }
        if (textCount == 0 || ringCount == 0) return (1, textCount);
        return (Contrast(textSum / textCount, ringSum / ringCount), textCount);
    }

    private bool Near(bool[] mask, int x, int y, int r)
    {
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && mask[ny * Width + nx]) return true;
            }
        return false;
    }

    /// <summary>The median luminance of the pixels inside the box (the ground, where it covers most of it).</summary>
    public double MedianLuminance(int x0, int y0, int x1, int y1)
    {
        var all = new List<double>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) all.Add(Luminance(x, y));
        all.Sort();
        return all[all.Count / 2];
    }

    /// <summary>The mean luminance and count of the pixels inside the box that <paramref name="select"/> picks.</summary>
    public (double Mean, int Count) MeanLuminance(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool>? select = null)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                if (select != null && !select(c)) continue;
                sum += Luminance(c);
                n++;
            }
        return (n == 0 ? 0 : sum / n, n);
    }

    /// <summary>The mean colour, in linear light, of the pixels inside the box that <paramref name="select"/> picks.</summary>
    public (double R, double G, double B) MeanColor(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool>? select = null)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                if (select != null && !select(c)) continue;
                r += Linear(c.R);
                g += Linear(c.G);
                b += Linear(c.B);
                n++;
            }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>How far apart two colours (linear light) look: the distance of their CIELAB points, about 2.3 for a just-seen step.</summary>
    public static double ColorDistance((double R, double G, double B) a, (double R, double G, double B) b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        // Linear sRGB to XYZ (D65), then to CIELAB.
        var x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        var y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        var z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>How colourful a colour (linear light) looks: its CIELAB chroma, 0 for a grey.</summary>
    public static double Chroma((double R, double G, double B) c)
    {
        var (_, a, b) = Lab(c);
        return Math.Sqrt(a * a + b * b);
    }
}
