using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Throws up a ring of dust when its object starts to grow out of the ground (an obstacle rising): the puffs
/// spread and fade while the object rises. A mesh, not a particle system, so the game's random draws stay as they are.
/// </summary>
public sealed class RiseDust : Component
{
    private float lastScale;
    private float time = float.MaxValue;
    private float alpha;

    /// <summary>The dust ring, a child at the object's foot, drawn with a see-through material of its own.</summary>
    public MeshRenderer Dust = null!;

    /// <summary>How long the dust lasts, in seconds.</summary>
    public float Duration = 1.5f;

    protected override void OnCreated()
    {
        alpha = Dust.Material!.Color.A;
        Dust.Enabled = false;
    }

    protected override void OnActivated()
    {
        lastScale = Transform.LocalScale.X;
        time = float.MaxValue;
        Dust.Enabled = false;
    }

    protected override void OnFrame()
    {
        var scale = Transform.LocalScale.X;
        if (lastScale <= 0f && scale > 0f) time = 0f;
        lastScale = scale;
        if (time >= Duration)
        {
            Dust.Enabled = false;
            return;
        }
        time += Time.FrameTime;
        var t = MathF.Min(time / Duration, 1f);
        Dust.Enabled = true;
        var spread = 0.8f + 1.1f * t;
        Dust.Transform.LocalScale = new Vector3(spread, 0.6f + 0.8f * t, spread);
        var m = Dust.Material!;
        m.Color = m.Color.WithAlpha(alpha * (1f - t * t));
    }
}
