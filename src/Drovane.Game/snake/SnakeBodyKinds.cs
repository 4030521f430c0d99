using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// One body shape of the snake: the mesh of a segment (centred at <see cref="SnakeBuilder.SegmentLift"/> with the
/// ground at y = 0, so that shrinking it toward the tail keeps it on the ground) and how the tail tapers.
/// </summary>
public sealed class SnakeBodyKind
{
    public required string Name { get; init; }

    /// <summary>The segment mesh, built once on first use.</summary>
    public required Lazy<Mesh> Segment { get; init; }

    /// <summary>How many segments at the end of the body narrow into the tail.</summary>
    public int TaperSegments { get; init; } = 7;

    /// <summary>The size of the last segment against a full one.</summary>
    public float TipScale { get; init; } = 0.3f;
}

/// <summary>The body shapes the snake can wear; the customization catalogue picks among them.</summary>
public static class SnakeBodyKinds
{
    /// <summary>Long overlapping segments that read as one smooth body.</summary>
    public static readonly SnakeBodyKind Smooth = new()
    {
        Name = "Smooth",
        Segment = new(() => Ellipsoid("Smooth segment", 0.74f, 0.64f, 0.98f).WithShadowStandIn(Ellipsoid("Smooth segment", 0.74f, 0.64f, 0.98f, 14, 8))),
    };

    /// <summary>Round beads, a toy-like body.</summary>
    public static readonly SnakeBodyKind Beads = new()
    {
        Name = "Beads",
        Segment = new(() => Ellipsoid("Bead segment", 0.72f, 0.66f, 0.72f)),
        TaperSegments = 5,
        TipScale = 0.45f,
    };

    /// <summary>Smooth segments with a spike on the back of each, a dragon's ridge.</summary>
    public static readonly SnakeBodyKind Spiked = new()
    {
        Name = "Spiked",
        Segment = new(() =>
        {
            var b = new MeshBuilder();
            b.Append(Ellipsoid("Spiked segment", 0.74f, 0.62f, 0.9f), Matrix4x4.Identity);
            b.Append(Primitives.Cone, new Vector3(0, SnakeBuilder.SegmentLift + 0.24f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new Vector3(0.2f, 0.3f, 0.32f));
            return b.Build("Spiked segment");
        }),
    };

    /// <summary>Rounded blocks, a toy snake of bricks.</summary>
    public static readonly SnakeBodyKind Blocks = new()
    {
        Name = "Blocks",
        Segment = new(() =>
        {
            var b = new MeshBuilder();
            b.Append(Shapes.RoundedBox(0.3f, "Block"), new Vector3(0, SnakeBuilder.SegmentLift, 0), Quaternion.Identity, new Vector3(0.66f, 0.6f, 0.62f));
            return b.Build("Block segment");
        }),
        TaperSegments = 5,
        TipScale = 0.5f,
    };

    public static readonly SnakeBodyKind[] All = [Smooth, Beads, Spiked, Blocks];

    /// <summary>A segment: an ellipsoid a little flattened under the belly, resting on the ground.</summary>
    // A body segment's shadow is a rounded blob a dozen texels of the shadow map long: 14 × 8 facets draw it as well as the 20 × 12 seen.
    private static Mesh Ellipsoid(string name, float width, float height, float length, int slices = 20, int stacks = 12) => Shapes.SmoothBlob(slices, stacks, p =>
    {
        var y = p.Y < 0 ? p.Y * 0.88f : p.Y;
        return new Vector3(p.X * width, y * height + SnakeBuilder.SegmentLift, p.Z * length);
    }, name);
}
