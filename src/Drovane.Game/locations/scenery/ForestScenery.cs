/*
 * Describes the forest to ArenaScenery.Build, through a ScenerySet holding the colours, the log
 * wall builder, the props and the ground scatter. Props are built from a seed and returned as one
 * mesh each; LogWall and the scatter callback write into a builder supplied by the caller. Most
 * round pieces are lathes, profiles of (height, radius) pairs standing along Y, which a matrix
 * then lays down or moves. Matrix products here apply from left to right, so rotations come before
 * the translation; swapped, a piece would swing about the origin.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.PropKit;

namespace Drovane.Game;

/// <summary>
/// The forest's scenery: a floor of needles with ferns and toadstools, log walls between posts, stumps and mossy
/// boulders inside, a dense wood of pines with fallen logs around.
/// </summary>
public static class ForestScenery
{
    /// <summary>
    /// Kept in step with the colour list below, as Uv uses the numeric value as the swatch index:
    /// Moss is 7 and takes the eighth colour, (0.3, 0.45, 0.18).
    /// </summary>
    private enum S { Bark, BarkDark, Wood, WoodRing, PineDark, Pine, PineLight, Moss, Stone, StoneDark, CapRed, CapWhite, Fern, FernDark }

    private static readonly Swatches colors = new("Forest",
        new Color(0.4f, 0.27f, 0.17f), new Color(0.27f, 0.18f, 0.11f), new Color(0.85f, 0.7f, 0.48f), new Color(0.66f, 0.5f, 0.32f),
        new Color(0.07f, 0.24f, 0.14f), new Color(0.12f, 0.34f, 0.18f), new Color(0.2f, 0.44f, 0.22f),
        new Color(0.3f, 0.45f, 0.18f), new Color(0.52f, 0.5f, 0.47f), new Color(0.36f, 0.35f, 0.34f),
        new Color(0.85f, 0.14f, 0.1f), new Color(0.97f, 0.95f, 0.88f), new Color(0.28f, 0.52f, 0.2f), new Color(0.16f, 0.36f, 0.14f));

    private static Vector2 Uv(S s) => colors.Uv((int)s);


    /// <summary>The forest floor, needles and moss, for the ground.</summary>
    public static Texture Floor() => Texture.Noise(256, new Color(0.26f, 0.26f, 0.14f), new Color(0.42f, 0.4f, 0.22f), 61);

    /// <summary>
    /// The solid spots are written as fixed positions, up to 11 from the centre on either axis,
    /// whatever halfSize is; check them when an arena is made smaller.
    /// </summary>
    public static Transform Build(SceneContent scene, Palette palette, float halfSize) => ArenaScenery.Build(scene, palette, halfSize, new ScenerySet
    {
        Colors = colors,
        Wall = LogWall,
        WallHeight = 1.2f,
        Solids = [.. palette.Content.Variants("Forest stump", 2, 830, Stump), .. palette.Content.Variants("Forest mossy boulder", 2, 840, MossyBoulder)],
        SolidSpots = [(new Vector3(-9, 0, 8), 1.5f), (new Vector3(10, 0, -9), 1.9f), (new Vector3(8, 0, 10), 1.3f), (new Vector3(-11, 0, -7), 1.6f), (new Vector3(2, 0, 11), 1.2f)],
        Outer =
        [
            new OuterProp(palette.Content.Variants("Forest tall pine", 5, 800, TallPine), 90, 2.8f, 20f, 0.8f, 1.4f),
            new OuterProp(palette.Content.Variants("Forest fallen log", 3, 820, FallenLog), 14, 2.5f, 12f, 0.9f, 1.2f),
            new OuterProp(palette.Content.Variants("Forest mossy boulder", 3, 850, MossyBoulder), 14, 2f, 14f, 0.6f, 1.6f),
        ],
        ScatterCount = 1200,
        Scatter = static (b, at, rnd) =>
        {
            // Drawn once and kept, so that both limits test the same number: 45% ferns, 40% tufts
            // and the remaining 15% toadstools.
            var pick = rnd.Value;
            if (pick < 0.45f)
            {
                var count = 5 + rnd.Range(0, 3);
                var size = rnd.Range(0.3f, 0.5f);
                for (var i = 0; i < count; i++)
                {
                    // Tilts the leaf up, turns it to its share of the circle, then moves it to the
                    // spot. Six leaves stand 60 degrees apart, each off by at most 0.2 radians,
                    // about 11 degrees.
                    var pose = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateRotationY(i * MathF.Tau / count + rnd.Range(-0.2f, 0.2f)) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.03f, 0));
                    AddLeaf(b, pose, size, size * 0.28f, Uv(S.Fern), Uv(S.FernDark));
                }
            }
            else if (pick < 0.85f) AddTuft(b, at, rnd.Range(0.12f, 0.25f), rnd, Uv(S.FernDark), Uv(S.Moss), 6);
            else
            {
                var h = rnd.Range(0.12f, 0.22f);
                // The cylinder is centred on its position, so half its height lifts the foot to
                // the ground; the cap's profile starts at 0 and goes straight to h.
                b.Append(Primitives.Cylinder, at + new Vector3(0, h * 0.5f, 0), Quaternion.Identity, new Vector3(0.05f, h, 0.05f), Uv(S.CapWhite));
                b.Append(Shapes.Lathe([(0f, 0.12f), (0.05f, 0.1f), (0.09f, 0f)], 8, true, Uv(S.CapRed)), Matrix4x4.CreateTranslation(at + new Vector3(0, h, 0)));
            }
        },
    });

    /// <summary>A tall pine: a bare lower trunk under five hewn tiers.</summary>
    private static Mesh TallPine(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(6f, 8f);
        // The trunk stops at 0.45 of the height, inside the lowest tier, which spans 0.28 to 0.54
        // and hides the cut.
        b.Append(Shapes.Lathe([(0f, 0.28f), (height * 0.45f, 0.16f)], 7, true, Uv(S.BarkDark)), Matrix4x4.Identity);
        for (var i = 0; i < 5; i++)
        {
            // Tiers start 0.14 of the height apart but are 0.26 tall, so each covers the tip of
            // the one below. At height 6 the first runs from 1.68 to 3.24 and the second starts at
            // 2.52; the last one's tip reaches 1.1 times the height.
            var baseY = height * (0.28f + i * 0.14f);
            var radius = height * (0.24f - i * 0.038f) * rnd.Range(0.9f, 1.1f);
            var top = baseY + height * 0.26f;
            // One tone for each tier, indexed by i: a change to the loop's count needs a matching
            // change here.
            S[] tones = [S.PineDark, S.Pine, S.PineDark, S.Pine, S.PineLight];
            b.Append(Shapes.Lathe([(baseY, radius), (baseY + 0.1f, radius * 0.95f), (top, 0f)], 8, true, Uv(tones[i]), twist: rnd.Range(-0.2f, 0.2f)), Matrix4x4.CreateRotationY(rnd.Range(0f, MathF.Tau)));
        }
        return b.Build("Tall pine");
    }

    /// <summary>A fallen log with its cut ends showing and moss on its back.</summary>
    private static Mesh FallenLog(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var length = rnd.Range(2.5f, 4f);
        var r = rnd.Range(0.3f, 0.45f);
        // The quarter turn sends +Y to -X, and the shift centres the log and raises its axis by r
        // so the thick end rests on the ground. A length of 4 runs from x = 2 to x = -2.
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(length * 0.5f, r, 0);
        b.Append(Shapes.Lathe([(0f, r), (length, r * 0.9f)], 9, true, Uv(S.Bark)), lying);
        // The pale discs at both ends stand 0.01 proud of the bark, so the surfaces do not
        // coincide and flicker, and are narrower than it, which leaves a rim of bark.
        b.Append(Shapes.Lathe([(-0.01f, r * 0.85f), (0f, r * 0.85f)], 9, true, Uv(S.Wood)), lying);
        b.Append(Shapes.Lathe([(length, r * 0.76f), (length + 0.01f, r * 0.76f)], 9, true, Uv(S.Wood)), lying);
        b.Append(Shapes.FacetedBlob(0, seed, 0.2f, name: "Moss"), new Vector3(length * 0.4f, r * 1.8f, 0), Quaternion.Identity, new Vector3(length * 0.5f, 0.18f, r * 1.3f), Uv(S.Moss));
        return b.Build("Fallen log");
    }

    /// <summary>A tree stump about one unit across: a cut top with its rings, roots spreading at the foot.</summary>
    private static Mesh Stump(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var h = rnd.Range(0.55f, 0.8f);
        b.Append(Shapes.Lathe([(0f, 0.5f), (0.15f, 0.4f), (h, 0.36f)], 10, true, Uv(S.Bark)), Matrix4x4.Identity);
        // The cut wood rises 0.02 above the bark and the ring 0.005 above the wood, each narrower
        // than the layer under it, so all three stay visible.
        b.Append(Shapes.Lathe([(h, 0.33f), (h + 0.02f, 0.33f)], 10, true, Uv(S.Wood)), Matrix4x4.Identity);
        b.Append(Shapes.Lathe([(h + 0.02f, 0.2f), (h + 0.025f, 0.2f)], 10, true, Uv(S.WoodRing)), Matrix4x4.Identity);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f + rnd.Range(-0.3f, 0.3f);
            // A quaternion product applies its right side first, the reverse of the matrices: the
            // capsule leans 1.3 radians about X, nearly flat, and is then turned to point outward
            // along a.
            b.Append(Primitives.Capsule, new Vector3(MathF.Sin(a) * 0.45f, 0.05f, MathF.Cos(a) * 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.3f), new Vector3(0.14f, 0.2f, 0.14f), Uv(S.BarkDark));
        }
        return b.Build("Stump");
    }

    /// <summary>A grey boulder about one unit across with a cushion of moss on top.</summary>
    private static Mesh MossyBoulder(int seed) => Shapes.FacetedBlob(1, seed, 0.2f, p => new Vector3(p.X, MathF.Max(p.Y * 0.85f, -0.32f) + 0.32f, p.Z), name: "Mossy boulder",
        facetUv: (mid, n) => Uv(n.Y > 0.6f ? S.Moss : Hash(mid) < 0.5f ? S.Stone : S.StoneDark));

    /// <summary>A wall of three stacked logs between round posts.</summary>
    private static void LogWall(MeshBuilder b, Vector3 min, Vector3 max, int seed)
    {
        var rnd = new RandomSource(seed);
        var w = new WallFrame(min, max);
        // A sixth of the height makes three stacked log diameters fill the wall.
        var r = w.Height / 6f;
        // Lays a log from +Y onto +X, then turns it with the wall.
        var along = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateFromQuaternion(w.Turn);
        for (var x = 0f; x < w.Length; x += 4f)
        {
            // The last section is cut to what is left: a length of 10 gives logs of 4, 4 and 2.
            var end = MathF.Min(x + 4f, w.Length);
            for (var i = 0; i < 3; i++)
            {
                // Spacing of 1.9 radii instead of 2 lets the logs settle into each other. At a
                // height of 1.2, r is 0.2 and the centres are 0.2, 0.58 and 0.96.
                var y = r + i * r * 1.9f;
                var across = (i % 2 == 0 ? 1f : -1f) * 0.04f;
                var start = w.At(x, y, across);
                b.Append(Shapes.Lathe([(0f, r * rnd.Range(0.95f, 1.05f)), (end - x, r * rnd.Range(0.9f, 1f))], 8, true, Uv(i == 1 ? S.BarkDark : S.Bark), twist: 0.3f), along * Matrix4x4.CreateTranslation(start));
            }
            // A post at the start of each section, thicker than the logs, covers the joint where
            // two sections meet.
            b.Append(Shapes.Lathe([(0f, r * 1.3f), (w.Height * 1.05f, r * 1.2f), (w.Height * 1.12f, r * 0.6f)], 8, true, Uv(S.BarkDark)), Matrix4x4.CreateTranslation(w.At(x, 0, 0)));
            b.Append(Shapes.Lathe([(w.Height * 1.12f, r * 0.6f), (w.Height * 1.13f, r * 0.5f)], 8, true, Uv(S.Wood)), Matrix4x4.CreateTranslation(w.At(x, 0, 0)));
        }
    }
}
