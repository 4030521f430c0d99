using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A simple pilot for unattended runs (--autopilot): heads for the nearest pickup and away from obstacles, walls
/// and its own body, and steers through the gamepad axes like a player with a gamepad would.
/// </summary>
public sealed class Autopilot : Component
{
    private SnakeHead head = null!;

    /// <summary>Where the walls are: the pilot keeps inside this square's half side.</summary>
    public float ArenaHalfSize = 17f;

    /// <summary>The parent of the arena's pickups and obstacles; the generator's, when none is set.</summary>
    public Transform? Objects;

    protected override void OnCreated() => head = SceneObject.GetComponent<SnakeHead>()!;

    protected override void OnFrame()
    {
        Objects ??= ObjectsGenerator.This?.ObjectsParent;
        if (Objects == null) return;
        var pos = Transform.Position;
        var forward = Transform.Forward;
        var desired = Seek(pos, forward) + Avoid(pos, forward);
        if (desired.LengthSquared() < 1e-6f) desired = forward;
        var heading = Angles.Heading(desired);

        var input = World!.Input;
        if (PlayerData.Cur!.IsTPS)
        {
            var turn = Angles.DeltaAngle(Angles.Heading(forward), heading);
            input.StickOverride = new Vector2(Math.Clamp(turn / 30f, -1f, 1f), 0f);
        }
        else
        {
            // The gamepad routine aims the head at a screen direction: left is the head's angular offset.
            var theta = (head.AngularOffset + 180f - heading) * Angles.Deg2Rad;
            input.StickOverride = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        }
    }

    private Vector3 Seek(Vector3 pos, Vector3 forward)
    {
        Transform? best = null;
        var bestScore = float.MaxValue;
        var n = Objects!.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var child = Objects.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var pickup = child.SceneObject.GetComponent<Pickup>();
            if (pickup == null || !pickup.Body.DetectCollisions) continue;
            var d = child.Position - pos;
            d.Y = 0f;
            // Things ahead are cheaper than things behind: turning around costs time.
            var score = d.Length() * (Vector3.Dot(Vector3.Normalize(d + Vector3.UnitY * 1e-4f), forward) > 0f ? 1f : 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = child;
            }
        }
        if (best == null) return -pos * 0.05f; // nothing to eat: drift toward the middle
        var to = best.Position - pos;
        to.Y = 0f;
        return to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
    }

    private Vector3 Avoid(Vector3 pos, Vector3 forward)
    {
        var push = Vector3.Zero;
        var n = Objects!.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var child = Objects.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<Obstacle>() == null) continue;
            push += Repel(pos, child.Position, 4.5f, 3f);
        }
        var body = head.Body;
        for (var i = 3; i < body.Count; i++) push += Repel(pos, body[i].Transform.Position, 2f, 1.5f);

        // The walls push back harder the closer they are.
        var margin = 3.5f;
        if (pos.X > ArenaHalfSize - margin) push.X -= (pos.X - (ArenaHalfSize - margin)) * 1.5f;
        if (pos.X < -ArenaHalfSize + margin) push.X += (-ArenaHalfSize + margin - pos.X) * 1.5f;
        if (pos.Z > ArenaHalfSize - margin) push.Z -= (pos.Z - (ArenaHalfSize - margin)) * 1.5f;
        if (pos.Z < -ArenaHalfSize + margin) push.Z += (-ArenaHalfSize + margin - pos.Z) * 1.5f;
        return push;
    }

    private static Vector3 Repel(Vector3 pos, Vector3 from, float reach, float strength)
    {
        var d = pos - from;
        d.Y = 0f;
        var len = d.Length();
        if (len >= reach || len < 1e-4f) return Vector3.Zero;
        return d / len * (strength * (1f - len / reach));
    }
}
