using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A quick swell of the head's look when the snake eats or picks something up. It scales the visible parts, never
/// the head itself, whose scale the size buffs own.
/// </summary>
public sealed class HeadBounce : Component
{
    /// <summary>How long one bounce lasts.</summary>
    public const float Seconds = 0.22f;

    /// <summary>The largest extra scale, at a third of the bounce.</summary>
    public const float Peak = 0.25f;

    /// <summary>The largest extra scale with reduced motion: a nod rather than a gulp.</summary>
    public const float GentlePeak = 0.08f;

    private Vector3[] baseScales = [];
    private float time = -1f;

    /// <summary>The parts that swell (the skull and the jaw).</summary>
    public Transform[] Parts = [];

    /// <summary>The current extra scale, 0 at rest.</summary>
    public float Swell { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        baseScales = new Vector3[Parts.Length];
        for (var i = 0; i < Parts.Length; i++) baseScales[i] = Parts[i].LocalScale;
    }

    /// <summary>Starts a bounce (again from the start if one runs).</summary>
    public void Play() => time = 0f;

    protected override void OnFrame()
    {
        if (time < 0f || baseScales.Length != Parts.Length) return;
        time += Time.FrameTime;
        var k = time / Seconds;
        if (k >= 1f)
        {
            time = -1f;
            Swell = 0f;
        }
        else Swell = (this.Context().Access.ReducedMotion ? GentlePeak : Peak) * (k < 1f / 3f ? k * 3f : (1f - k) * 1.5f);
        for (var i = 0; i < Parts.Length; i++) Parts[i].LocalScale = baseScales[i] * (1f + Swell);
    }
}
