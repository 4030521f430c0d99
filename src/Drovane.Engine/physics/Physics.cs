using System.Numerics;

namespace Drovane.Engine;

/// <summary>The game's door to physics: the layer collision table and sphere queries on the current world.</summary>
public static class Physics
{
    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways, for the whole project).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => LayerCollisionTable.Set(a, b, collide);

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public static bool GetLayerCollision(int a, int b)
    {
        LayerCollisionTable.CheckLayer(a);
        LayerCollisionTable.CheckLayer(b);
        return LayerCollisionTable.Collide(a, b);
    }

    /// <summary>Makes every pair of layers collide again.</summary>
    public static void ResetLayerCollisions() => LayerCollisionTable.Reset();

    /// <summary>
    /// Replaces <paramref name="results"/> with every collider on a layer of <paramref name="mask"/> whose shape reaches
    /// into the sphere, ordered by when the colliders joined the world, and returns their number. Triggers count;
    /// colliders that take no contacts (switched off, of size 0, detection off) do not.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var physics = PhysicsWorld.Find(World.Current);
        return physics == null ? 0 : physics.OverlapSphere(center, radius, mask, results, firstOnly: false);
    }

    /// <summary>True when any collider on a layer of <paramref name="mask"/> reaches into the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, LayerMask mask)
    {
        var physics = PhysicsWorld.Find(World.Current);
        return physics != null && physics.OverlapSphere(center, radius, mask, null, firstOnly: true) > 0;
    }
}
