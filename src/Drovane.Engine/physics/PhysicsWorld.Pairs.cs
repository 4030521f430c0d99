using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Drovane.Engine;

/// <summary>The touching pairs of every kind of body, found after each step.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Finds every touching pair with the layers' grids and an exact overlap test. Colliders that moved or changed
    /// since the last pass look for partners; two colliders that both stayed put keep whatever they had.
    /// </summary>
    private void DetectPairs()
    {
        pairs.BeginDetection();
        // Every collider that moved is filed anew first, so that each search below sees every box where it is now.
        foreach (var c in colliders)
        {
            if (!c.needsQuery || !c.inJitter) continue;
            c.tightBox = c.shape!.TightBox();
            layerGrids.File(c, c.tightBox);
        }

        var grow = new JVector(2f * EndSkin);
        foreach (var a in colliders)
        {
            if (!a.IsLive || !a.needsQuery) continue;
            var query = new JBoundingBox(a.tightBox.Min - grow, a.tightBox.Max + grow);
            partners.Clear();
            layerGrids.Query(Layers, a.SceneObject.Layer, query, partners);
            foreach (var b in partners)
            {
                if (b == a || !b.IsLive) continue;
                if (a.body != null && a.body == b.body) continue;
                if (b.needsQuery && b.physicsId < a.physicsId) continue; // b's own search covers the pair
                if (!Layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
                TestPair(a, b);
            }
        }

        // Static pairs that nobody looked at this step go on as they were, while both still take contacts.
        foreach (var pair in pairs.Touching)
        {
            var a = pair.A;
            var b = pair.B;
            if (a.needsQuery || b.needsQuery) continue;
            if (!a.IsLive || !b.IsLive || !Layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
            pairs.AddFound(pair);
        }

        foreach (var c in colliders) c.needsQuery = false;
        pairs.FinishDetection();
    }


    private void TestPair(Collider x, Collider y)
    {
        var (a, b) = x.physicsId < y.physicsId ? (x, y) : (y, x);
        var key = TouchingPair.MakeKey(a.physicsId, b.physicsId);
        var sa = a.shape!;
        var sb = b.shape!;
        var touching = pairs.IsTouching(key);
        // A pair that touches and still has a live contact in the library goes on touching (its contact breaks long
        // before the end skin); the pair keeps the point and normal of its start, so no test of ours is needed.
        if (touching && LibraryTouches(sa, sb))
        {
            pairs.AddFound(new TouchingPair { Key = key, A = a, B = b, IsTrigger = a.IsTrigger || b.IsTrigger });
            return;
        }
        if (!SimpleContact.TryCollide(sa, sb, out var pointA, out var pointB, out var normal, out var penetration)
            && !LibraryCollide(sa, sb, out pointA, out pointB, out normal, out penetration)) return;
        var skin = touching ? EndSkin : StartSkin;
        if (penetration < -skin) return;
        pairs.AddFound(new TouchingPair
        {
            Key = key,
            A = a,
            B = b,
            IsTrigger = a.IsTrigger || b.IsTrigger,
            Point = ((pointA + pointB) * 0.5f).ToNumerics(),
            Normal = normal.ToNumerics(),
        });
    }

    /// <summary>
    /// The library's own tests, for shape pairs that have no closed-form test; false when they are further apart than
    /// any skin. An overlap takes the portal search alone: its refinement crawls over curved shapes (a ball deep in a
    /// stretched ball cost it a third of a millisecond), and only the overlap and a fair normal matter here.
    /// </summary>
    private static bool LibraryCollide(ColliderShape sa, ColliderShape sb, out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        var ja = sa.RigidBody;
        var jb = sb.RigidBody;
        var qa = ja.Orientation;
        var qb = jb.Orientation;
        var pa = ja.Position;
        var pb = jb.Position;
        if (NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out pointA, out pointB, out normal, out penetration, float.PositiveInfinity))
        {
            penetration = MathF.Max(penetration, 0f);
            return true;
        }
        if (NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out pointA, out pointB, out normal, out var distance))
        {
            penetration = -distance;
            return true;
        }
        // Neither search settled (two balls with one centre): the plain overlap test still answers.
        if (!NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb)) return false;
        pointA = sa.WorldBoundingBox.Center;
        pointB = sb.WorldBoundingBox.Center;
        var between = pointB - pointA;
        normal = between.LengthSquared() > 1e-12f ? JVector.Normalize(between) : JVector.UnitY;
        penetration = 0f;
        return true;
    }

    /// <summary>True when the library holds a contact point between the two shapes after its step.</summary>
    private bool LibraryTouches(ColliderShape a, ColliderShape b)
    {
        var (first, second) = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
        return jitter.GetArbiter(first, second, out var arbiter) && (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0;
    }
}
