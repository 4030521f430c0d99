using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Base of every collectable: grows in when placed, tells a mouth contact from a body contact (each once per
/// activation), applies the common effects of a pick, leaves physics when picked, and ends in one of two exit
/// animations — eaten into the mouth, or flying up — that return it to its pool.
/// </summary>
public abstract class Pickup : Poolable
{
    private const float EatSpeed = 2f;
    private const float EatScaleSpeed = 1.5f;
    private const float FlySpeed = 4f;
    private const float FlyTime = 1f;
    private const float FlyScaleTime = 0.5f;

    private Routine? startCo;
    private Quaternion defaultRotation = Quaternion.Identity;
    private RigidBody rb = null!;
    private bool isBodyContact;
    private bool isHeadContact;

    /// <summary>Score added when picked.</summary>
    public int Scores;

    /// <summary>Added to the snake's speed when picked; may be negative.</summary>
    public float DeltaSpeed;

    /// <summary>Whether the magnet pulls this pickup.</summary>
    public bool IsMagnetic = true;

    /// <summary>Played when picked; when unset, the kind's own sound.</summary>
    public AudioClip? PickSound;

    /// <summary>The sound of this kind of pickup.</summary>
    protected virtual AudioClip? KindSound => null;

    /// <summary>The pickup's rigid body.</summary>
    public RigidBody Body => rb;

    protected override void OnCreated()
    {
        rb = SceneObject.GetComponent<RigidBody>()!;
        defaultRotation = Transform.LocalRotation;
    }

    protected override void OnActivated()
    {
        Transform.LocalRotation = defaultRotation;
        isBodyContact = false;
        isHeadContact = false;
        rb.IsKinematic = false;
        rb.DetectCollisions = true;
        startCo = StartRoutine(StartCo());
    }

    private IEnumerator StartCo()
    {
        var t = 0f;
        while (true)
        {
            t += Time.FrameTime;
            Transform.LocalScale = new Vector3(t);
            yield return null;
            if (t >= 1f)
            {
                Transform.LocalScale = Vector3.One;
                yield break;
            }
        }
    }

    protected override void OnContactStart(ContactInfo contact)
    {
        var layer = contact.Other.Layer;
        if (GameLayers.IsSnake(layer) && !isBodyContact)
        {
            isBodyContact = true;
            OnBodyEnter(contact.OtherTransform);
        }
    }

    /// <summary>
    /// A collider met the small trigger at the pickup's heart (<see cref="PickupHeart"/>): the mouth reaching it is
    /// the head's contact. Only the heart counts, so the wider mouth trigger sees food coming before it is eaten.
    /// </summary>
    internal void OnHeartTriggerEnter(ContactInfo contact)
    {
        if (contact.Other.Layer == GameLayers.Mouth && !isHeadContact)
        {
            isHeadContact = true;
            OnHeadEnter(contact.OtherTransform);
        }
    }

    /// <summary>A part of the snake touched the pickup.</summary>
    protected virtual void OnBodyEnter(Transform part) { }

    /// <summary>The snake's mouth reached the pickup.</summary>
    protected virtual void OnHeadEnter(Transform mouth) { }

    /// <summary>The effects every pick has: score, speed change, sound.</summary>
    protected void HandlePick()
    {
        var context = this.Context();
        if (Scores > 0) this.Scope().Get<GameController>().AddScores(Scores);
        this.Scope().Get<SnakeHead>().ChangeSpeed(DeltaSpeed);
        context.Feedback.PlaySound(PickSound ?? KindSound);
    }

    /// <summary>Takes a picked instance out of play: no more growth, no more contacts.</summary>
    protected void Remove()
    {
        if (startCo != null) StopRoutine(startCo);
        rb.IsKinematic = true;
        rb.DetectCollisions = false;
    }

    /// <summary>Drawn into the chasing mouth while shrinking, then back to the pool.</summary>
    protected IEnumerator EatAnim(Transform mouth)
    {
        var s = 1f;
        var scale = Transform.LocalScale;
        while (s > 0f)
        {
            var dt = Time.FrameTime;
            Transform.Position = Mathx.MoveTowards(Transform.Position, mouth.Position, EatSpeed * dt);
            Transform.LocalScale = scale * s;
            s -= EatScaleSpeed * dt;
            yield return null;
        }
        Transform.LocalScale = Vector3.Zero;
        SendDisable();
    }

    /// <summary>Rises while shrinking for a second, then back to the pool.</summary>
    protected IEnumerator Fly()
    {
        var time = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        while (true)
        {
            if (time >= FlyTime)
            {
                Transform.LocalScale = Vector3.Zero;
                SendDisable();
                yield break;
            }
            var dt = Time.FrameTime;
            time += dt;
            Transform.Position += Vector3.UnitY * (FlySpeed * dt);
            if (time > FlyScaleTime) Transform.LocalScale = Vector3.One * (1f - 2f * (time - 0.5f));
            yield return null;
        }
    }
}
