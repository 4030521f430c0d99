using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>The menu snake breathes while it waits: its body sways in a slow wave and its head bobs.</summary>
public sealed class MenuSnakeIdle : Component
{
    private readonly List<Vector3> rest = new();
    private Vector3 headRest;
    private float t;

    /// <summary>The body segments, nearest the head first.</summary>
    public List<Transform> Segments = new();

    /// <summary>The head's holder (its rotation is the pet snake's; only its height moves here).</summary>
    public Transform Head = null!;

    /// <summary>How far a segment sways sideways.</summary>
    public float Sway = 0.12f;

    /// <summary>How high the head bobs.</summary>
    public float Bob = 0.05f;

    /// <summary>Radians per second of the wave.</summary>
    public float Speed = 1.6f;

    protected override void OnBeforeFirstFrame()
    {
        headRest = Head.LocalPosition;
        foreach (var s in Segments) rest.Add(s.LocalPosition);
    }

    protected override void OnFrame()
    {
        t += Time.UnscaledFrameTime;
        for (var i = 0; i < Segments.Count; i++)
        {
            // The wave runs from the head towards the tail and grows along the body.
            var phase = t * Speed - i * 0.8f;
            var grow = (i + 1f) / Segments.Count;
            Segments[i].LocalPosition = rest[i] + new Vector3(MathF.Sin(phase) * Sway * (0.5f + grow), MathF.Sin(phase * 2f) * 0.015f, 0f);
        }
        Head.LocalPosition = headRest + new Vector3(0f, MathF.Sin(t * Speed * 0.75f) * Bob, 0f);
    }
}
