using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Shakes its camera while the platform's buzz stand-in runs (see <see cref="PlatformServices.ShakeAmount"/>),
/// strongly enough to feel at the top-down height. It takes its own offset back off the next frame unless
/// something else (a following camera) has placed the camera anew since. With reduced motion the view stays still.
/// </summary>
public sealed class CameraShake : Component
{
    private Vector3 applied;
    private Vector3 written;

    /// <summary>The largest offset, world units.</summary>
    public float Amplitude = 0.3f;

    protected override void OnFrame()
    {
        var position = Transform.LocalPosition;
        if (position == written) position -= applied;
        var now = World!.Time.UnscaledNow;
        var amount = this.Context().Access.ReducedMotion ? 0f : World.Platform.ShakeAmount(now);
        applied = amount <= 0f ? Vector3.Zero : Offset(now, amount * Amplitude);
        written = position + applied;
        Transform.LocalPosition = written;
    }

    /// <summary>A jitter of about <paramref name="size"/> across the view at time <paramref name="now"/>.</summary>
    public static Vector3 Offset(double now, float size)
    {
        var t = (float)(now % 1000.0);
        var x = MathF.Sin(t * 71f) + 0.5f * MathF.Sin(t * 157f);
        var z = MathF.Cos(t * 63f) + 0.5f * MathF.Sin(t * 131f);
        return new Vector3(x, 0f, z) * (size / 1.5f);
    }
}
