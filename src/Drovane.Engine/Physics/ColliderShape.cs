using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>The physics library's shape of one collider: its own shape placed, turned and scaled into its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner) : base(inner, JVector.Zero) => Owner = owner;

    /// <summary>The collider this shape stands for.</summary>
    public Collider Owner { get; }
}
