using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Paints a small icon texture from shapes, each layered over the last with smooth edges (every pixel samples its
/// shape four by four times). Coordinates run from the top-left corner, in pixels unless the canvas is given a width
/// of its own in drawing units (one drawing painted at several sizes).
/// </summary>
public sealed class IconCanvas
{
    private const int Samples = 4;
    private readonly float[] rgba;

    private readonly float unitsPerPixel;

    public IconCanvas(int size, float unitsAcross = 0f)
    {
        Size = size;
        rgba = new float[size * size * 4];
        unitsPerPixel = unitsAcross > 0f ? unitsAcross / size : 1f;
    }

    public int Size { get; }

    /// <summary>Lays <paramref name="color"/> over the pixels inside <paramref name="inside"/>.</summary>
    public IconCanvas Fill(Func<float, float, bool> inside, Color color)
    {
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (inside((x + (sx + 0.5f) / Samples) * unitsPerPixel, (y + (sy + 0.5f) / Samples) * unitsPerPixel)) hits++;
                if (hits > 0) Blend(x, y, color, color.A * hits / (Samples * Samples));
            }
        return this;
    }

    private void Blend(int x, int y, Color c, float a)
    {
        var i = (y * Size + x) * 4;
        var da = rgba[i + 3];
        var oa = a + da * (1f - a);
        if (oa <= 0f) return;
        rgba[i] = (c.R * a + rgba[i] * da * (1f - a)) / oa;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1f - a)) / oa;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1f - a)) / oa;
        rgba[i + 3] = oa;
    }

    /// <summary>The painted icon as a texture.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                texture.SetPixel(x, y, new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        return texture;
    }

    // ---- Shapes ----

    public static Func<float, float, bool> Circle(float cx, float cy, float r) => (x, y) => Sq(x - cx) + Sq(y - cy) <= r * r;

    public static Func<float, float, bool> Ellipse(float cx, float cy, float rx, float ry) => (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f;

    public static Func<float, float, bool> Rect(float x0, float y0, float x1, float y1) => (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>A ring between two radii, only where <paramref name="where"/> holds (null: all round).</summary>
    public static Func<float, float, bool> Ring(float cx, float cy, float inner, float outer, Func<float, float, bool>? where = null) => (x, y) =>
    {
        var d = Sq(x - cx) + Sq(y - cy);
        return d <= outer * outer && d >= inner * inner && (where == null || where(x, y));
    };

    /// <summary>A convex or concave polygon, by the even-odd rule.</summary>
    public static Func<float, float, bool> Polygon(params (float X, float Y)[] points) => (x, y) =>
    {
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (xi, yi) = points[i];
            var (xj, yj) = points[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    };

    public static Func<float, float, bool> Union(params Func<float, float, bool>[] shapes) => (x, y) =>
    {
        foreach (var s in shapes) if (s(x, y)) return true;
        return false;
    };

    public static Func<float, float, bool> Minus(Func<float, float, bool> shape, Func<float, float, bool> hole) => (x, y) => shape(x, y) && !hole(x, y);

    private static float Sq(float v) => v * v;
}
