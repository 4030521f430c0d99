using System.Numerics;

namespace Drovane.Engine;

/// <summary>The game's door to physics: a world's layer collision table and sphere queries on a world.</summary>
public static class Physics
{
    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch in <paramref name="world"/> (both ways).</summary>
    public static void SetLayerCollision(World world, int a, int b, bool collide) => PhysicsWorld.Of(world).Layers.Set(a, b, collide);

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> touch in <paramref name="world"/>.</summary>
    public static bool GetLayerCollision(World world, int a, int b)
    {
        LayerCollisionTable.CheckLayer(a);
        LayerCollisionTable.CheckLayer(b);
        return PhysicsWorld.Find(world)?.Layers.Collide(a, b) ?? true; // a world without physics has the table untouched
    }

    /// <summary>Makes every pair of layers of <paramref name="world"/> collide again.</summary>
    public static void ResetLayerCollisions(World world) => PhysicsWorld.Find(world)?.Layers.Reset();

    /// <summary>
    /// Replaces <paramref name="results"/> with every collider of <paramref name="world"/> on a layer of <paramref name="mask"/>
    /// whose shape reaches into the sphere, ordered by when the colliders joined the world, and returns their number.
    /// Triggers count; colliders that take no contacts (switched off, of size 0, detection off) do not.
    /// </summary>
    public static int OverlapSphere(World world, Vector3 center, float radius, LayerMask mask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var physics = PhysicsWorld.Find(world);
        return physics == null ? 0 : physics.OverlapSphere(center, radius, mask, results, firstOnly: false);
    }

    /// <summary>True when any collider of <paramref name="world"/> on a layer of <paramref name="mask"/> reaches into the sphere.</summary>
    public static bool CheckSphere(World world, Vector3 center, float radius, LayerMask mask)
    {
        var physics = PhysicsWorld.Find(world);
        return physics != null && physics.OverlapSphere(center, radius, mask, null, firstOnly: true) > 0;
    }
}
