using Jitter2.Collision.Shapes;

namespace Drovane.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>; a non-uniform object scale stretches it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius in the object's local units.</summary>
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

    internal override RigidBodyShape? CreateInnerShape() => radius > 0f ? new SphereShape(radius) : null;

    internal override bool ApplyInnerSize(RigidBodyShape inner)
    {
        if (radius <= 0f) return false;
        ((SphereShape)inner).Radius = radius;
        return true;
    }
}
