using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What a fatal hit looks and sounds like: a burst of sparks at the head, the snake blinking red, the view shaking
/// (the device buzz, when allowed) and the crash sound. Everything runs on unscaled time, since the game stops at once.
/// With reduced motion the snake does not blink (and the view does not shake).
/// </summary>
public sealed class HitFeedback : Component
{
    /// <summary>How long the snake blinks after a hit.</summary>
    public const float FlashSeconds = 0.7f;

    /// <summary>Blinks per second while flashing: no more than three, the limit for players sensitive to flashing light.</summary>
    public const float BlinkRate = 3f;

    private Color baseEmission;
    private double flashStart = -1;

    /// <summary>The sparks; they run on unscaled time.</summary>
    public ParticleSystem Burst = null!;

    /// <summary>The material every part of the snake is drawn with.</summary>
    public Material SnakeMaterial = null!;

    /// <summary>The glow of the snake while it blinks.</summary>
    public Color FlashEmission = new(0.9f, 0.12f, 0.08f);

    public AudioClip? HitSound;

    /// <summary>What the last hit was.</summary>
    public HitCause LastCause { get; private set; }

    /// <summary>True while the snake blinks.</summary>
    public bool IsFlashing => flashStart >= 0;

    /// <summary>Plays the hit at <paramref name="at"/>.</summary>
    public void Play(HitCause cause, Vector3 at)
    {
        LastCause = cause;
        var context = this.Context();
        if (context.Record.ParticlesOn)
        {
            Burst.Transform.Position = at + new Vector3(0f, 0.6f, 0f); // above the head, clear of a wall's top
            Burst.Play();
        }
        if (!context.Access.ReducedMotion)
        {
            if (!IsFlashing) baseEmission = SnakeMaterial.Emission;
            flashStart = World!.Time.UnscaledNow;
        }
        context.Feedback.PlaySound(HitSound);
        context.Feedback.Vibrate();
    }

    /// <summary>Ends the blinking at once (a revive).</summary>
    public void StopFlash()
    {
        if (!IsFlashing) return;
        SnakeMaterial.Emission = baseEmission;
        flashStart = -1;
    }

    protected override void OnFrame()
    {
        if (!IsFlashing) return;
        var t = World!.Time.UnscaledNow - flashStart;
        if (t >= FlashSeconds)
        {
            StopFlash();
            return;
        }
        SnakeMaterial.Emission = (int)(t * BlinkRate * 2) % 2 == 0 ? FlashEmission : baseEmission;
    }
}
