using System.Numerics;
using Jitter2.Dynamics;

namespace Drovane.Engine;

/// <summary>
/// Puts its object, and the colliders on it and on its children, under physics. A dynamic body is moved by gravity,
/// impulses and contacts; a kinematic one only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> and its
/// <see cref="Velocity"/>, and pushes dynamic bodies out of its way. The object's transform follows the body after
/// every physics step; moving the transform by hand places the body there.
/// </summary>
public sealed class RigidBody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private bool detectCollisions = true;
    private float mass = 1f;
    private float linearDamping = 0.002f;
    private float angularDamping = 0.005f;
    private MotionLocks locks;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Bookkeeping owned by the physics world.
    internal PhysicsWorld? physics;
    internal Jitter2.Dynamics.RigidBody? jbody;
    internal readonly List<Collider> colliders = new(2);
    internal int syncedVersion = int.MinValue;
    internal Vector3 writtenPosition;
    internal Quaternion writtenRotation;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;
    internal Jitter2.LinearMath.JVector velocityBeforeMove;
    internal bool massDirty;

    /// <summary>A kinematic body ignores forces and contacts and moves only where it is told.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { Velocity = Vector3.Zero; AngularVelocity = Vector3.Zero; }
            physics?.ApplySettings(this);
        }
    }

    /// <summary>Whether gravity (−Y, 9.81) pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; physics?.ApplySettings(this); }
    }

    /// <summary>Switched off, the body's colliders take no contacts, triggers or queries at all; touching pairs end.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value) return;
            detectCollisions = value;
            physics?.OnDetectionChanged(this);
        }
    }

    /// <summary>Share of the velocity lost every physics step, 0 (none) to 1 (stops at once); pickups sliding on the ground use it as friction.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(LinearDamping), value, "Damping lies between 0 and 1.");
            linearDamping = value;
            physics?.ApplySettings(this);
        }
    }

    /// <summary>Share of the turning speed lost every physics step, 0 to 1.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(AngularDamping), value, "Damping lies between 0 and 1.");
            angularDamping = value;
            physics?.ApplySettings(this);
        }
    }

    /// <summary>The body's mass (positive); the inertia follows its colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Mass), value, "Mass is positive and finite.");
            mass = value;
            massDirty = true;
        }
    }

    /// <summary>The world-space movements and turns the body is kept from making.</summary>
    public MotionLocks Locks
    {
        get => locks;
        set { locks = value; physics?.ApplySettings(this); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => jbody != null ? jbody.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (jbody == null) return;
            jbody.Velocity = value.ToJ();
            if (value != Vector3.Zero) jbody.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => jbody != null ? jbody.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (jbody == null) return;
            jbody.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) jbody.SetActivationState(true);
        }
    }

    /// <summary>The body's world position; setting it places the body (and its object) there at once.</summary>
    public Vector3 Position
    {
        // A transform moved by hand since the last sync is where the body goes next step, so it is the answer now.
        get => jbody != null && !TransformMovedByHand ? jbody.Position.ToNumerics() : Transform.Position;
        set
        {
            Transform.Position = value;
            physics?.PlaceFromTransform(this);
        }
    }

    private bool TransformMovedByHand => Transform.Version != syncedVersion;

    /// <summary>The body's world rotation; setting it turns the body (and its object) at once.</summary>
    public Quaternion Rotation
    {
        get => jbody != null && !TransformMovedByHand ? jbody.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            physics?.PlaceFromTransform(this);
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the start of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
    }

    /// <summary>Adds an instant change of momentum (mass × velocity) to a dynamic body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (jbody == null || isKinematic) return;
        var j = impulse.ToJ();
        jbody.ApplyImpulse(j, true);
    }

    /// <summary>Stops the body and lets it rest until something wakes it.</summary>
    public void Sleep()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        if (jbody == null) return;
        jbody.Velocity = default;
        jbody.AngularVelocity = default;
        jbody.SetActivationState(false);
    }

    /// <summary>The physics library's allowed motion for the current locks.</summary>
    internal MotionAxes AllowedAxes()
    {
        var axes = MotionAxes.All;
        if ((locks & MotionLocks.MoveX) != 0) axes &= ~MotionAxes.LinearX;
        if ((locks & MotionLocks.MoveY) != 0) axes &= ~MotionAxes.LinearY;
        if ((locks & MotionLocks.MoveZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((locks & MotionLocks.TurnX) != 0) axes &= ~MotionAxes.AngularX;
        if ((locks & MotionLocks.TurnY) != 0) axes &= ~MotionAxes.AngularY;
        if ((locks & MotionLocks.TurnZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Velocities set while the body was outside the physics world, handed over when it joins.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities => (velocity, angularVelocity);

    internal override void AttachToEngine() => PhysicsWorld.Of(World!).AddBody(this);

    internal override void DetachFromEngine()
    {
        // A body that comes back (a pooled pickup) starts at rest.
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        hasMoveTarget = false;
        hasMoveRotation = false;
        physics?.RemoveBody(this);
    }
}
