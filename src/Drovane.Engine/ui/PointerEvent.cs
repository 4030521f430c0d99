using System.Numerics;

namespace Drovane.Engine;

/// <summary>What a UI element is told about the pointer; one instance is reused for every event.</summary>
public sealed class PointerEvent
{
    /// <summary>The pointer in screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse-wheel movement of this frame (scroll events only).</summary>
    public float Wheel { get; internal set; }

    /// <summary>Screen pixels per canvas pixel of the canvas the event belongs to.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>The pointer in the canvas's pixels.</summary>
    public Vector2 CanvasPosition => Position / CanvasScale;
}
