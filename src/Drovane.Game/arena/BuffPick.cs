/*
 * Runs a buff pickup from activation until it is collected or times out. Activation starts the
 * expiry routine, which after the wait shrinks the object and calls SendDisable. On contact,
 * IsFood decides which of the two handlers acts: both go through Pick to grant the buff, then
 * start their own closing animation. Meanwhile OnFrame keeps the material's shine moving.
 */
using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>A buff pickup: grants a buff when collected by touch, or when eaten if it counts as food; expires after 25 s.</summary>
public sealed class BuffPick : Pickup
{
    private const float MetallicCycleSpeed = 0.6f; // how fast the shine goes up and down
    private const float LifeTime = 25f;
    private static readonly Wait expiry = Wait.Seconds(LifeTime); // shared: a wait only describes its length

    private Material material = null!;
    private float time;
    private float length;

    // ---- Buff params ----
    public int BuffIndex;
    public float BuffDuration = 8f;
    public bool IsFood;

    // ---- Visual ----
    public Color MinParticleColor = Color.White;
    public Color MaxParticleColor = Color.Yellow;
    public float MinMetallic = 0.1f;
    public float MaxMetallic = 0.9f;

    /// <summary>The renderer whose material pulses.</summary>
    public MeshRenderer Renderer = null!;

    protected override AudioClip? KindSound => GameSounds.Buff;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        material = Renderer.Material!;
        // Taken once, so later changes to MaxMetallic have no effect. With the defaults it is 0.8:
        // metallic runs from 0.1 to 0.9 and back in 1.6 / 0.6, about 2.7 s.
        length = MaxMetallic - MinMetallic;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        time = 0f;
        StartRoutine(Destroying());
    }

    protected override void OnFrame()
    {
        if (material == null) return;
        material.SetFloat(Material.Metallic, MinMetallic + Mathx.PingPong(time, length));
        time += Time.FrameTime * MetallicCycleSpeed;
    }

    private IEnumerator Destroying()
    {
        yield return expiry;
        Remove();
        while (Transform.LocalScale.X > 0f)
        {
            yield return null;
            Transform.LocalScale = Mathx.MoveTowards(Transform.LocalScale, Vector3.Zero, Time.FrameTime);
        }
        // The loop tests X alone, so this clears whatever is left on the other axes.
        Transform.LocalScale = Vector3.Zero;
        SendDisable();
    }

    private void Pick()
    {
        Remove();
        HandlePick();
        var context = this.Context();
        // Without a BuffManager in scope no buff is applied, yet the bonus is still counted.
        this.Scope().Find<BuffManager>()?.ApplyBuff(BuffIndex, BuffDuration);
        context.GamesService.BonusPicked(1);
    }

    protected override void OnBodyEnter(Transform part)
    {
        if (IsFood) return;
        Pick();
        StartRoutine(Fly());
    }

    protected override void OnHeadEnter(Transform mouth)
    {
        if (!IsFood) return;
        Pick();
        var context = this.Context();
        // An edible buff counts twice, as a bonus in Pick and as food here, but adds no body
        // segment.
        context.GamesService.FoodEaten(1);
        this.Scope().Get<SnakeHead>().Visual.Eat(Transform, MinParticleColor, MaxParticleColor);
        StartRoutine(EatAnim(mouth));
    }
}
