using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The menu camera floats slowly around its rest position, always looking at the snake.</summary>
public sealed class MenuCameraDrift : Component
{
    private Vector3 rest;
    private float t;

    /// <summary>Where the camera looks.</summary>
    public Vector3 Target;

    /// <summary>How far it floats from its rest position, per axis.</summary>
    public Vector3 Amplitude = new(0.45f, 0.15f, 0.25f);

    /// <summary>Seconds of one full sway sideways.</summary>
    public float Period = 24f;

    protected override void OnBeforeFirstFrame() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        t += Time.UnscaledFrameTime;
        var w = MathF.Tau / Period;
        // Unrelated rates per axis, so the path never visibly repeats.
        var offset = new Vector3(MathF.Sin(t * w), MathF.Sin(t * w * 1.37f + 1f), MathF.Sin(t * w * 0.71f + 2f)) * Amplitude;
        Transform.LocalPosition = rest + offset;
        Transform.LookAt(Target);
    }
}
