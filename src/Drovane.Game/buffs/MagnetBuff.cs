using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Draws magnetic pickups toward the mouth every physics step, strongest at the mouth and fading to nothing at its reach.</summary>
public sealed class MagnetBuff : Buff
{
    private Transform t = null!;
    private readonly List<Collider> found = new(16);

    // ---- Magnet params ----
    public float Radius = 5f;
    public float Force = 0.1f;

    protected override void OnBeforeFirstFrame() => t = this.Scope().Get<GameController>().Head.Mouth;

    protected override void OnPhysicsStep()
    {
        if (t == null) return;
        var centre = t.Position;
        found.Clear();
        Physics.OverlapSphere(World!, centre, Radius, 1 << GameLayers.Pickups, found);
        foreach (var collider in found)
        {
            // A pickup's eating trigger sits inside its solid collider on the same body: pull each pickup once.
            if (collider.IsTrigger) continue;
            var pickup = collider.SceneObject.GetComponent<Pickup>() ?? collider.Transform.Parent?.SceneObject.GetComponent<Pickup>();
            if (pickup == null || !pickup.IsMagnetic) continue;
            var body = collider.AttachedRigidBody;
            if (body == null) continue;
            var d = Vector3.Distance(centre, body.Position);
            var step = Force * (1f - d / Radius);
            var toward = centre - body.Position;
            if (toward.LengthSquared() > 0f) body.Position += Vector3.Normalize(toward) * step;
        }
    }
}
