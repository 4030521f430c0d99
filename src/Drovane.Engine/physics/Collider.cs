using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Drovane.Engine;

/// <summary>
/// Base of every collider: a shape on a scene object that takes part in contacts and triggers. The shape follows the
/// object's world pose and scale at every physics step; at scale 0 it takes no contacts. A collider belongs to the
/// nearest active <see cref="RigidBody"/> on its object or a parent; without one it is static scenery. Its
/// <see cref="Component.Enabled"/> flag switches it on and off.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    // Bookkeeping owned by the physics world.
    internal PhysicsWorld? physics;
    internal int physicsId;
    internal bool resolved;
    internal RigidBody? body;
    internal Jitter2.Dynamics.RigidBody? staticBody;
    internal ColliderShape? shape;
    internal bool inJitter;
    internal bool hasOwnSize;
    internal bool sizeDirty = true;
    internal bool needsQuery;
    internal int syncedVersion = int.MinValue;
    internal Matrix4x4 appliedRelative;
    internal LayerGrids.GridEntry? gridEntry;
    internal Jitter2.LinearMath.JBoundingBox tightBox; // where the shape was at the last pair pass that searched for it
    internal bool libraryBoxLeft; // a moving static whose entry in the library's tree stays behind while no body is near
    internal Jitter2.LinearMath.JBoundingBox libraryBox; // the box the tree would hold for it, had it followed
    private Action<SceneObject>? layerChanged;

    /// <summary>A trigger reports enter and leave and gives no collision response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            physics?.OnColliderKindChanged(this);
        }
    }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            CheckFinite(value);
            center = value;
            sizeDirty = true;
        }
    }

    /// <summary>The rigid body that carries this collider, or null for static scenery.</summary>
    public RigidBody? AttachedRigidBody => resolved ? body : PhysicsWorld.FindBodyFor(this);

    /// <summary>The world-space box around the shape as of the last physics sync (a point at the object while it takes no contacts).</summary>
    public BoundingBox Bounds
    {
        get
        {
            if (shape == null || !inJitter) return new BoundingBox(Transform.Position, Transform.Position);
            var box = shape.TightBox();
            return new BoundingBox(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>True while the collider is in the physics world with a size and its body detects collisions.</summary>
    internal bool IsLive => inJitter && (body == null || body.DetectCollisions);

    /// <summary>The shape at its own size, before the object's scale, or null when that size is zero.</summary>
    internal abstract RigidBodyShape? CreateInnerShape();

    /// <summary>Writes the own size into an inner shape made by <see cref="CreateInnerShape"/>; false when the size is zero.</summary>
    internal abstract bool ApplyInnerSize(RigidBodyShape inner);

    /// <summary>Marks the shape's own size as changed; it is applied at the next physics sync.</summary>
    protected void SizeChanged() => sizeDirty = true;

    internal override void AttachToEngine()
    {
        var world = World!;
        layerChanged ??= _ => physics?.OnColliderKindChanged(this);
        SceneObject.LayerChanged += layerChanged;
        PhysicsWorld.Of(world).AddCollider(this);
    }

    internal override void DetachFromEngine()
    {
        if (layerChanged != null) SceneObject.LayerChanged -= layerChanged;
        physics?.RemoveCollider(this);
    }

    /// <summary>Rejects negative, infinite and NaN sizes where they are set.</summary>
    protected static void CheckSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, "Sizes are finite and at least 0.");
    }

    private static void CheckFinite(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(nameof(v), v, "The centre must be finite.");
    }
}
