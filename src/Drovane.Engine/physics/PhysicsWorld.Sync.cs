namespace Drovane.Engine;

/// <summary>The scene's moves brought into the library before its step, and the bodies' poses written back after it.</summary>
internal sealed partial class PhysicsWorld
{
    public void PlaceFromTransform(RigidBody rb)
    {
        var jb = rb.jbody;
        if (jb == null) return;
        jb.Position = rb.Transform.Position.ToJ();
        jb.Orientation = rb.Transform.Rotation.ToJ();
        rb.syncedVersion = rb.Transform.Version;
        rb.writtenPosition = rb.Transform.Position;
        rb.writtenRotation = rb.Transform.Rotation;
        MarkMoved(rb);
    }

    /// <summary>The colliders of a body whose pose changed look for new partners in the next pair pass.</summary>
    private static void MarkMoved(RigidBody rb)
    {
        foreach (var c in rb.colliders) c.needsQuery = true;
    }

    /// <summary>Brings new colliders, moved or scaled transforms and a changed layer table into the library's world.</summary>
    internal void SyncFromScene()
    {
        if (tableVersion != Layers.Version)
        {
            tableVersion = Layers.Version;
            foreach (var rb in bodies) rb.jbody!.ClearContactCache();
            foreach (var c in colliders) c.needsQuery = true; // pairs the new table allows may start
        }
        for (var i = 0; i < pending.Count; i++) Resolve(pending[i]);
        pending.Clear();

        foreach (var rb in bodies)
            if (rb.Transform.Version != rb.syncedVersion) PlaceFromTransform(rb);

        bodyReach.Forget();
        foreach (var c in colliders)
        {
            if (c.sizeDirty || c.Transform.Version != c.syncedVersion) RefreshShape(c);
            // A static left behind in the library's tree takes its place there before a body can come near.
            if (c.libraryBoxLeft && bodyReach.Reaches(c.shape!.WorldBoundingBox)) Refile(c);
        }

        foreach (var rb in bodies)
        {
            if (!rb.massDirty) continue;
            rb.massDirty = false;
            rb.jbody!.SetMassInertia(rb.Mass);
        }
    }

    private void StartMoves(float dt)
    {
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            if (rb.hasMoveRotation) jb.Orientation = rb.moveRotation.ToJ();
            if (!rb.hasMoveTarget) continue;
            rb.velocityBeforeMove = jb.Velocity;
            jb.Velocity = ((rb.moveTarget - jb.Position.ToNumerics()) / dt).ToJ();
            if (!jb.IsActive) jb.SetActivationState(true);
        }
    }

    private void FinishMoves()
    {
        foreach (var rb in bodies)
        {
            if (rb.hasMoveTarget) rb.jbody!.Velocity = rb.velocityBeforeMove;
            rb.hasMoveTarget = false;
            rb.hasMoveRotation = false;
        }
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            var jb = rb.jbody!;
            var position = jb.Position.ToNumerics();
            var rotation = jb.Orientation.ToNumerics();
            if (position == rb.writtenPosition && rotation == rb.writtenRotation) continue;
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.writtenPosition = position;
            rb.writtenRotation = rotation;
            rb.syncedVersion = rb.Transform.Version;
            foreach (var c in rb.colliders) c.syncedVersion = c.Transform.Version;
            MarkMoved(rb);
        }
    }
}
