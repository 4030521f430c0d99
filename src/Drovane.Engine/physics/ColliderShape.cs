using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The physics library's shape of one collider: its own shape placed, turned and scaled into its body's frame. A
/// static collider that moves gets a box with some room around it in the library's tree, so that small moves stay
/// inside it and need no re-filing.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner) : RoomyShape(inner, JVector.Zero, JMatrix.Identity)
{
    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; } = owner;

    /// <summary>The box just around the shape where its body is now, without the room.</summary>
    public JBoundingBox TightBox()
    {
        ref var data = ref RigidBody.Data;
        return TightBox(data.Orientation, data.Position);
    }
}
