using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The meadow's generated props, each merged into one mesh that draws with the meadow's colour atlas: leafy trees
/// and pines, faceted rocks, a dry-stone wall, grass tufts and flowers, and the obstacles' stone pillar and spikes.
/// Every prop stands on y = 0 and is built from a seed, so a variant looks the same on every run.
/// </summary>
public static class MeadowProps
{
    public enum Swatch { Bark, BarkDark, LeafDark, Leaf, LeafLight, PineDark, Pine, StoneLight, Stone, StoneDark, Moss, Petal, PetalYellow, PetalPink, PetalBlue, GrassDark, GrassLight, Ember }

    /// <summary>The meadow's colour atlas, in the order of <see cref="Swatch"/>.</summary>
    public static readonly Swatches Colors = new("Meadow",
        new Color(0.42f, 0.28f, 0.17f), new Color(0.3f, 0.2f, 0.12f),
        new Color(0.16f, 0.4f, 0.17f), new Color(0.24f, 0.52f, 0.2f), new Color(0.42f, 0.66f, 0.26f),
        new Color(0.1f, 0.3f, 0.2f), new Color(0.16f, 0.42f, 0.26f),
        new Color(0.6f, 0.58f, 0.53f), new Color(0.5f, 0.48f, 0.45f), new Color(0.36f, 0.35f, 0.36f), new Color(0.36f, 0.47f, 0.22f),
        new Color(0.98f, 0.97f, 0.92f), new Color(1f, 0.84f, 0.2f), new Color(0.96f, 0.5f, 0.7f), new Color(0.5f, 0.6f, 1f),
        new Color(0.3f, 0.52f, 0.2f), new Color(0.5f, 0.72f, 0.3f), new Color(0.95f, 0.3f, 0.12f));

    public static Vector2 Uv(Swatch s) => Colors.Uv((int)s);

    /// <summary>A broad-leaved tree about <paramref name="height"/> tall: a flared trunk and a crown of faceted clumps.</summary>
    public static Mesh LeafyTree(int seed, float height)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var trunkTop = height * 0.5f;
        b.Append(Shapes.Lathe([(0f, 0.3f), (0.25f, 0.2f), (trunkTop, 0.14f), (trunkTop + 0.3f, 0.08f)], 7, true, Uv(Swatch.Bark), twist: 0.15f), Matrix4x4.Identity);
        var crown = height * 0.62f;
        var clumps = 4 + rnd.Range(0, 3);
        for (var i = 0; i < clumps; i++)
        {
            var a = i * MathF.Tau / clumps + rnd.Range(-0.4f, 0.4f);
            var r = i == 0 ? 0f : rnd.Range(0.45f, 0.75f) * height * 0.22f;
            var size = height * (i == 0 ? 0.62f : rnd.Range(0.36f, 0.48f));
            var centre = new Vector3(MathF.Sin(a) * r, crown + (i == 0 ? height * 0.08f : rnd.Range(-0.15f, 0.1f) * height), MathF.Cos(a) * r);
            b.Append(Clump(rnd.Range(0, 100000), Swatch.Leaf), centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, MathF.Tau)), new Vector3(size, size * 0.82f, size));
        }
        return b.Build("Leafy tree");
    }

    /// <summary>A pine about <paramref name="height"/> tall: a short trunk under stacked, hewn cones.</summary>
    public static Mesh Pine(int seed, float height)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        b.Append(Shapes.Lathe([(0f, 0.2f), (height * 0.3f, 0.12f)], 6, true, Uv(Swatch.BarkDark)), Matrix4x4.Identity);
        const int tiers = 4;
        for (var i = 0; i < tiers; i++)
        {
            var baseY = height * (0.18f + i * 0.19f);
            var radius = height * (0.34f - i * 0.065f) * rnd.Range(0.92f, 1.08f);
            var top = baseY + height * (0.36f - i * 0.03f);
            var tone = i % 2 == 0 ? Swatch.PineDark : Swatch.Pine;
            b.Append(Shapes.Lathe([(baseY, radius), (baseY + (top - baseY) * 0.15f, radius * 0.95f), (top, 0f)], 8, true, Uv(tone), twist: rnd.Range(-0.2f, 0.2f)),
                Matrix4x4.CreateRotationY(rnd.Range(0f, MathF.Tau)));
        }
        return b.Build("Pine");
    }

    /// <summary>
    /// A rock about one unit across whose underside is cut flat at y = −0.42, for the arena's rock objects
    /// (scaled and lifted so that the cut lies on the ground). Faces that look up carry moss.
    /// </summary>
    public static Mesh Rock(int seed)
    {
        var rnd = new RandomSource(seed);
        var lean = new Vector3(rnd.Range(-0.15f, 0.15f), 0, rnd.Range(-0.15f, 0.15f));
        var squash = rnd.Range(0.75f, 1f);
        return Shapes.FacetedBlob(1, seed, 0.2f, p =>
        {
            var q = new Vector3(p.X, p.Y * squash, p.Z) + lean * (p.Y + 0.5f);
            return q with { Y = MathF.Max(q.Y, -0.42f) };
        }, name: "Rock", facetUv: (mid, n) => n.Y > 0.75f && mid.Y > 0.1f ? Uv(Swatch.Moss)
            : Uv(Hash(mid) < 0.3f ? Swatch.StoneDark : Hash(mid) < 0.75f ? Swatch.Stone : Swatch.StoneLight));
    }

    /// <summary>A dry-stone wall filling the box from <paramref name="min"/> to <paramref name="max"/>: courses of rough stones under a row of capstones.</summary>
    public static void AddWall(MeshBuilder b, Vector3 min, Vector3 max, int seed)
    {
        var rnd = new RandomSource(seed);
        var size = max - min;
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        var depth = alongX ? size.Z : size.X;
        var courses = 3;
        var courseHeight = size.Y * 0.78f / courses;
        Vector3 At(float along, float y, float across) => alongX
            ? new Vector3(min.X + along, min.Y + y, min.Z + depth * 0.5f + across)
            : new Vector3(min.X + depth * 0.5f + across, min.Y + y, min.Z + along);
        var turn = alongX ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var c = 0; c < courses; c++)
        {
            var x = c % 2 == 0 ? 0f : -0.3f; // bond: each course starts offset so the joints do not line up
            while (x < length)
            {
                var stone = rnd.Range(0.5f, 0.95f);
                var start = MathF.Max(x, 0f);
                var end = MathF.Min(x + stone, length);
                x += stone;
                if (end - start < 0.12f) continue;
                var h = courseHeight * rnd.Range(0.95f, 1.12f);
                var wobble = Quaternion.CreateFromYawPitchRoll(rnd.Range(-0.05f, 0.05f), rnd.Range(-0.04f, 0.04f), rnd.Range(-0.06f, 0.06f));
                var tone = rnd.Value < 0.3f ? Swatch.StoneDark : rnd.Value < 0.6f ? Swatch.StoneLight : Swatch.Stone;
                b.Append(Primitives.Box, At((start + end) * 0.5f, courseHeight * (c + 0.5f), rnd.Range(-0.03f, 0.03f)), turn * wobble,
                    new Vector3(end - start - 0.04f, h, depth * rnd.Range(0.92f, 1f)), Uv(tone));
            }
        }
        // Capstones: rounded, set on edge along the top, some of them mossy.
        var cap = 0f;
        while (cap < length)
        {
            var w = rnd.Range(0.3f, 0.45f);
            var centre = At(MathF.Min(cap + w * 0.5f, length - w * 0.5f), size.Y * 0.78f + size.Y * 0.1f, 0);
            b.Append(Clump(rnd.Range(0, 100000), rnd.Value < 0.2f ? Swatch.Moss : Swatch.Stone), centre, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rnd.Range(-0.2f, 0.2f)),
                new Vector3(w * 1.3f, size.Y * 0.26f, depth * 0.9f));
            cap += w;
        }
    }

    /// <summary>A tuft of grass blades around <paramref name="at"/>, up to <paramref name="height"/> tall.</summary>
    public static void AddTuft(MeshBuilder b, Vector3 at, float height, RandomSource rnd)
    {
        var blades = 6 + rnd.Range(0, 5);
        for (var i = 0; i < blades; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var lean = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * rnd.Range(0.03f, 0.12f);
            var root = at + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * rnd.Range(0f, 0.1f);
            var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * 0.035f;
            var tip = root + lean + new Vector3(0, height * rnd.Range(0.6f, 1f), 0);
            var tone = Uv(rnd.Value < 0.35f ? Swatch.GrassDark : Swatch.GrassLight);
            // A thin three-sided blade: seen from every side, no back faces needed.
            var back = root - Vector3.Normalize(lean with { Y = 0f }) * 0.02f;
            var inside = (root - side + root + side + back + tip) / 4f;
            b.FlatTriangle(root - side, root + side, tip, inside, tone);
            b.FlatTriangle(root + side, back, tip, inside, tone);
            b.FlatTriangle(back, root - side, tip, inside, tone);
        }
    }

    /// <summary>A little flower: a stem and a faceted bloom of the given colour, with the parts that every flower copies.</summary>
    public static void AddFlower(MeshBuilder b, Vector3 at, float height, Swatch petal, RandomSource rnd, FlowerParts parts)
    {
        b.Append(parts.Stem, at + new Vector3(0, height * 0.5f, 0), Quaternion.Identity, new Vector3(0.025f, height, 0.025f), Uv(Swatch.GrassDark));
        var bloom = Shapes.FacetedBlob(0, rnd.Range(0, 1000), 0.15f, uv: Uv(petal), name: "Bloom");
        b.Append(bloom, at + new Vector3(0, height, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, MathF.Tau)), new Vector3(0.16f, 0.08f, 0.16f));
        b.Append(parts.Heart, at + new Vector3(0, height + 0.035f, 0), Quaternion.Identity, new Vector3(0.06f), Uv(Swatch.PetalYellow));
    }

    /// <summary>The stem and heart that every flower copies, made once for all the flowers of a ground.</summary>
    public readonly record struct FlowerParts(Mesh Stem, Mesh Heart)
    {
        // A flower's stem and heart are a few pixels across: a handful of sides is as round as the smooth primitives
        // there, at a seventh of the triangles (the meadow has some three hundred flowers).
        public static FlowerParts Make() => new(Primitives.BuildCylinder(6), Primitives.BuildSphere(8, 5));
    }

    /// <summary>A hewn stone pillar, <paramref name="radius"/> wide and <paramref name="height"/> tall, with a broken top.</summary>
    public static Mesh Pillar(int seed, float radius, float height)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        b.Append(Shapes.Lathe([(0f, radius * 1.15f), (height * 0.12f, radius), (height * 0.8f, radius * 0.88f), (height * 0.93f, radius * 0.8f), (height, radius * 0.35f)], 6, true, Uv(Swatch.StoneDark), twist: 0.12f), Matrix4x4.Identity);
        // Chips and shards round the foot and a darker band near the top.
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f + rnd.Range(-0.3f, 0.3f);
            var s = radius * rnd.Range(0.35f, 0.55f);
            b.Append(Clump(rnd.Range(0, 10000), Swatch.Stone), new Vector3(MathF.Sin(a) * radius * 1.05f, s * 0.25f, MathF.Cos(a) * radius * 1.05f), Quaternion.Identity, new Vector3(s, s * 0.7f, s));
        }
        b.Append(Shapes.Lathe([(height * 0.55f, radius * 0.93f), (height * 0.62f, radius * 0.93f)], 6, true, Uv(Swatch.Ember), twist: 0.12f), Matrix4x4.Identity);
        return b.Build("Stone pillar");
    }

    /// <summary>A cluster of sharp stone spikes with glowing tips, about <paramref name="radius"/> round and <paramref name="height"/> tall.</summary>
    public static Mesh Spikes(int seed, float radius, float height)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        var count = 6;
        for (var i = 0; i < count; i++)
        {
            var centre = i == 0;
            var a = i * MathF.Tau / (count - 1) + rnd.Range(-0.3f, 0.3f);
            var r = centre ? 0f : radius * rnd.Range(0.45f, 0.65f);
            var h = centre ? height : height * rnd.Range(0.45f, 0.7f);
            var w = centre ? radius * 0.55f : radius * rnd.Range(0.28f, 0.38f);
            var spike = Shapes.Lathe([(0f, w), (h * 0.7f, w * 0.4f), (h * 0.78f, w * 0.32f), (h, 0f)], 5, true, Uv(Swatch.StoneDark), twist: 0.2f);
            var tip = Shapes.Lathe([(h * 0.78f - 0.002f, w * 0.325f), (h, 0.001f)], 5, true, Uv(Swatch.Ember), twist: 0.2f);
            var tilt = centre ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(MathF.Cos(a), 0, -MathF.Sin(a))), rnd.Range(0.2f, 0.35f));
            var pose = Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(MathF.Sin(a) * r, -0.05f, MathF.Cos(a) * r);
            b.Append(spike, pose);
            b.Append(tip, pose);
        }
        for (var i = 0; i < 4; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var s = radius * rnd.Range(0.3f, 0.5f);
            b.Append(Clump(rnd.Range(0, 10000), Swatch.Stone), new Vector3(MathF.Sin(a) * radius * 0.9f, s * 0.2f, MathF.Cos(a) * radius * 0.9f), Quaternion.Identity, new Vector3(s, s * 0.6f, s));
        }
        return b.Build("Spikes");
    }

    /// <summary>A ring of soft puffs of dust round a foot of <paramref name="radius"/>, lying on the ground.</summary>
    public static Mesh DustRing(int seed, float radius)
    {
        var rnd = new RandomSource(seed);
        var b = new MeshBuilder();
        const int puffs = 9;
        for (var i = 0; i < puffs; i++)
        {
            var a = i * MathF.Tau / puffs + rnd.Range(-0.2f, 0.2f);
            var s = radius * rnd.Range(0.5f, 0.8f);
            b.Append(Shapes.FacetedBlob(1, rnd.Range(0, 10000), 0.2f, name: "Puff"), new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius + new Vector3(0, s * 0.3f, 0), Quaternion.Identity, new Vector3(s, s * 0.7f, s));
        }
        return b.Build("Dust ring");
    }

    /// <summary>A faceted clump one unit across: a leafy crown's lobe or a loose stone. Upward faces are lighter.</summary>
    private static Mesh Clump(int seed, Swatch tone) => Shapes.FacetedBlob(1, seed, 0.16f, name: "Clump", facetUv: (mid, n) =>
    {
        if (tone == Swatch.Leaf) return Uv(n.Y > 0.55f ? Swatch.LeafLight : n.Y < -0.2f ? Swatch.LeafDark : Swatch.Leaf);
        if (tone == Swatch.Stone) return Uv(n.Y > 0.7f ? Swatch.StoneLight : Hash(mid) < 0.4f ? Swatch.StoneDark : Swatch.Stone);
        return Uv(tone);
    });

    /// <summary>A stable pseudo-random number in [0, 1) for a point, to vary facet colours.</summary>
    private static float Hash(Vector3 p)
    {
        var h = MathF.Sin(Vector3.Dot(p, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
