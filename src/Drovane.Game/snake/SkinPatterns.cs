using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Skin textures of the patterned snake colours, drawn in the colour's tint like the plain skin: the belly stays
/// light. They map onto the head's and segments' shaped spheres, u round the body and v from the back to the belly.
/// </summary>
public static class SkinPatterns
{
    private const int Size = 64;

    /// <summary>Dark stripes across the back, thinning down the flanks.</summary>
    public static readonly Lazy<Texture> Stripes = new(() => Paint("Stripes skin", (u, v) =>
    {
        var wave = MathF.Sin(u * MathF.Tau * 6f + v * 5f);
        return wave > 0.35f + v * 0.9f ? 0.12f : 1f;
    }));

    /// <summary>Round dark spots scattered over the back and flanks.</summary>
    public static readonly Lazy<Texture> Spots = new(() => Paint("Spots skin", (u, v) =>
    {
        var cu = u * 8f;
        var cv = v * 5f + (MathF.Floor(cu) % 2f) * 0.5f;
        var du = cu - MathF.Floor(cu) - 0.5f;
        var dv = cv - MathF.Floor(cv) - 0.5f;
        return du * du + dv * dv < 0.07f ? 0.35f : 1f;
    }));

    /// <summary>Blotches in three tones, for a camouflage look.</summary>
    public static readonly Lazy<Texture> Camouflage = new(() => Paint("Camouflage skin", (u, v) =>
    {
        var n = MathF.Sin(u * 19f + MathF.Sin(v * 7f) * 2f) + MathF.Sin(v * 13f + MathF.Sin(u * 23f) * 1.5f);
        return n > 0.8f ? 0.45f : n < -0.6f ? 0.7f : 1f;
    }));

    /// <summary>Red and white candy stripes winding round the body (drawn in full colour; use it with a white tint).</summary>
    public static readonly Lazy<Texture> Candy = new(() =>
    {
        var t = new Texture(Size, Size, "Candy skin");
        var red = new Color(0.93f, 0.2f, 0.3f);
        var white = new Color(1f, 0.96f, 0.96f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var band = (u * 4f + v * 2f) % 1f;
                t.SetPixel(x, y, band < 0.45f ? red : white);
            }
        return t;
    });

    /// <summary>A grey-scale skin: <paramref name="tone"/> gives the pattern's brightness at (u, v); the belly is lightened.</summary>
    private static Texture Paint(string name, Func<float, float, float> tone)
    {
        var t = new Texture(Size, Size, name);
        var belly = new Color(1f, 0.97f, 0.86f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                var k = tone(u, v) * 0.8f;
                var c = Color.Lerp(new Color(k, k, k), belly, SnakeLook.Ease(0.55f, 0.7f, v));
                t.SetPixel(x, y, c);
            }
        return t;
    }
}
