using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Drovane.Engine;

/// <summary>A box of full extents <see cref="Size"/> around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>The full extents along the object's local axes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            CheckSize(value.X, nameof(Size));
            CheckSize(value.Y, nameof(Size));
            CheckSize(value.Z, nameof(Size));
            size = value;
            SizeChanged();
        }
    }

    private bool HasSize => size.X > 0f && size.Y > 0f && size.Z > 0f;

    internal override RigidBodyShape? CreateInnerShape() => HasSize ? new BoxShape(size.ToJ()) : null;

    internal override bool ApplyInnerSize(RigidBodyShape inner)
    {
        if (!HasSize) return false;
        ((BoxShape)inner).Size = size.ToJ();
        return true;
    }
}
