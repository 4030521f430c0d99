using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One body segment: follows the segment in front (the first follows the head), faces it, takes the head's scale and grows in.</summary>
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

    protected override void OnBeforeFirstFrame() => StartRoutine(GrowIn());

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

    protected override void OnFrame()
    {
        if (Target == null || Head == null) return;
        t.LocalScale = Head.Transform.LocalScale * size;
        t.LookAt(Target.Position, Vector3.UnitY);
        t.Position = GetPos(t, Target, Head.BodyOffset);
    }
}
