using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The mouth: opens when food comes near, plays the eating animation, closes afterwards, and shows eat bursts from a small pool.</summary>
public sealed class SnakeVisual : Component
{
    private static readonly int eatState = StateAnimator.NameToId("Eat");
    private static readonly int openMouthState = StateAnimator.NameToId("OpenMouth");
    private static readonly int closeMouthState = StateAnimator.NameToId("CloseMouth");
    private static readonly int mouthIdleState = StateAnimator.NameToId("MouthIdle");

    private int collidersNumber;
    private bool eating;
    private readonly Stack<Poolable> effectsPool = new();

    /// <summary>The head's animator with the states "Eat", "OpenMouth", "CloseMouth" and "MouthIdle".</summary>
    public StateAnimator HeadAnim = null!;

    // ---- Particle ----
    public int ParticlesLimit = 3;
    public Template EatParticleTemplate = null!;

    /// <summary>Food colliders inside the mouth's trigger now.</summary>
    public int CollidersNumber => collidersNumber;

    /// <summary>True while the eating animation runs.</summary>
    public bool Eating => eating;

    /// <summary>Idle eat bursts.</summary>
    public int IdleParticles => effectsPool.Count;

    protected override void OnCreated()
    {
        var parent = Transform.Parent;
        for (var i = 0; i < ParticlesLimit; i++)
        {
            var obj = parent != null ? EatParticleTemplate.Instantiate(parent) : EatParticleTemplate.Instantiate(World!);
            obj.SetActive(false);
            var particle = obj.GetComponent<Poolable>()!;
            particle.Init(effectsPool);
            effectsPool.Push(particle);
        }
    }

    protected override void OnTriggerEnter(ContactInfo contact)
    {
        if (contact.Other.Tag != "Food") return;
        collidersNumber++;
        if (collidersNumber == 1 && !eating) HeadAnim.Play(openMouthState);
    }

    protected override void OnTriggerLeave(ContactInfo contact)
    {
        if (contact.Other.Tag != "Food") return;
        collidersNumber--;
        if (collidersNumber == 0 && !eating) HeadAnim.Play(closeMouthState);
    }

    /// <summary>The food at <paramref name="t"/> was eaten: play the eating animation and a burst in its colours.</summary>
    public void Eat(Transform t, Color min, Color max)
    {
        eating = true;
        HeadAnim.Play(eatState);
        if (this.Context().Record.ParticlesOn && effectsPool.Count > 0)
            ((EatParticle)effectsPool.Pop()).Enable(t, min, max);
    }

    /// <summary>The eating animation has ended: the mouth stays open while food is near, else it closes.</summary>
    public void EndEat()
    {
        eating = false;
        HeadAnim.Play(collidersNumber >= 1 ? mouthIdleState : closeMouthState);
    }
}
