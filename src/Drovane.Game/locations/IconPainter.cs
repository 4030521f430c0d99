using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Paints a location's small picture for the menus: a sky, a strip of its ground and a few shapes of its props.
/// Coordinates run from 0 to 1 across and down; edges are smoothed by sampling each pixel four times.
/// </summary>
public sealed class IconPainter
{
    private readonly Texture texture;
    private readonly int size;

    public IconPainter(string name, int size = 64)
    {
        this.size = size;
        texture = new Texture(size, size, name);
    }

    /// <summary>The finished picture.</summary>
    public Texture Texture => texture;

    /// <summary>The sky from <paramref name="top"/> down to <paramref name="horizon"/> over the whole picture.</summary>
    public IconPainter Sky(Color top, Color horizon)
    {
        for (var y = 0; y < size; y++)
        {
            var c = Color.Lerp(top, horizon, (float)y / (size - 1));
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, c);
        }
        return this;
    }

    /// <summary>The ground below <paramref name="horizon"/> (0–1 down), mottled between two colours.</summary>
    public IconPainter Ground(float horizon, Color a, Color b, int seed)
    {
        var rnd = new RandomSource(seed);
        var from = (int)(horizon * size);
        for (var y = Math.Max(from, 0); y < size; y++)
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, Color.Lerp(a, b, rnd.Value * 0.6f + (float)(y - from) / size));
        return this;
    }

    public IconPainter Circle(float cx, float cy, float r, Color c) => Fill(c, p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r);

    public IconPainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill(c, p => MathF.Pow((p.X - cx) / rx, 2) + MathF.Pow((p.Y - cy) / ry, 2) <= 1f);

    public IconPainter Rect(float x0, float y0, float x1, float y1, Color c) => Fill(c, p => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1);

    public IconPainter Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Fill(color, p =>
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    });

    /// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float width, Color c) => Fill(c, p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= width * width * 0.25f;
    });

    /// <summary>Single bright pixels scattered above <paramref name="below"/> (0–1 down).</summary>
    public IconPainter Stars(int count, float below, Color c, int seed)
    {
        var rnd = new RandomSource(seed);
        for (var i = 0; i < count; i++) texture.SetPixel(rnd.Range(0, size), rnd.Range(0, (int)(below * size)), c);
        return this;
    }

    private IconPainter Fill(Color c, Func<Vector2, bool> inside)
    {
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var s = 0; s < 4; s++)
                    if (inside(new Vector2((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size))) hits++;
                if (hits == 0) continue;
                var under = texture.GetPixel(x, y);
                texture.SetPixel(x, y, Color.Lerp(under, c.WithAlpha(1f), hits / 4f * c.A));
            }
        return this;
    }
}
