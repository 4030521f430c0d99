using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Drovane.SideBySide;

/// <summary>A copy of one of the game's shapes, with the layer, trigger and live flags a plain program would keep beside it.</summary>
internal sealed class BareShape(RigidBodyShape inner, JVector translation, JMatrix transformation, int id, int layer, bool trigger, bool live)
    : Engine.RoomyShape(inner, translation, transformation)
{
    /// <summary>The shape's number in the bare world, which orders its pairs.</summary>
    public int Id { get; } = id;

    public int Layer { get; } = layer;
    public bool Trigger { get; } = trigger;

    /// <summary>False for a shape whose collider takes no contacts (switched off or not yet in play).</summary>
    public bool Live { get; } = live;

    public static BareShape Copy(TransformedShape source, int id)
    {
        RigidBodyShape inner = source.OriginalShape switch
        {
            SphereShape s => new SphereShape(s.Radius),
            BoxShape b => new BoxShape(b.Size),
            CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
            var other => throw new NotSupportedException($"No copy for {other.GetType().Name}."),
        };
        var owner = (source as Engine.ColliderShape)?.Owner;
        return new BareShape(inner, source.Translation, source.Transformation, id, owner?.SceneObject.Layer ?? 0,
            owner?.IsTrigger ?? true, owner?.IsLive ?? false);
    }
}
