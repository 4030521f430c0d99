namespace Drovane.Engine;

/// <summary>
/// What a timed routine yields to suspend itself. A wait object only describes the wait: it may be kept and
/// yielded again and again (the remaining time lives in the routine), so a looping routine allocates nothing.
/// Yielding null waits one frame; yielding a <see cref="Routine"/> or another enumerator waits for it to finish.
/// </summary>
public sealed class Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float duration = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resume after the next frame step.</summary>
    public static readonly Wait Frame = new(WaitKind.Frame);

    /// <summary>Resume after the next physics step (never while the time scale is 0).</summary>
    public static readonly Wait PhysicsStep = new(WaitKind.PhysicsStep);

    /// <summary>Resume once <paramref name="seconds"/> of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume once <paramref name="seconds"/> of real (unscaled) time have passed; runs on while paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame on which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal enum WaitKind { Frame, PhysicsStep, ScaledSeconds, RealSeconds, While, Routine }
