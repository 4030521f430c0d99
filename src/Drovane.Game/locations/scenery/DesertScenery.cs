/*
 * Supplies the desert look of an arena as data and callbacks: Build packs colours, a wall builder,
 * prop meshes and ground scatter into a ScenerySet and hands it to ArenaScenery.Build. The mesh
 * methods take a seed, draw their proportions from a RandomSource made from it and return a
 * finished mesh, while the wall method and the scatter callback append to a builder they are
 * given. Parts are coloured by a UV into the shared swatches, so differently coloured pieces fit
 * in one mesh. The order of the random draws shapes the result: an added or removed draw shifts
 * the values that follow it.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.PropKit;

namespace Drovane.Game;

/// <summary>The desert's scenery: sand with pebbles and dry grass, sandstone walls, cacti and banded boulders inside, dunes, mesas and saguaros around.</summary>
public static class DesertScenery
{
    /// <summary>
    /// A name's position is its index into colors, because Uv casts it to int: Cactus is 4 and
    /// takes the fifth colour, (0.27, 0.53, 0.28). Insert or move a name only together with its
    /// colour, or the names after it pick the wrong swatch.
    /// </summary>
    private enum S { Sandstone, SandstoneLight, SandstoneDark, CactusDark, Cactus, CactusLight, Bloom, Mesa, MesaDark, MesaLight, Dune, DuneShade, DryGrass, DryGrassDark, Pebble }

    private static readonly Swatches colors = new("Desert",
        new Color(0.82f, 0.62f, 0.4f), new Color(0.93f, 0.77f, 0.55f), new Color(0.66f, 0.45f, 0.3f),
        new Color(0.18f, 0.4f, 0.22f), new Color(0.27f, 0.53f, 0.28f), new Color(0.45f, 0.66f, 0.36f), new Color(0.98f, 0.42f, 0.6f),
        new Color(0.74f, 0.36f, 0.2f), new Color(0.55f, 0.25f, 0.15f), new Color(0.88f, 0.55f, 0.32f),
        new Color(0.96f, 0.8f, 0.55f), new Color(0.86f, 0.66f, 0.42f), new Color(0.8f, 0.7f, 0.42f), new Color(0.62f, 0.52f, 0.3f),
        new Color(0.6f, 0.5f, 0.42f));

    private static Vector2 Uv(S s) => colors.Uv((int)s);


    /// <summary>The sand, for the ground.</summary>
    public static Texture Sand() => Texture.Noise(256, new Color(0.7f, 0.52f, 0.32f), new Color(0.84f, 0.66f, 0.44f), 31);

    public static Transform Build(SceneContent scene, Palette palette, float halfSize) => ArenaScenery.Build(scene, palette, halfSize, new ScenerySet
    {
        Colors = colors,
        Wall = SandstoneWall,
        WallHeight = 1.3f,
        Solids = [.. palette.Content.Variants("Desert barrel", 2, 520, Barrel), .. palette.Content.Variants("Desert boulder", 2, 530, Boulder)],
        SolidSpots = [(new Vector3(-9, 0, 8), 1.5f), (new Vector3(10, 0, -9), 1.9f), (new Vector3(8, 0, 10), 1.3f), (new Vector3(-11, 0, -7), 1.6f), (new Vector3(0, 0, 12), 1.2f)],
        Outer =
        [
            new OuterProp(palette.Content.Variants("Desert dune", 3, 550, Dune), 22, 6f, 30f, 1f, 1.6f),
            new OuterProp(palette.Content.Variants("Desert saguaro", 4, 500, Saguaro), 44, 2f, 16f, 0.8f, 1.3f),
            new OuterProp(palette.Content.Variants("Desert mesa", 3, 540, Mesa), 9, 24f, 40f, 1f, 1.5f),
            new OuterProp(palette.Content.Variants("Desert boulder", 3, 560, Boulder), 16, 2f, 14f, 0.6f, 1.8f),
        ],
        ScatterCount = 700,
        Scatter = static (b, at, rnd) =>
        {
            // One draw chooses a pebble (60%) or a dry tuft. The pebble's centre lies only 0.02 up
            // for a height of 0.06, which sinks its underside slightly into the sand.
            if (rnd.Value < 0.6f)
                b.Append(Shapes.FacetedBlob(0, rnd.Range(0, 1000), 0.25f, name: "Pebble"), at + new Vector3(0, 0.02f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, 6f)),
                    new Vector3(rnd.Range(0.08f, 0.2f), 0.06f, rnd.Range(0.08f, 0.16f)), Uv(rnd.Value < 0.5f ? S.Pebble : S.SandstoneDark));
            else AddTuft(b, at, rnd.Range(0.15f, 0.3f), rnd, Uv(S.DryGrassDark), Uv(S.DryGrass), 5, 0.025f);
        },
    });

    /// <summary>A saguaro: a ribbed column with one to three arms that turn up, sometimes a bloom on top.</summary>
    private static Mesh Saguaro(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(2.6f, 3.6f);
        b.Append(Shapes.Lathe([(0f, 0.26f), (height * 0.7f, 0.25f), (height * 0.92f, 0.21f), (height, 0.08f)], 10, true, Uv(S.Cactus)), Matrix4x4.Identity);
        // The integer upper bound is exclusive, so this gives 1, 2 or 3.
        var arms = 1 + rnd.Range(0, 3);
        for (var i = 0; i < arms; i++)
        {
            // Half-turn steps put the second arm roughly opposite the first; a third comes back to
            // the first one's side and is set apart only by its random angle, height and reach.
            var a = i * MathF.PI + rnd.Range(-0.5f, 0.5f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var y = height * rnd.Range(0.35f, 0.55f);
            var reach = rnd.Range(0.45f, 0.6f);
            var armTop = rnd.Range(0.7f, 1.1f);
            // A lathe stands along Y; a quarter turn about the axis square to both Y and dir lays
            // it along dir. The cross product cannot be zero, since dir is a horizontal unit
            // vector.
            var elbow = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.PI / 2f);
            b.Append(Shapes.Lathe([(0f, 0.16f), (reach, 0.16f)], 8, true, Uv(S.CactusDark)), Matrix4x4.CreateFromQuaternion(elbow) * Matrix4x4.CreateTranslation(new Vector3(0, y, 0)));
            // The upright part starts 0.1 below the elbow's axis so the two pieces overlap without
            // a gap. Its tip stays under the column's top: at height 2.6 the highest case is 1.43
            // - 0.1 + 1.1 = 2.43.
            b.Append(Shapes.Lathe([(0f, 0.17f), (armTop * 0.8f, 0.16f), (armTop, 0.06f)], 8, true, Uv(S.Cactus)), Matrix4x4.CreateTranslation(dir * reach + new Vector3(0, y - 0.1f, 0)));
        }
        if (rnd.Value < 0.5f) b.Append(Primitives.Sphere, new Vector3(0, height + 0.02f, 0), Quaternion.Identity, new Vector3(0.2f, 0.1f, 0.2f), Uv(S.Bloom));
        return b.Build("Saguaro");
    }

    /// <summary>A round barrel cactus with pink blooms on top, about one unit across.</summary>
    private static Mesh Barrel(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        b.Append(Shapes.Lathe([(0f, 0.36f), (0.2f, 0.48f), (0.55f, 0.46f), (0.8f, 0.3f), (0.9f, 0.08f)], 12, true, Uv(S.Cactus), twist: 0.04f), Matrix4x4.Identity);
        for (var i = 0; i < 4; i++)
        {
            // The angles are independent, so blooms may overlap; at 0.12 from the axis they still
            // crowd round the top of the profile, which ends at 0.9.
            var a = rnd.Range(0f, MathF.Tau);
            b.Append(Primitives.Sphere, new Vector3(MathF.Sin(a) * 0.12f, 0.9f, MathF.Cos(a) * 0.12f), Quaternion.Identity, new Vector3(0.14f, 0.1f, 0.14f), Uv(S.Bloom));
        }
        return b.Build("Barrel cactus");
    }

    /// <summary>A sandstone boulder about one unit across, its facets banded by height like the rock it broke from.</summary>
    private static Mesh Boulder(int seed)
    {
        var squash = new RandomSource(seed).Range(0.7f, 0.95f);
        // Squashes the blob, cuts its underside flat at -0.3, then lifts it so that the flat part
        // ends within 0.04 of the ground: a squash of 0.7 gives -0.3 + 0.21 + 0.05 = -0.04.
        return Shapes.FacetedBlob(1, seed, 0.22f, p => new Vector3(p.X, MathF.Max(p.Y * squash, -0.3f) + 0.3f * squash + 0.05f, p.Z), name: "Sandstone boulder",
            facetUv: (mid, n) => Uv(n.Y > 0.8f ? S.SandstoneLight : ((int)(mid.Y * 9f) % 3) switch { 0 => S.Sandstone, 1 => S.SandstoneDark, _ => S.MesaLight }));
    }

    /// <summary>A flat-topped mesa far off: stepped bands of red rock.</summary>
    private static Mesh Mesa(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var r = rnd.Range(5f, 8f);
        var h = rnd.Range(4f, 7f);
        S[] bands = [S.MesaDark, S.Mesa, S.MesaLight, S.Mesa];
        for (var i = 0; i < bands.Length; i++)
        {
            var y0 = h * i / bands.Length;
            var y1 = h * (i + 1) / bands.Length;
            // Each band shrinks by 6% of r, yet its foot flares wider than the top of the band
            // below, which makes the ledge: with r = 8 the first band ends at 7.6 and the second
            // starts at about 7.82.
            var r0 = r * (1f - i * 0.06f);
            b.Append(Shapes.Lathe([(y0, r0 * 1.04f), (y1, r0 * 0.95f)], 9, true, Uv(bands[i]), twist: 0.1f), Matrix4x4.CreateRotationY(rnd.Range(0f, 1f)));
        }
        return b.Build("Mesa");
    }

    /// <summary>A long, low dune of sand with a shaded lee side.</summary>
    private static Mesh Dune(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var length = rnd.Range(9f, 14f);
        // Clamping Y at 0 gives a flat base, and the factor on X makes the dune lopsided: 1.3
        // times the height at X = -0.5, 0.7 times at X = 0.5.
        var blob = Shapes.SmoothBlob(24, 12, p => new Vector3(p.X, MathF.Max(p.Y, 0f) * (1f - p.X * 0.6f), p.Z), "Dune");
        b.Append(blob, Vector3.Zero, Quaternion.Identity, new Vector3(length * 0.5f, rnd.Range(1.4f, 2.4f), length), Uv(S.Dune));
        // The same blob again, shifted toward the low +X side so that it emerges from the sand
        // there as the shaded slope.
        b.Append(blob, new Vector3(length * 0.12f, 0, 0), Quaternion.Identity, new Vector3(length * 0.42f, rnd.Range(1.1f, 1.6f), length * 0.9f), Uv(S.DuneShade));
        return b.Build("Dune");
    }

    /// <summary>A sandstone wall: coursed blocks in warm tones under a row of rounded coping stones.</summary>
    private static void SandstoneWall(MeshBuilder b, Vector3 min, Vector3 max, int seed)
    {
        var rnd = new RandomSource(seed);
        var w = new WallFrame(min, max);
        AddCourses(b, w, rnd, 3, 0.8f, 0.8f, 1.5f, [Uv(S.Sandstone), Uv(S.SandstoneLight), Uv(S.SandstoneDark), Uv(S.MesaLight)], 0.02f);
        var cap = Shapes.RoundedBox(0.4f);
        // Stones sit every 2 units and are 1.96 long, leaving a thin joint. The last centre is
        // held 1 from the end so the stone does not overrun it: a length of 5 gives centres 1, 3
        // and 4, the last two overlapping.
        for (var x = 0f; x < w.Length; x += 2f)
            b.Append(cap, w.At(MathF.Min(x + 1f, w.Length - 1f), w.Height * 0.88f, 0), w.Turn, new Vector3(1.96f, w.Height * 0.24f, w.Depth * 1.1f), Uv(S.SandstoneLight));
    }
}
