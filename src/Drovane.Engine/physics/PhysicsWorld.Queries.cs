/*
 * Answers sphere overlap questions in two passes that share one exact shape test. After syncing
 * from the scene, the first pass takes candidates by box from the library's tree. The second walks
 * the colliders flagged libraryBoxLeft, whose tree entry no longer follows them, and uses their
 * stored boxes instead. The first pass skips flagged colliders, so one whose old entry still
 * matches is not counted twice. Hits are finally put in id order.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>Questions about what lies where, asked by the game between steps.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Colliders on <paramref name="mask"/> whose exact shape reaches into the sphere, in id order; with <paramref name="firstOnly"/> it stops at the first.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider>? results, bool firstOnly)
    {
        // IsFinite also rejects NaN, which the comparison with 0 would let through.
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius is finite and at least 0.");
        if (colliders.Count == 0) return 0;
        SyncFromScene();
        var c = center.ToJ();
        var r = new JVector(radius);
        var box = new JBoundingBox(c - r, c + r);
        candidates.Clear();
        var sink = new ProxySink(candidates);
        jitter.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var count = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape || shape.Owner.libraryBoxLeft) continue;
            if (!Overlaps(shape, sphere, c, mask)) continue;
            count++;
            if (firstOnly) return count;
            // A null list is allowed only with firstOnly, which returns before reaching this line.
            results!.Add(shape.Owner);
        }
        // The statics left behind in the tree answer as the tree would had they followed: by the box it would hold.
        foreach (var other in colliders)
        {
            if (!other.libraryBoxLeft) continue;
            var shape = other.shape!;
            if (JBoundingBox.Disjoint(other.libraryBox, box) || JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) continue;
            if (!Overlaps(shape, sphere, c, mask)) continue;
            count++;
            if (firstOnly) return count;
            results!.Add(other);
        }
        if (results != null) SortById(results);
        return count;
    }

    /// <summary>
    /// Liveness and layer are checked before the costlier shape test. The sphere gets the identity
    /// orientation because turning it changes nothing.
    /// </summary>
    private static bool Overlaps(ColliderShape shape, in SupportPrimitives.Sphere sphere, in JVector centre, LayerMask mask)
    {
        var owner = shape.Owner;
        if (!owner.IsLive || !mask.Contains(owner.SceneObject.Layer)) return false;
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, centre, body.Position);
    }

    /// <summary>
    /// Insertion sort in place, with no allocation: for ids 2, 5, 3 it lifts out 3, shifts 5 right,
    /// stops at 2 and drops 3 between them.
    /// </summary>
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].physicsId > item.physicsId)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }


    private struct ProxySink : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;
        public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
