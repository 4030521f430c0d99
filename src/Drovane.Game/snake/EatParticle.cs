using Drovane.Engine;

namespace Drovane.Game;

/// <summary>One pooled eat burst that sticks to the eaten food until its particles have finished.</summary>
public sealed class EatParticle : Poolable
{
    private ParticleSystem particles = null!;
    private Transform? target;

    protected override void OnCreated() => particles = SceneObject.GetComponent<ParticleSystem>()!;

    /// <summary>Starts one burst at <paramref name="food"/>, coloured between the two colours.</summary>
    public void Enable(Transform food, Color min, Color max)
    {
        target = food;
        particles ??= SceneObject.GetComponent<ParticleSystem>()!;
        particles.StartColorMin = min;
        particles.StartColorMax = max;
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (target != null) Transform.Position = target.Position;
        if (!particles.IsPlaying) SendDisable();
    }
}
