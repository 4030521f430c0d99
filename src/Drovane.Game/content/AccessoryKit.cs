using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What the snake's hats, glasses and masks are made of: one colour atlas for all of them (so each accessory draws
/// in one call) and a few shape helpers. Accessory meshes are in the head's space: the ground at y = 0, +z forward,
/// the top of the skull near (0, 0.74, 0.1) and the eyes at (±0.3, 0.64, 0.12).
/// </summary>
public static class AccessoryKit
{
    public const int Black = 0, White = 1, Red = 2, Gold = 3, Brown = 4, Tan = 5, Blue = 6, Sky = 7, Pink = 8, Yellow = 9,
        Green = 10, Purple = 11, Grey = 12, Orange = 13, Lens = 14, Ivory = 15, Teal = 16, Charcoal = 17;

    /// <summary>The accessories' colours, by the constants above.</summary>
    public static readonly Swatches Colors = new("Accessory colours",
        new Color(0.08f, 0.08f, 0.1f), new Color(0.96f, 0.96f, 0.94f), new Color(0.86f, 0.14f, 0.16f), new Color(1f, 0.78f, 0.2f),
        new Color(0.45f, 0.27f, 0.13f), new Color(0.8f, 0.62f, 0.4f), new Color(0.2f, 0.3f, 0.8f), new Color(0.55f, 0.82f, 0.95f),
        new Color(0.97f, 0.45f, 0.68f), new Color(1f, 0.9f, 0.25f), new Color(0.25f, 0.65f, 0.25f), new Color(0.52f, 0.25f, 0.75f),
        new Color(0.58f, 0.6f, 0.64f), new Color(1f, 0.55f, 0.12f), new Color(0.62f, 0.85f, 0.92f), new Color(0.95f, 0.9f, 0.78f),
        new Color(0.15f, 0.7f, 0.7f), new Color(0.22f, 0.24f, 0.3f));

    public static Vector2 Uv(int color) => Colors.Uv(color);

    /// <summary>A flat outline (x right, y up, star-shaped around its centroid) pushed out <paramref name="depth"/> along z, centred on z = 0.</summary>
    public static Mesh Extrude(Vector2[] outline, float depth, Vector2 uv, string name = "Prism")
    {
        var b = new MeshBuilder();
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        var inside = new Vector3(centre, 0f);
        var h = depth * 0.5f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Length];
            b.FlatTriangle(new Vector3(centre, h), new Vector3(a, h), new Vector3(c, h), inside with { Z = -1f }, uv);
            b.FlatTriangle(new Vector3(centre, -h), new Vector3(c, -h), new Vector3(a, -h), inside with { Z = 1f }, uv);
            b.FlatTriangle(new Vector3(a, h), new Vector3(a, -h), new Vector3(c, -h), inside, uv);
            b.FlatTriangle(new Vector3(a, h), new Vector3(c, -h), new Vector3(c, h), inside, uv);
        }
        return b.Build(name);
    }

    /// <summary>A five-pointed star outline of the given outer radius.</summary>
    public static Vector2[] Star(float radius, float inner = 0.45f)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * i / 5f;
            var r = i % 2 == 0 ? radius : radius * inner;
            points[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return points;
    }

    /// <summary>A heart outline about <paramref name="size"/> across, point down.</summary>
    public static Vector2[] Heart(float size)
    {
        var points = new Vector2[32];
        for (var i = 0; i < points.Length; i++)
        {
            var t = MathF.Tau * i / points.Length;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(x, y + 2f) * (size / 34f);
        }
        return points;
    }

    /// <summary>The turn that points +z along <paramref name="dir"/>.</summary>
    public static Quaternion Facing(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        var angle = MathF.Acos(Math.Clamp(dir.Z, -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    /// <summary>A turn about x (pitch, degrees; positive tips the front down).</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>A turn about z (roll, degrees).</summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>Where each eye is and where it looks (as the head's eyes are built).</summary>
    public static (Vector3 Centre, Vector3 Look) Eye(float side) =>
        (new Vector3(side * 0.3f, 0.64f, 0.12f), Vector3.Normalize(new Vector3(side * 0.5f, 0.75f, 0.55f)));
}
