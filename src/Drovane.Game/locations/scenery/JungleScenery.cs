/*
 * Fills a ScenerySet with the jungle's colours, temple wall, plants, stones and ground scatter and
 * passes it to ArenaScenery.Build. Plants are put together from simple solids and from leaves,
 * each leaf placed by a pose that tilts it, turns it about the stem and moves it to its root, in
 * that order. The mesh methods seed their own RandomSource and return a mesh, while Fern and
 * TempleWall add to the caller's builder; Fern also draws from the caller's random source, so it
 * affects the scatter that follows.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.PropKit;

namespace Drovane.Game;

/// <summary>
/// The jungle's scenery: dark soil with ferns and bright flowers, walls of old temple stone hung with vines,
/// broad-leaved plants and mossy stones inside, tall trees with hanging vines, palms and giant leaves around.
/// </summary>
public static class JungleScenery
{
    /// <summary>
    /// The numeric value picks the swatch, so names and colours must keep one order: Vine is 9 and
    /// takes the tenth colour, (0.2, 0.36, 0.1).
    /// </summary>
    private enum S { Temple, TempleDark, TempleLight, Moss, MossLight, LeafDark, Leaf, LeafLight, LeafUnder, Vine, Trunk, TrunkDark, FlowerRed, FlowerOrange, FlowerYellow }

    private static readonly Swatches colors = new("Jungle",
        new Color(0.5f, 0.52f, 0.46f), new Color(0.36f, 0.38f, 0.34f), new Color(0.62f, 0.62f, 0.54f),
        new Color(0.24f, 0.42f, 0.14f), new Color(0.38f, 0.56f, 0.18f),
        new Color(0.06f, 0.3f, 0.12f), new Color(0.1f, 0.45f, 0.16f), new Color(0.26f, 0.62f, 0.2f), new Color(0.18f, 0.36f, 0.14f),
        new Color(0.2f, 0.36f, 0.1f), new Color(0.42f, 0.33f, 0.22f), new Color(0.28f, 0.22f, 0.15f),
        new Color(0.95f, 0.15f, 0.25f), new Color(1f, 0.5f, 0.1f), new Color(1f, 0.85f, 0.2f));

    private static Vector2 Uv(S s) => colors.Uv((int)s);


    /// <summary>The dark, damp soil, for the ground.</summary>
    public static Texture Soil() => Texture.Noise(256, new Color(0.2f, 0.3f, 0.12f), new Color(0.36f, 0.42f, 0.18f), 51);

    public static Transform Build(SceneContent scene, Palette palette, float halfSize) => ArenaScenery.Build(scene, palette, halfSize, new ScenerySet
    {
        Colors = colors,
        Gloss = 0.3f,
        Wall = TempleWall,
        WallHeight = 1.3f,
        Solids = [.. palette.Content.Variants("Jungle broad-leaf plant", 2, 730, BroadLeafPlant), .. palette.Content.Variants("Jungle mossy stone", 2, 740, MossyStone)],
        SolidSpots = [(new Vector3(-9, 0, 8), 1.7f), (new Vector3(10, 0, -9), 2f), (new Vector3(8, 0, 10), 1.5f), (new Vector3(-11, 0, -7), 1.6f)],
        Outer =
        [
            new OuterProp(palette.Content.Variants("Jungle tree", 4, 700, JungleTree), 40, 3.5f, 18f, 0.9f, 1.4f),
            new OuterProp(palette.Content.Variants("Jungle palm", 3, 710, Palm), 20, 2.5f, 14f, 0.9f, 1.3f),
            new OuterProp(palette.Content.Variants("Jungle broad-leaf plant", 4, 720, BroadLeafPlant), 50, 1.8f, 12f, 1.2f, 2.4f),
        ],
        ScatterCount = 1300,
        Scatter = static (b, at, rnd) =>
        {
            // A single draw split three ways: 55% ferns, 30% tufts, 15% flowers.
            var pick = rnd.Value;
            if (pick < 0.55f) Fern(b, at, rnd);
            else if (pick < 0.85f) AddTuft(b, at, rnd.Range(0.2f, 0.35f), rnd, Uv(S.LeafDark), Uv(S.MossLight), 6);
            else
            {
                // The second test makes a fresh draw, so the shares are 40% red, 0.6 x 0.7 = 42%
                // orange and 18% yellow.
                var flower = rnd.Value < 0.4f ? S.FlowerRed : rnd.Value < 0.7f ? S.FlowerOrange : S.FlowerYellow;
                b.Append(Primitives.Cylinder, at + new Vector3(0, 0.12f, 0), Quaternion.Identity, new Vector3(0.03f, 0.24f, 0.03f), Uv(S.LeafDark));
                // At 0.26 the bloom's centre is just above the stem's top of 0.24, and its
                // thickness closes the gap.
                b.Append(Shapes.FacetedBlob(0, rnd.Range(0, 1000), 0.2f, name: "Bloom"), at + new Vector3(0, 0.26f, 0), Quaternion.Identity, new Vector3(0.2f, 0.09f, 0.2f), Uv(flower));
            }
        },
    });

    /// <summary>A low fern: a rosette of small drooping leaves.</summary>
    private static void Fern(MeshBuilder b, Vector3 at, RandomSource rnd)
    {
        // Five to seven leaves, since the upper bound is left out; the angle below divides the
        // circle by this count, so the rosette stays even.
        var count = 5 + rnd.Range(0, 3);
        var size = rnd.Range(0.3f, 0.55f);
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count + rnd.Range(-0.2f, 0.2f);
            // A negative turn about X raises the leaf's +Z direction; Palm uses a positive one to
            // make its fronds hang.
            var pose = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.04f, 0));
            AddLeaf(b, pose, size, size * 0.35f, Uv(i % 2 == 0 ? S.Leaf : S.LeafLight), Uv(S.LeafUnder));
        }
    }

    /// <summary>A broad-leaved plant about one unit across: big elephant-ear leaves on arching stalks.</summary>
    private static Mesh BroadLeafPlant(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var leaves = 6 + rnd.Range(0, 3);
        for (var i = 0; i < leaves; i++)
        {
            var a = i * MathF.Tau / leaves + rnd.Range(-0.25f, 0.25f);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var rise = rnd.Range(0.35f, 0.7f);
            var stalkEnd = dir * 0.22f + new Vector3(0, rise, 0);
            // Spans the stalk from the origin to stalkEnd: the cylinder is centred halfway, as
            // long as the vector, and tilted from upright by the angle of its run over its rise. A
            // rise of 0.35 gives a length of about 0.41 and a tilt of about 0.56 radians.
            b.Append(Primitives.Cylinder, stalkEnd * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Atan2(0.22f, rise)), new Vector3(0.04f, stalkEnd.Length(), 0.04f), Uv(S.LeafDark));
            // Ends with the move to stalkEnd, so the leaf pivots where it meets its stalk; the
            // range lets a few leaves lift slightly while most droop.
            var droop = Matrix4x4.CreateRotationX(rnd.Range(-0.1f, 0.35f)) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(stalkEnd);
            AddLeaf(b, droop, rnd.Range(0.55f, 0.75f), rnd.Range(0.38f, 0.5f), Uv(i % 3 == 0 ? S.LeafLight : S.Leaf), Uv(S.LeafUnder));
        }
        return b.Build("Broad-leaved plant");
    }

    /// <summary>A tall jungle tree: a straight trunk on buttress roots, a wide crown of leaf clumps and vines hanging from it.</summary>
    private static Mesh JungleTree(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(6f, 8.5f);
        b.Append(Shapes.Lathe([(0f, 0.5f), (0.5f, 0.28f), (height * 0.8f, 0.2f), (height * 0.85f, 0.12f)], 7, true, Uv(S.Trunk), twist: 0.1f), Matrix4x4.Identity);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f + rnd.Range(-0.3f, 0.3f);
            // The box's long side lies along Z, so turning it by a points it away from the trunk.
            // Centred 0.35 up with a height of 0.7, it stands on the ground, reaching from 0.05 to
            // 0.65 out.
            b.Append(Primitives.Box, new Vector3(MathF.Sin(a) * 0.35f, 0.35f, MathF.Cos(a) * 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a), new Vector3(0.08f, 0.7f, 0.6f), Uv(S.TrunkDark));
        }
        var crown = height * 0.85f;
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f + rnd.Range(-0.3f, 0.3f);
            // The first clump sits over the trunk to fill the middle, and the other six ring it.
            var r = i == 0 ? 0f : rnd.Range(1f, 1.8f);
            var centre = new Vector3(MathF.Sin(a) * r, crown + rnd.Range(-0.3f, 0.5f), MathF.Cos(a) * r);
            var s = rnd.Range(1.6f, 2.4f);
            // Facets are toned by slope, light above and dark beneath, so the crown looks lit from
            // the sky.
            var clump = Shapes.FacetedBlob(1, rnd.Range(0, 10000), 0.2f, name: "Canopy", facetUv: (_, n) => Uv(n.Y > 0.5f ? S.LeafLight : n.Y < -0.2f ? S.LeafDark : S.Leaf));
            b.Append(clump, centre, Quaternion.Identity, new Vector3(s, s * 0.5f, s));
            // A vine from the crown's edge most of the way to the ground.
            if (i > 0 && rnd.Value < 0.7f)
            {
                // The crown is at least 6 x 0.85 = 5.1 high, so the upper limit is 4.1 or more and
                // stays above 2.5. A clump hangs at most 0.3 below crown height, which keeps the
                // vine's end at least 0.7 off the ground.
                var length = rnd.Range(2.5f, crown - 1f);
                b.Append(Primitives.Cylinder, centre + new Vector3(0, -length * 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, rnd.Range(-0.06f, 0.06f)), new Vector3(0.05f, length, 0.05f), Uv(S.Vine));
            }
        }
        return b.Build("Jungle tree");
    }

    /// <summary>A palm: a leaning, ringed trunk under a crown of long drooping fronds.</summary>
    private static Mesh Palm(int seed)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var height = rnd.Range(4.5f, 6f);
        var lean = rnd.Range(0.6f, 1.4f);
        // The joint reached so far: each ring starts here and moves it on, and after the loop it
        // is the trunk's top, where the fronds are attached.
        var p = Vector3.Zero;
        const int rings = 8;
        for (var i = 0; i < rings; i++)
        {
            var t = (i + 1f) / rings;
            // The sideways shift grows with the square of t, so the trunk leaves the ground nearly
            // upright and bends more toward the top: halfway up it has made only a quarter of its
            // lean.
            var next = new Vector3(lean * t * t, height * t, 0);
            var seg = next - p;
            // Turning about -Z carries +Y toward +X, the side the palm leans to.
            var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, MathF.Atan2(seg.X, seg.Y));
            // Each ring narrows by 0.03 but the next starts wider than this one ends, which leaves
            // the ridges: at t = 0.5 it goes from 0.17 to 0.14, and the next begins at 0.1625.
            b.Append(Shapes.Lathe([(0f, 0.2f - t * 0.06f), (seg.Length(), 0.17f - t * 0.06f)], 7, true, Uv(i % 2 == 0 ? S.Trunk : S.TrunkDark)), Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p));
            p = next;
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f + rnd.Range(-0.2f, 0.2f);
            var pose = Matrix4x4.CreateRotationX(rnd.Range(0.25f, 0.55f)) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(p);
            AddLeaf(b, pose, rnd.Range(2f, 2.6f), 0.55f, Uv(i % 2 == 0 ? S.Leaf : S.LeafLight), Uv(S.LeafUnder));
        }
        return b.Build("Palm");
    }

    /// <summary>A temple stone about one unit across, green with moss on top.</summary>
    private static Mesh MossyStone(int seed) => Shapes.FacetedBlob(1, seed, 0.12f, p => new Vector3(p.X * 1.1f, MathF.Max(p.Y * 0.8f, -0.3f) + 0.3f, p.Z), name: "Mossy stone",
        facetUv: (mid, n) => Uv(n.Y > 0.5f ? (Hash(mid) < 0.5f ? S.Moss : S.MossLight) : Hash(mid) < 0.5f ? S.Temple : S.TempleDark));

    /// <summary>A wall of old temple blocks, mossy on top, with vines and leaves hanging down both faces.</summary>
    private static void TempleWall(MeshBuilder b, Vector3 min, Vector3 max, int seed)
    {
        var rnd = new RandomSource(seed);
        var w = new WallFrame(min, max);
        AddCourses(b, w, rnd, 2, 0.85f, 1f, 1.8f, [Uv(S.Temple), Uv(S.TempleDark), Uv(S.TempleLight)], 0.03f);
        for (var x = 0f; x < w.Length; x += 1.2f)
        {
            // Moss pieces are 1.4 long at steps of 1.2, so they overlap into one cushion, and
            // their top is level with the wall's. Holding the centre 0.6 from the end lets the
            // last overhang by only 0.1: a length of 3 gives centres 0.6, 1.8 and 2.4.
            b.Append(Shapes.RoundedBox(0.5f), w.At(MathF.Min(x + 0.6f, w.Length - 0.6f), w.Height * 0.9f, 0), w.Turn, new Vector3(1.4f, w.Height * 0.2f, w.Depth * 1.08f), Uv(rnd.Value < 0.5f ? S.Moss : S.MossLight));
            if (rnd.Value < 0.55f)
            {
                // Chooses the face; the vine and its leaf both use it, so they hang on the same
                // side.
                var side = rnd.Value < 0.5f ? -1f : 1f;
                var length = rnd.Range(0.4f, 1f) * w.Height;
                // Hung from the top edge: the centre drops by half the length, so a vine of full
                // wall height just reaches the foot. The 0.03 holds the 0.05 thick strip clear of
                // the face.
                b.Append(Primitives.Box, w.At(x + rnd.Range(0f, 1f), w.Height - length * 0.5f, side * (w.Depth * 0.5f + 0.03f)), w.Turn, new Vector3(0.06f, length, 0.05f), Uv(S.Vine));
                // The leaf is tipped steeply down and turned to its face in the wall's own frame,
                // and only then follows the wall's turn; with w.Turn earlier, it would tip about
                // the wrong axis on a turned wall.
                var leaf = Matrix4x4.CreateRotationX(1.2f) * Matrix4x4.CreateRotationY(side > 0 ? 0f : MathF.PI) * Matrix4x4.CreateFromQuaternion(w.Turn) * Matrix4x4.CreateTranslation(w.At(x + 0.5f, w.Height * 0.95f, side * w.Depth * 0.45f));
                AddLeaf(b, leaf, 0.5f, 0.3f, Uv(S.Leaf), Uv(S.LeafUnder));
            }
        }
    }
}
