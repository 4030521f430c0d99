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
        var identity = JQuaternion.Identity;
        var count = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not ColliderShape shape) continue;
            var owner = shape.Owner;
            if (!owner.IsLive || !mask.Contains(owner.SceneObject.Layer)) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) continue;
            count++;
            if (firstOnly) return count;
            results!.Add(owner);
        }
        if (results != null) SortById(results);
        return count;
    }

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
