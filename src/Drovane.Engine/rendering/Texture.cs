namespace Drovane.Engine;

/// <summary>An RGBA texture held in memory; the host uploads it to the GPU when first drawn and again after a change.</summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth sampling (bilinear) or blocky (nearest).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows by one after each change; the host re-uploads when it differs.</summary>
    public int Version { get; private set; }

    internal object? DeviceHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Call after changing <see cref="Pixels"/> so the host uploads the new content.</summary>
    public void MarkChanged() => Version++;

    // ---- Procedural textures ----

    /// <summary>A square checker of two colours, <paramref name="cells"/> cells a side.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture(size, size, "Checker");
        var cell = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>Soft value noise between two colours, tiling seamlessly.</summary>
    public static Texture Noise(int size, Color a, Color b, int seed, int octaves = 4)
    {
        var t = new Texture(size, size, "Noise");
        var rnd = new RandomSource(seed);
        const int grid = 64;
        var lattice = new float[grid * grid];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = rnd.Value;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float v = 0f, amp = 0.5f, total = 0f;
                for (var o = 0; o < octaves; o++)
                {
                    var freq = 4 << o;
                    v += amp * Sample(lattice, grid, (float)x / size * freq, (float)y / size * freq, freq);
                    total += amp;
                    amp *= 0.5f;
                }
                t.SetPixel(x, y, Color.Lerp(a, b, v / total));
            }
        return t;
    }

    private static float Sample(float[] lattice, int grid, float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float L(int ix, int iy) => lattice[((iy % period + period) % period % grid) * grid + ((ix % period + period) % period % grid)];
        var top = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
        var bottom = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom)
    {
        var t = new Texture(width, height, "Gradient");
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0 : (float)y / (height - 1));
            for (var x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>One solid colour.</summary>
    public static Texture Solid(Color c)
    {
        var t = new Texture(1, 1, "Solid");
        t.SetPixel(0, 0, c);
        return t;
    }
}
