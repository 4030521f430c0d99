using Drovane.Engine;

namespace Drovane.Game;

/// <summary>Throws up a puff of dust when its object starts to grow out of the ground (an obstacle rising).</summary>
public sealed class RiseDust : Component
{
    private float lastScale;

    /// <summary>The dust's particle system, at the foot of the object.</summary>
    public ParticleSystem Dust = null!;

    protected override void OnActivated() => lastScale = Transform.LocalScale.X;

    protected override void OnFrame()
    {
        var scale = Transform.LocalScale.X;
        if (lastScale <= 0f && scale > 0f) Dust.Play();
        lastScale = scale;
    }
}
