using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>Bodies and colliders joining and leaving the physics, and their settings changing.</summary>
internal sealed partial class PhysicsWorld
{
    public void AddBody(RigidBody rb)
    {
        rb.physics = this;
        var jb = jitter.CreateRigidBody();
        jb.Tag = rb;
        jb.Position = rb.Transform.Position.ToJ();
        jb.Orientation = rb.Transform.Rotation.ToJ();
        rb.jbody = jb;
        ApplySettings(rb);
        var (linear, angular) = rb.StoredVelocities;
        if (!rb.IsKinematic)
        {
            jb.Velocity = linear.ToJ();
            jb.AngularVelocity = angular.ToJ();
        }
        rb.syncedVersion = rb.Transform.Version;
        rb.writtenPosition = rb.Transform.Position;
        rb.writtenRotation = rb.Transform.Rotation;
        rb.massDirty = true;
        bodies.Add(rb);

        // Colliders below this body that were static or carried by a body further up now belong to it.
        foreach (var c in colliders)
            if (c.resolved && c.body != rb && IsUnder(c.Transform, rb.Transform) && FindBodyFor(c) == rb) Unresolve(c);
    }

    public void RemoveBody(RigidBody rb)
    {
        scratch.Clear();
        scratch.AddRange(rb.colliders);
        foreach (var c in scratch) Unresolve(c);
        if (rb.jbody != null) jitter.Remove(rb.jbody);
        rb.jbody = null;
        rb.physics = null;
        bodies.Remove(rb);
    }

    public void AddCollider(Collider c)
    {
        c.physics = this;
        c.physicsId = nextColliderId++;
        c.resolved = false;
        c.sizeDirty = true;
        colliders.Add(c); // ids grow, so the list stays in id order
        pending.Add(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (c.resolved) Unresolve(c);
        pending.Remove(c);
        pairs.EndPairsOf(c);
        var index = IndexOf(c);
        if (index >= 0) colliders.RemoveAt(index);
        c.physics = null;
    }

    /// <summary>The nearest active rigid body on the collider's object or a parent, or null for static scenery.</summary>
    public static RigidBody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.IsActiveAndEnabled && rb.jbody != null) return rb;
        }
        return null;
    }

    // ---- Settings changes ----------------------------------------------------------------------------------

    public void ApplySettings(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb == null) return;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != type) jb.MotionType = type;
        jb.AffectedByGravity = rb.UseGravity;
        if (jb.Damping != (rb.LinearDamping, rb.AngularDamping)) jb.Damping = (rb.LinearDamping, rb.AngularDamping);
        var axes = rb.AllowedAxes();
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
        if (rb.IsKinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
    }

    public void OnDetectionChanged(RigidBody rb)
    {
        foreach (var c in rb.colliders)
        {
            if (!rb.DetectCollisions) pairs.EndPairsOf(c);
            else c.needsQuery = true;
        }
        rb.jbody?.ClearContactCache();
    }

    /// <summary>A collider became or stopped being a trigger, or its object changed layer.</summary>
    public void OnColliderKindChanged(Collider c)
    {
        // A pair ends as the kind it started as; a changed trigger flag starts a new touching period.
        pairs.EndPairsOfChangedKind(c);
        c.needsQuery = true;
        (c.body?.jbody ?? c.staticBody)?.ClearContactCache();
    }


    private int IndexOf(Collider c)
    {
        int lo = 0, hi = colliders.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var id = colliders[mid].physicsId;
            if (id == c.physicsId) return colliders[mid] == c ? mid : -1;
            if (id < c.physicsId) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
