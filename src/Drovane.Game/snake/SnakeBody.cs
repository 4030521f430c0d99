using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// One body segment: follows the segment in front (the first follows the head), faces it, takes the head's scale and
/// grows in. The body's <see cref="SnakeBodyMotion"/> moves every segment in one pass each frame.
/// </summary>
public sealed class SnakeBody : Component
{
    private const float GrowSpeed = 1.6f;
    private Transform t = null!;
    private Collider? collider;
    private float size;

    /// <summary>What this segment follows: the head for the first segment, else the segment in front.</summary>
    public Transform Target = null!;

    /// <summary>The snake head: source of scale and spacing.</summary>
    public SnakeHead Head = null!;

    /// <summary>Growth from 0 to 1.</summary>
    public float Size => size;

    /// <summary>True from the segment's first frame on: from then on it follows.</summary>
    public bool Started { get; private set; }

    /// <summary>The point <paramref name="offset"/> from <paramref name="target"/> toward <paramref name="from"/>; the target's position when they meet.</summary>
    public static Vector3 GetPos(Transform from, Transform target, float offset)
    {
        var d = from.Position - target.Position;
        var len = d.Length();
        var direction = len <= 1e-5f ? Vector3.Zero : d / len;
        return target.Position + direction * offset;
    }

    protected override void OnCreated()
    {
        t = Transform;
        t.LocalScale = Vector3.Zero;
    }

    protected override void OnBeforeFirstFrame()
    {
        Started = true;
        StartRoutine(GrowIn());
    }

    private IEnumerator GrowIn()
    {
        collider = SceneObject.GetComponent<Collider>();
        // A new segment starts inside the one in front: it takes part in contacts only from its second frame.
        yield return null;
        if (collider != null) collider.Enabled = true;
        while (size < 1f)
        {
            size += Time.FrameTime * GrowSpeed;
            yield return null;
        }
        size = 1f;
    }

    /// <summary>
    /// This frame's move: the head's scale, a turn to face the target, and a place at the spacing behind it. The
    /// segment's own place is read once: turning it does not move it.
    /// </summary>
    public void Follow()
    {
        if (Target == null || Head == null) return;
        var position = t.Position;
        var target = Target.Position;
        t.LocalScale = Head.Transform.LocalScale * size;
        var facing = target - position;
        if (facing.LengthSquared() >= 1e-12f) t.Rotation = Angles.LookRotation(facing, Vector3.UnitY);
        var d = position - target;
        var len = d.Length();
        var direction = len <= 1e-5f ? Vector3.Zero : d / len;
        t.Position = target + direction * Head.BodyOffset;
    }
}
