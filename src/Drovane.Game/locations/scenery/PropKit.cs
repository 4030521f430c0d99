using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Small shared pieces for the locations' props: a wall's frame, coursed blocks, grass blades, a stable hash.</summary>
public static class PropKit
{
    /// <summary>A wall's box seen along its length: points by (along, height, across) and the turn of a part laid along it.</summary>
    public readonly struct WallFrame
    {
        private readonly Vector3 min;
        private readonly bool alongX;

        public WallFrame(Vector3 min, Vector3 max)
        {
            this.min = min;
            var size = max - min;
            alongX = size.X >= size.Z;
            Length = alongX ? size.X : size.Z;
            Depth = alongX ? size.Z : size.X;
            Height = size.Y;
            Turn = alongX ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        public float Length { get; }
        public float Depth { get; }
        public float Height { get; }

        /// <summary>Turns a part's x axis along the wall.</summary>
        public Quaternion Turn { get; }

        public Vector3 At(float along, float y, float across) => alongX
            ? new Vector3(min.X + along, min.Y + y, min.Z + Depth * 0.5f + across)
            : new Vector3(min.X + Depth * 0.5f + across, min.Y + y, min.Z + along);
    }

    /// <summary>
    /// Courses of rough blocks from the foot up to <paramref name="top"/> of the wall's height, each course offset
    /// so that the joints do not line up, in tones picked from <paramref name="tones"/>.
    /// </summary>
    public static void AddCourses(MeshBuilder b, WallFrame w, RandomSource rnd, int courses, float top, float minBlock, float maxBlock, Vector2[] tones, float wobble = 0.05f, Mesh? block = null)
    {
        var courseHeight = w.Height * top / courses;
        for (var c = 0; c < courses; c++)
        {
            var x = c % 2 == 0 ? 0f : -minBlock * 0.5f;
            while (x < w.Length)
            {
                var size = rnd.Range(minBlock, maxBlock);
                var start = MathF.Max(x, 0f);
                var end = MathF.Min(x + size, w.Length);
                x += size;
                if (end - start < 0.12f) continue;
                var turn = Quaternion.CreateFromYawPitchRoll(rnd.Range(-wobble, wobble), rnd.Range(-wobble, wobble) * 0.7f, rnd.Range(-wobble, wobble));
                b.Append(block ?? Primitives.Box, w.At((start + end) * 0.5f, courseHeight * (c + 0.5f), rnd.Range(-0.03f, 0.03f)), w.Turn * turn,
                    new Vector3(end - start - 0.04f, courseHeight * rnd.Range(0.95f, 1.1f), w.Depth * rnd.Range(0.9f, 1f)), tones[rnd.Range(0, tones.Length)]);
            }
        }
    }

    /// <summary>A tuft of thin three-sided blades around <paramref name="at"/>, up to <paramref name="height"/> tall.</summary>
    public static void AddTuft(MeshBuilder b, Vector3 at, float height, RandomSource rnd, Vector2 dark, Vector2 light, int blades = 7, float width = 0.035f)
    {
        for (var i = 0; i < blades; i++)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var root = at + dir * rnd.Range(0f, 0.1f);
            var lean = dir * rnd.Range(0.03f, 0.14f);
            var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * width;
            var tip = root + lean + new Vector3(0, height * rnd.Range(0.6f, 1f), 0);
            var back = root - dir * 0.02f;
            var inside = (root * 3f + back + tip) / 5f;
            var tone = rnd.Value < 0.35f ? dark : light;
            b.FlatTriangle(root - side, root + side, tip, inside, tone);
            b.FlatTriangle(root + side, back, tip, inside, tone);
            b.FlatTriangle(back, root - side, tip, inside, tone);
        }
    }

    /// <summary>A broad leaf: a flat, pointed blade from the origin along +z, <paramref name="length"/> long, with a slight fold along its middle.</summary>
    public static void AddLeaf(MeshBuilder b, Matrix4x4 pose, float length, float width, Vector2 top, Vector2 under)
    {
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), pose);
        var stem = P(0, 0, 0);
        var tip = P(0, -length * 0.12f, length);
        var mid = P(0, width * 0.12f, length * 0.45f);
        var left = P(-width * 0.5f, -length * 0.02f, length * 0.4f);
        var right = P(width * 0.5f, -length * 0.02f, length * 0.4f);
        var below = P(0, -width * 0.3f, length * 0.4f);
        var above = P(0, width * 0.6f, length * 0.4f);
        // Two sides, each facing away from a point on the other side, so the leaf shows from above and below.
        b.FlatTriangle(stem, left, mid, below, top);
        b.FlatTriangle(mid, left, tip, below, top);
        b.FlatTriangle(stem, mid, right, below, top);
        b.FlatTriangle(mid, tip, right, below, top);
        b.FlatTriangle(stem, left, mid, above, under);
        b.FlatTriangle(mid, left, tip, above, under);
        b.FlatTriangle(stem, mid, right, above, under);
        b.FlatTriangle(mid, tip, right, above, under);
    }

    /// <summary>A stable pseudo-random number in [0, 1) for a point, to vary facet colours.</summary>
    public static float Hash(Vector3 p)
    {
        var h = MathF.Sin(Vector3.Dot(p, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    /// <summary>The shared materials with the ground drawn by <paramref name="ground"/> (a coloured texture).</summary>
    public static Palette PaletteWithGround(SharedContent content, Texture ground, float gloss = 0.12f)
    {
        var palette = new Palette(content);
        palette.Grass.Color = Color.White;
        palette.Grass.MainTexture = ground;
        palette.Grass.TextureScale = 21f;
        palette.Grass.SetFloat(Material.Glossiness, gloss);
        return palette;
    }
}
