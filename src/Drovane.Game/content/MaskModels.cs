using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.AccessoryKit;

namespace Drovane.Game;

/// <summary>
/// The masks, in the head's space, over the snout or the eyes. A snake that wears a mask shows no tongue.
/// </summary>
public static class MaskModels
{
    public static readonly Lazy<Mesh> MedicalMask = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere, new Vector3(0, 0.37f, 0.47f), Quaternion.Identity, new Vector3(0.7f, 0.5f, 0.64f), Uv(Sky));
        // Pleats across the front, and the loops back over the head.
        foreach (var y in new[] { 0.3f, 0.4f, 0.5f })
            b.Append(Primitives.Cylinder, new Vector3(0, y, 0.6f), Roll(90f), new Vector3(0.04f, 0.5f, 0.04f), Uv(White));
        foreach (var side in new[] { -1f, 1f })
        {
            var from = new Vector3(side * 0.33f, 0.44f, 0.32f);
            var to = new Vector3(side * 0.4f, 0.62f, -0.3f);
            b.Append(Primitives.Cylinder, (from + to) * 0.5f, Facing(to - from) * Pitch(90f), new Vector3(0.04f, Vector3.Distance(from, to), 0.04f), Uv(White));
        }
        return b.Build("Medical mask");
    });

    /// <summary>A cloth band round the head at the eyes, the eyes showing above it, knotted at the back.</summary>
    public static readonly Lazy<Mesh> NinjaWrap = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(Band(Uv(Charcoal)), new Vector3(0, 0.52f, 0.06f), Quaternion.Identity, new Vector3(1.14f, 0.2f, 1.42f), Uv(Charcoal));
        foreach (var side in new[] { -1f, 1f })
            b.Append(Shapes.RoundedBox(0.5f), new Vector3(side * 0.09f, 0.47f, -0.72f), Pitch(-30f) * Roll(side * 20f), new Vector3(0.1f, 0.05f, 0.3f), Uv(Charcoal));
        return b.Build("Ninja wrap");
    });

    /// <summary>
    /// An open band of diameter 1 and height 1 along y, a little fuller at its middle. It has no ends: the head fills
    /// it, and a capped cylinder's ends cut through the head as a flat disc.
    /// </summary>
    private static Mesh Band(Vector2 uv)
    {
        const int slices = 32;
        (float Y, float Radius)[] rings = [(-0.5f, 0.47f), (0f, 0.5f), (0.5f, 0.47f)];
        var b = new MeshBuilder();
        foreach (var (y, radius) in rings)
            for (var i = 0; i <= slices; i++)
            {
                var th = MathF.Tau * i / slices;
                var outward = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
                b.Vertex(outward * radius + new Vector3(0, y, 0), Vector3.Normalize(outward + new Vector3(0, y * 0.3f, 0)), uv);
            }
        for (var r = 0; r < rings.Length - 1; r++)
            for (var i = 0; i < slices; i++)
            {
                int low = r * (slices + 1) + i, high = low + slices + 1;
                b.Quad(low, low + 1, high + 1, high);
            }
        return b.Build("Band");
    }

    public static readonly Lazy<Mesh> CarnivalMask = new(() =>
    {
        var b = new MeshBuilder();
        Vector2[] domino =
        [
            new(-0.62f, 0.08f), new(-0.5f, 0.2f), new(-0.3f, 0.24f), new(-0.1f, 0.14f), new(0f, 0.16f), new(0.1f, 0.14f), new(0.3f, 0.24f),
            new(0.5f, 0.2f), new(0.62f, 0.08f), new(0.5f, -0.12f), new(0.3f, -0.18f), new(0.08f, -0.1f), new(0f, -0.14f), new(-0.08f, -0.1f),
            new(-0.3f, -0.18f), new(-0.5f, -0.12f),
        ];
        var face = Facing(new Vector3(0, 0.85f, 0.55f));
        b.Append(Extrude(domino, 0.06f, Uv(Gold)), new Vector3(0, 0.73f, 0.2f), face, new Vector3(1.08f), Uv(Gold));
        b.Append(Extrude(domino, 0.06f, Uv(Purple)), new Vector3(0, 0.75f, 0.22f), face, Vector3.One, Uv(Purple));
        // A plume of feathers on one side.
        for (var i = 0; i < 3; i++)
            b.Append(Primitives.Cone, new Vector3(0.5f, 0.74f, 0.12f), Roll(-20f + i * 18f) * Pitch(-10f), new Vector3(0.1f, 0.55f - i * 0.08f, 0.05f), Uv(i == 1 ? Teal : Pink));
        return b.Build("Carnival mask");
    });

    public static readonly Lazy<Mesh> ClownNose = new(() =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere, new Vector3(0, 0.5f, 0.76f), Quaternion.Identity, new Vector3(0.32f), Uv(Red));
        return b.Build("Clown nose");
    });
}
