using Jitter2.Collision.Shapes;

namespace Drovane.Engine;

/// <summary>A capsule along the object's local Y axis: <see cref="Height"/> from tip to tip, round ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The radius of the round ends and the middle.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            CheckSize(value, nameof(Radius));
            radius = value;
            SizeChanged();
        }
    }

    /// <summary>The length from tip to tip; below twice the radius the capsule is a ball.</summary>
    public float Height
    {
        get => height;
        set
        {
            CheckSize(value, nameof(Height));
            height = value;
            SizeChanged();
        }
    }

    private float StraightLength => MathF.Max(0f, height - 2f * radius);

    internal override RigidBodyShape? CreateInnerShape() => radius > 0f ? new CapsuleShape(radius, StraightLength) : null;

    internal override bool ApplyInnerSize(RigidBodyShape inner)
    {
        if (radius <= 0f) return false;
        var capsule = (CapsuleShape)inner;
        capsule.Radius = radius;
        capsule.Length = StraightLength;
        return true;
    }
}
