using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What one frame of a game consumed from the host: its time step, the input handed to the engine, and whether the
/// window had the focus and how big it was (the pause on a lost focus and the HUD's layout read them).
/// </summary>
public struct ReplayFrame : IEquatable<ReplayFrame>
{
    public float TimeStep;
    public InputFrame Input;
    public bool HasFocus;
    public int ScreenWidth, ScreenHeight;

    /// <summary>The frame the host has prepared for the coming tick of <paramref name="world"/>.</summary>
    public static ReplayFrame Pending(World world, float timeStep)
    {
        var frame = new ReplayFrame
        {
            TimeStep = timeStep,
            HasFocus = world.Platform.HasFocus,
            ScreenWidth = world.Platform.ScreenWidth,
            ScreenHeight = world.Platform.ScreenHeight,
        };
        world.Input.ReadPending(ref frame.Input);
        return frame;
    }

    /// <summary>Hands this frame to <paramref name="world"/> in place of the devices' input.</summary>
    public readonly void HandTo(World world)
    {
        world.Input.WritePending(Input);
        world.Platform.HasFocus = HasFocus;
        world.Platform.ScreenWidth = ScreenWidth;
        world.Platform.ScreenHeight = ScreenHeight;
    }

    public readonly bool Equals(ReplayFrame o) =>
        BitConverter.SingleToUInt32Bits(TimeStep) == BitConverter.SingleToUInt32Bits(o.TimeStep) && Input.Equals(o.Input)
        && HasFocus == o.HasFocus && ScreenWidth == o.ScreenWidth && ScreenHeight == o.ScreenHeight;

    public override readonly bool Equals(object? obj) => obj is ReplayFrame f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(TimeStep, Input, HasFocus, ScreenWidth, ScreenHeight);
}
