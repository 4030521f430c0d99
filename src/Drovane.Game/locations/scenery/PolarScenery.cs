using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.PropKit;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// The polar night's scenery: snow with drifts and glinting frost, walls of ice blocks under snow, ice crystals and
/// snowy rocks inside, snow-laden pines, ice spires and glowing crystals around.
/// </summary>
public static class PolarScenery
{
    private enum S { Snow, SnowShade, Ice, IceDeep, IceLight, PineDark, Pine, Bark, Rock, RockDark }

    private static readonly Swatches colors = new("Polar",
        new Color(0.93f, 0.96f, 1f), new Color(0.72f, 0.8f, 0.92f),
        new Color(0.55f, 0.8f, 0.95f), new Color(0.3f, 0.55f, 0.8f), new Color(0.8f, 0.94f, 1f),
        new Color(0.08f, 0.22f, 0.22f), new Color(0.14f, 0.32f, 0.3f), new Color(0.26f, 0.2f, 0.18f),
        new Color(0.4f, 0.43f, 0.5f), new Color(0.26f, 0.28f, 0.34f));

    private static Vector2 Uv(S s) => colors.Uv((int)s);


    /// <summary>The snow, for the ground.</summary>
    public static Texture Snow() => Texture.Noise(256, new Color(0.6f, 0.68f, 0.82f), new Color(0.82f, 0.86f, 0.95f), 41);

    public static Transform Build(SceneContent scene, Palette palette, float halfSize) => ArenaScenery.Build(scene, palette, halfSize, new ScenerySet
    {
        Colors = colors,
        Gloss = 0.45f,
        Wall = IceWall,
        WallHeight = 1.3f,
        Solids = [.. palette.Content.Variants("Polar ice cluster", 2, 620, IceCluster), .. palette.Content.Variants("Polar snowy rock", 2, 630, SnowyRock)],
        SolidSpots = [(new Vector3(-9, 0, 8), 1.6f), (new Vector3(10, 0, -9), 2f), (new Vector3(8, 0, 10), 1.3f), (new Vector3(-11, 0, -7), 1.5f)],
        Outer =
        [
            new OuterProp(palette.Content.Variants("Polar snowy pine", 4, 600, SnowyPine), 46, 3f, 18f, 0.8f, 1.4f),
            new OuterProp(palette.Content.Variants("Polar drift", 3, 650, Drift), 20, 2f, 20f, 1f, 2f),
            new OuterProp(palette.Content.Variants("Polar ice cluster", 3, 640, IceCluster), 14, 3f, 16f, 1.6f, 3f, GlowingIce),
            new OuterProp(palette.Content.Variants("Polar snowy rock", 3, 660, SnowyRock), 12, 2f, 14f, 0.6f, 1.6f),
        ],
        ScatterCount = 600,
        Scatter = static (b, at, rnd) => b.Append(Shapes.FacetedBlob(0, rnd.Range(0, 1000), 0.3f, name: "Snow lump"), at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, 6f)),
            new Vector3(rnd.Range(0.2f, 0.6f), rnd.Range(0.06f, 0.16f), rnd.Range(0.2f, 0.5f)), Uv(rnd.Value < 0.3f ? S.SnowShade : S.Snow)),
        Extras = (root, _, _) =>
        {
            // Frost that catches the moonlight: tiny bright points all over the snow.
            var frost = Part(root, "Frost glints", palette.Content.Mesh("Polar frost glints", Glints), new Material("Frost", new Color(0.9f, 0.95f, 1f)) { Emission = new Color(0.7f, 0.8f, 1f) }, Vector3.Zero, Vector3.One);
            frost.GetComponent<MeshRenderer>()!.CastShadows = false;
        },
    });

    /// <summary>Ice that glows from inside, for the spires round the arena.</summary>
    private static Material GlowingIce { get; } = MakeGlowingIce();

    private static Material MakeGlowingIce()
    {
        var m = colors.Material("Glowing ice", 0.9f);
        m.Emission = new Color(0.12f, 0.3f, 0.45f);
        return m;
    }

    /// <summary>A pine under snow: dark tiers, each capped with a lighter one of snow.</summary>
    private static Mesh SnowyPine(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(3.6f, 5f);
        b.Append(Shapes.Lathe([(0f, 0.18f), (height * 0.25f, 0.12f)], 6, true, Uv(S.Bark)), Matrix4x4.Identity);
        for (var i = 0; i < 4; i++)
        {
            var baseY = height * (0.15f + i * 0.19f);
            var radius = height * (0.33f - i * 0.065f);
            var top = baseY + height * (0.34f - i * 0.03f);
            var turn = Matrix4x4.CreateRotationY(rnd.Range(0f, MathF.Tau));
            b.Append(Shapes.Lathe([(baseY, radius), (top, 0f)], 8, true, Uv(i % 2 == 0 ? S.PineDark : S.Pine)), turn);
            // The snow lies on the upper part of each tier.
            var snowBase = baseY + (top - baseY) * 0.35f;
            b.Append(Shapes.Lathe([(snowBase, radius * 0.68f), (snowBase + 0.05f, radius * 0.66f), (top + 0.03f, 0f)], 8, true, Uv(i == 3 ? S.Snow : S.SnowShade)), turn);
        }
        return b.Build("Snowy pine");
    }

    /// <summary>A cluster of ice spires about one unit across.</summary>
    private static Mesh IceCluster(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            var centre = i == 0;
            var a = i * MathF.Tau / 5f + rnd.Range(-0.3f, 0.3f);
            var r = centre ? 0f : rnd.Range(0.2f, 0.35f);
            var h = centre ? 1.5f : rnd.Range(0.6f, 1.1f);
            var w = centre ? 0.22f : rnd.Range(0.1f, 0.16f);
            var tilt = centre ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(MathF.Cos(a), 0, -MathF.Sin(a))), rnd.Range(0.2f, 0.45f));
            var tone = centre ? S.IceLight : rnd.Value < 0.5f ? S.Ice : S.IceDeep;
            b.Append(Shapes.Lathe([(0f, w), (h * 0.75f, w * 0.9f), (h, 0f)], 6, true, Uv(tone)), Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(MathF.Sin(a) * r, -0.05f, MathF.Cos(a) * r));
        }
        return b.Build("Ice cluster");
    }

    /// <summary>A dark rock about one unit across with snow on every face that looks up.</summary>
    private static Mesh SnowyRock(int seed) => Shapes.FacetedBlob(1, seed, 0.22f, p => new Vector3(p.X, MathF.Max(p.Y * 0.8f, -0.3f) + 0.3f, p.Z), name: "Snowy rock",
        facetUv: (mid, n) => Uv(n.Y > 0.45f ? S.Snow : Hash(mid) < 0.5f ? S.Rock : S.RockDark));

    /// <summary>A soft drift of snow, long and low.</summary>
    private static Mesh Drift(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var blob = Shapes.SmoothBlob(20, 10, p => p with { Y = MathF.Max(p.Y, 0f) }, "Drift");
        b.Append(blob, Vector3.Zero, Quaternion.Identity, new Vector3(rnd.Range(3f, 5f), rnd.Range(0.8f, 1.4f), rnd.Range(1.6f, 2.6f)), Uv(S.Snow));
        return b.Build("Drift");
    }

    /// <summary>Tiny bright octahedra scattered over the ground.</summary>
    private static Mesh Glints()
    {
        var rnd = new RandomSource(47);
        var b = new MeshBuilder();
        for (var i = 0; i < 500; i++)
            b.Append(Primitives.Octahedron, new Vector3(rnd.Range(-32f, 32f), 0.03f, rnd.Range(-32f, 32f)), Quaternion.Identity, new Vector3(0.07f));
        return b.Build("Glints");
    }

    /// <summary>A wall of ice blocks, the top under a rounded bank of snow.</summary>
    private static void IceWall(MeshBuilder b, Vector3 min, Vector3 max, int seed)
    {
        var rnd = new RandomSource(seed);
        var w = new WallFrame(min, max);
        AddCourses(b, w, rnd, 3, 0.78f, 0.7f, 1.2f, [Uv(S.Ice), Uv(S.IceLight), Uv(S.IceDeep), Uv(S.Ice)], 0.03f);
        var cap = Shapes.RoundedBox(0.6f);
        for (var x = 0f; x < w.Length; x += 1.5f)
            b.Append(cap, w.At(MathF.Min(x + 0.75f, w.Length - 0.75f), w.Height * 0.86f, rnd.Range(-0.05f, 0.05f)), w.Turn, new Vector3(1.9f, w.Height * 0.3f, w.Depth * 1.15f), Uv(S.Snow));
    }
}
