namespace Drovane.Engine;

/// <summary>
/// Game time of one world. Scaled time drives physics steps and timed waits; a scale of 0 stops both, while
/// unscaled (real) time goes on for what must move during a pause.
/// </summary>
public sealed class GameTime
{
    private float scale = 1f;
    private float frameTime;

    /// <summary>The length of one physics step in scaled seconds.</summary>
    public float PhysicsStepTime { get; set; } = 0.02f;

    /// <summary>The longest frame the game is told about; a longer stall is cut to this (before scaling).</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>The game time scale; 0 pauses physics and scaled time.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            scale = value;
        }
    }

    /// <summary>Scaled seconds of this frame (capped); inside a physics step, the step length.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStepTime : frameTime;

    /// <summary>Real seconds since the last frame, as the host measured them.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while the physics steps of a tick run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    /// <summary>The clock as it stands between two ticks.</summary>
    public TimeState Save() => new(Now, UnscaledNow, FrameCount, PhysicsAccumulator, scale, frameTime, UnscaledFrameTime);

    /// <summary>Sets the clock back to <paramref name="state"/>, so that a recorded stretch of play can start where it started.</summary>
    public void Restore(TimeState state)
    {
        Scale = state.Scale;
        Now = state.Now;
        UnscaledNow = state.UnscaledNow;
        FrameCount = state.FrameCount;
        PhysicsAccumulator = state.PhysicsAccumulator;
        frameTime = state.FrameTime;
        UnscaledFrameTime = state.UnscaledFrameTime;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledFrameTime = realDelta;
        UnscaledNow += realDelta;
        frameTime = MathF.Min(realDelta, MaxFrameTime) * scale;
        Now += frameTime;
        PhysicsAccumulator += frameTime;
    }
}
