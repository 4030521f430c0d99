using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Drovane.Engine;

/// <summary>Each collider's shape in the library's world: on its body or a static body of its own, placed, turned and scaled.</summary>
internal sealed partial class PhysicsWorld
{
    // Below this world scale along any axis a collider has no size and takes no contacts.
    private const float MinScale = 1e-5f;

    private void Resolve(Collider c)
    {
        if (c.physics != this || c.resolved) return;
        var rb = FindBodyFor(c);
        c.body = rb;
        c.resolved = true;
        if (rb != null) rb.colliders.Add(c);
        else
        {
            var jb = jitter.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            jb.Tag = c;
            jb.Position = c.Transform.Position.ToJ();
            jb.Orientation = c.Transform.Rotation.ToJ();
            c.staticBody = jb;
        }
        c.sizeDirty = true;
        RefreshShape(c);
    }

    private void Unresolve(Collider c)
    {
        if (!c.resolved) return;
        var owner = c.body?.jbody ?? c.staticBody;
        if (c.inJitter && owner != null && c.shape != null) owner.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.inJitter = false;
        c.libraryBoxLeft = false;
        layerGrids.Unfile(c);
        if (c.staticBody != null) jitter.Remove(c.staticBody);
        c.staticBody = null;
        if (c.body != null)
        {
            c.body.colliders.Remove(c);
            c.body.massDirty = true;
        }
        c.body = null;
        c.resolved = false;
        if (c.physics == this && c.IsActiveAndEnabled) pending.Add(c);
    }

    /// <summary>
    /// Places, turns and scales a collider's shape in its body's frame; a shape without size leaves the library's
    /// world. Only real changes reach the library (each costs it a bounding-box update and drops its saved contacts),
    /// and only a collider that changed looks for new partners in the next pair pass.
    /// </summary>
    private void RefreshShape(Collider c)
    {
        var t = c.Transform;
        c.syncedVersion = t.Version;
        Vector3 framePosition;
        Quaternion frameRotation;
        var owner = c.staticBody;
        if (c.body != null)
        {
            owner = c.body.jbody!;
            framePosition = c.body.Transform.Position;
            frameRotation = c.body.Transform.Rotation;
        }
        else
        {
            framePosition = t.Position;
            frameRotation = t.Rotation;
            var position = framePosition.ToJ();
            var orientation = frameRotation.ToJ();
            if (owner!.Position != position || owner.Orientation != orientation)
            {
                MoveStatic(c, owner, position, orientation);
                c.needsQuery = true;
            }
        }

        // The collider's local space seen from its body's frame: what is left of the world matrix after the
        // frame's own turn and place, that is the scale of the object and of its parents, and the place of a child.
        var toFrame = Matrix4x4.CreateTranslation(-framePosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(frameRotation));
        var relative = t.LocalToWorld * toFrame;
        var sized = HasScale(relative);

        if (c.sizeDirty)
        {
            c.sizeDirty = false;
            if (c.shape == null)
            {
                var inner = c.CreateInnerShape();
                if (inner != null) c.shape = new ColliderShape(c, inner);
                c.hasOwnSize = inner != null;
            }
            else c.hasOwnSize = c.ApplyInnerSize(c.shape.OriginalShape);
            c.appliedRelative = default; // a new own size or centre must reach the library
            c.needsQuery = true;
        }
        sized &= c.shape != null && c.hasOwnSize;

        if (!sized)
        {
            if (c.inJitter)
            {
                owner.RemoveShape(c.shape!, MassInertiaUpdateMode.Preserve);
                c.inJitter = false;
                c.libraryBoxLeft = false;
                layerGrids.Unfile(c);
                if (c.body != null) c.body.massDirty = true;
            }
            return;
        }

        var shape = c.shape!;
        if (!c.inJitter || !NearlyEqual(relative, c.appliedRelative))
        {
            c.needsQuery = true;
            var filed = shape.WorldBoundingBox;
            shape.Transformation = JitterMath.LinearPartToJ(relative);
            shape.Translation = Vector3.Transform(c.Center, relative).ToJ();
            c.appliedRelative = relative;
            if (c.body != null) c.body.massDirty = true;
            // A resting static's entry in the library's tree does not follow a new size by itself (an obstacle
            // rising from the ground would be found only where it first stood, at its smallest).
            else if (c.inJitter) KeepFiled(c, filed);
        }
        if (!c.inJitter)
        {
            owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.inJitter = true;
        }
    }

    /// <summary>
    /// Places a static collider's body. The library's own setters re-file the shape in its tree once for the position
    /// and once more for the orientation; this does what they do (new bounds, saved contacts dropped, bodies that
    /// lean on it woken) with one re-filing.
    /// </summary>
    private void MoveStatic(Collider c, JBody owner, in JVector position, in JQuaternion orientation)
    {
        ref var data = ref owner.Data;
        data.Position = position;
        data.Orientation = orientation;
        if (c.inJitter) KeepFiled(c, c.shape!.WorldBoundingBox);
        if (owner.Contacts.Count == 0) return;
        owner.ClearContactCache();
        foreach (var contact in owner.Contacts)
        {
            var other = contact.Body1 == owner ? contact.Body2 : contact.Body1;
            if (other.MotionType != MotionType.Static && !other.IsActive) other.SetActivationState(true);
        }
    }

    /// <summary>
    /// Keeps a static collider's entry in the library's tree around its shape after a move or a change of size.
    /// Re-filed (with room to move) only once the shape leaves <paramref name="filed"/>, the box it is filed under:
    /// until then that box still holds it, which is all the library's tree and our pair pass ask of it. Far from
    /// every body only the box is worked out and the tree's entry stays where it was: nothing there can meet it, and
    /// a snake's segments would otherwise be re-filed in a tree of thousands all the time.
    /// </summary>
    private void KeepFiled(Collider c, in JBoundingBox filed)
    {
        var shape = c.shape!;
        var tight = shape.TightBox();
        if (shape.Margin != 0f && filed.Holds(tight))
        {
            shape.KeepFiledBox(filed);
            return;
        }
        var first = shape.Margin == 0f;
        shape.Margin = MovingStaticMargin;
        if (first || bodyReach.Reaches(tight)) Refile(c);
        else
        {
            shape.UpdateWorldBoundingBox();
            c.libraryBox = shape.WorldBoundingBox;
            c.libraryBoxLeft = true;
        }
    }

    /// <summary>Files a static collider's shape in the library's tree where it is now.</summary>
    private void Refile(Collider c)
    {
        jitter.DynamicTree.Update(c.shape!);
        c.libraryBoxLeft = false;
    }

    // Room around the filed box of a static collider that moves: a snake segment crosses it in about ten steps. With
    // no candidate pairs of two statics in the library's tree, a roomier box costs its walks little.
    private const float MovingStaticMargin = 0.3f;

    // Turning a frame back out of a world matrix leaves rounding noise in the last bits; a change below this share
    // of the size is not a new shape.
    private const float ShapeTolerance = 1e-5f;

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        var size = MathF.Max(MathF.Abs(b.M11) + MathF.Abs(b.M22) + MathF.Abs(b.M33), 1e-3f);
        var limit = ShapeTolerance * size;
        return MathF.Abs(a.M11 - b.M11) <= limit && MathF.Abs(a.M12 - b.M12) <= limit && MathF.Abs(a.M13 - b.M13) <= limit
            && MathF.Abs(a.M21 - b.M21) <= limit && MathF.Abs(a.M22 - b.M22) <= limit && MathF.Abs(a.M23 - b.M23) <= limit
            && MathF.Abs(a.M31 - b.M31) <= limit && MathF.Abs(a.M32 - b.M32) <= limit && MathF.Abs(a.M33 - b.M33) <= limit
            && MathF.Abs(a.M41 - b.M41) <= limit && MathF.Abs(a.M42 - b.M42) <= limit && MathF.Abs(a.M43 - b.M43) <= limit;
    }

    private static bool HasScale(in Matrix4x4 m) =>
        new Vector3(m.M11, m.M12, m.M13).LengthSquared() > MinScale * MinScale
        && new Vector3(m.M21, m.M22, m.M23).LengthSquared() > MinScale * MinScale
        && new Vector3(m.M31, m.M32, m.M33).LengthSquared() > MinScale * MinScale;
}
