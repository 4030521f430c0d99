using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A timed item of the arena: a warning circle, then it grows to a random size and turn, stands for a random
/// lifetime (worn down while the snake presses it), shrinks away and goes back to its pool.
/// </summary>
public sealed class Obstacle : Poolable
{
    private const float WarnCircleAnimationTime = 3f;
    private const float ObstacleAnimationTime = 0.6f;

    private int snakeBodyContacts;
    private Wait? warnWait;

    // ---- Warn circle ----
    public Transform WarnCircle = null!;

    // ---- Timing ----
    public float WarnDuration = 1.5f;
    public float MinLifetime = 5f;
    public float MaxLifetime = 10f;

    // ---- Geometry ----
    public Vector3 MinRotation = new(0f, -180f, 0f);
    public Vector3 MaxRotation = new(0f, 180f, 0f);
    public float MinScale = 1f;
    public float MaxScale = 2f;
    public Vector3 ScaleAxis = Vector3.One;

    // ---- Physics ----
    public Collider[] Colliders = [];

    /// <summary>Snake parts touching the obstacle now.</summary>
    public int SnakeBodyContacts => snakeBodyContacts;

    protected override void OnCreated()
    {
        WarnCircle.LocalScale = Vector3.Zero;
        SetColliders(false);
        warnWait = Wait.Seconds(WarnDuration); // kept: a wait only describes its length
    }

    protected override void OnActivated()
    {
        snakeBodyContacts = 0;
        this.Context().Counters.ObstaclesSpawned++;
        StartRoutine(Grow());
    }

    protected override void OnContactStart(ContactInfo contact)
    {
        if (IsSnake(contact.Other.Layer)) snakeBodyContacts++;
    }

    protected override void OnContactEnd(ContactInfo contact)
    {
        if (IsSnake(contact.Other.Layer)) snakeBodyContacts--;
    }

    private static bool IsSnake(int layer) => GameLayers.IsSnake(layer);

    private void SetColliders(bool on)
    {
        foreach (var c in Colliders) c.Enabled = on;
    }

    private IEnumerator ScaleAnim(Transform trans, Vector3 targetScale, float speed, bool deactivate)
    {
        var start = trans.LocalScale;
        var t = 0f;
        yield return null;
        while (true)
        {
            t += Time.FrameTime * speed;
            trans.LocalScale = start + (targetScale - start) * MathF.Min(t, 1f);
            if (t >= 1f) break;
            yield return null;
        }
        trans.LocalScale = targetScale;
        if (deactivate) trans.SceneObject.SetActive(false);
    }

    private IEnumerator Grow()
    {
        SetColliders(false);
        WarnCircle.SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        var target = ScaleAxis * World!.Random.Range(MinScale, MaxScale);
        WarnCircle.LocalPosition = Vector3.Zero;
        yield return null;

        // The circle leaves the obstacle so that it is not scaled with it.
        WarnCircle.SetParent(Transform.Parent, keepWorldPose: true);
        yield return ScaleAnim(WarnCircle, target, WarnCircleAnimationTime, false);
        yield return warnWait ??= Wait.Seconds(WarnDuration);

        StartRoutine(ScaleAnim(WarnCircle, Vector3.Zero, WarnCircleAnimationTime, true));
        Transform.LocalEulerAngles = Chance.RandomVector(World.Random, MinRotation, MaxRotation);
        SetColliders(true);
        yield return ScaleAnim(Transform, target, ObstacleAnimationTime, false);

        var lifetime = World.Random.Range(MinLifetime, MaxLifetime);
        while (lifetime > 0f)
        {
            yield return null;
            var dt = Time.FrameTime;
            lifetime -= dt;
            if (snakeBodyContacts >= 1)
            {
                Transform.LocalScale = Mathx.MoveTowards(Transform.LocalScale, Vector3.Zero, dt * snakeBodyContacts * 0.6f);
                if (Transform.LocalScale.X / target.X <= 0.2f) break; // pressed to a fifth: it gives way
            }
        }

        yield return ScaleAnim(Transform, Vector3.Zero, ObstacleAnimationTime, false);
        WarnCircle.SetParent(Transform, keepWorldPose: true);
        SendDisable();
        this.Scope().Find<ObjectsGenerator>()?.ObstacleDisabled();
    }
}
