using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>
/// The physics library's shape of one collider: its own shape placed, turned and scaled into its body's frame. A
/// static collider that moves gets a box with some room around it in the library's tree, so that small moves stay
/// inside it and need no re-filing.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner) : base(inner, JVector.Zero) => Owner = owner;

    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; }

    /// <summary>Room added on every side of the box the library files the shape under.</summary>
    public float Margin { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (Margin <= 0f) return;
        var room = new JVector(Margin);
        box = new JBoundingBox(box.Min - room, box.Max + room);
    }

    /// <summary>The box just around the shape where its body is now, without the room.</summary>
    public JBoundingBox TightBox()
    {
        ref var data = ref RigidBody.Data;
        base.CalculateBoundingBox(data.Orientation, data.Position, out var box);
        return box;
    }
}
