using System.Numerics;

namespace Drovane.Desktop;

/// <summary>
/// A mesh's box placed in the world, held as the world-axis box round it: tighter than the bounding sphere for a
/// long mesh built round a far origin, such as a wall of stones along one side of the arena.
/// </summary>
internal readonly record struct WorldBox(Vector3 Centre, Vector3 Extent)
{
    public static WorldBox Of(Engine.Mesh mesh, in Matrix4x4 model)
    {
        var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        // Each world axis reaches as far as the turned box's three axes reach along it together.
        var extent = Vector3.Abs(new Vector3(model.M11, model.M12, model.M13)) * half.X
            + Vector3.Abs(new Vector3(model.M21, model.M22, model.M23)) * half.Y
            + Vector3.Abs(new Vector3(model.M31, model.M32, model.M33)) * half.Z;
        return new WorldBox(Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model), extent);
    }

    /// <summary>The box's highest point's height.</summary>
    public float Top => Centre.Y + Extent.Y;
}
