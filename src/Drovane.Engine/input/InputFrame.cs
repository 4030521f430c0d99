using System.Numerics;

namespace Drovane.Engine;

/// <summary>
/// Everything the host hands to <see cref="InputState"/> for one frame, before the tick takes it: the keys and
/// buttons held, the pointer, the wheel and the sticks as the devices (or a script) reported them. Written down
/// frame by frame and handed back, it gives the tick the same input again.
/// </summary>
public struct InputFrame : IEquatable<InputFrame>
{
    /// <summary>One bit per <see cref="Key"/>: bit k of <see cref="KeysLow"/> for k &lt; 64, of <see cref="KeysHigh"/> above.</summary>
    public ulong KeysLow, KeysHigh;

    /// <summary>The pointer in screen pixels from the bottom-left corner.</summary>
    public Vector2 Pointer;

    public bool PointerDown;

    /// <summary>Mouse-wheel movement of the frame.</summary>
    public float Wheel;

    /// <summary>The gamepad's sticks before the dead zone.</summary>
    public Vector2 LeftStick, RightStick;

    /// <summary>True when <paramref name="key"/> is held in this frame.</summary>
    public readonly bool Holds(Key key) => (int)key < 64 ? (KeysLow >> (int)key & 1) != 0 : (KeysHigh >> ((int)key - 64) & 1) != 0;

    /// <summary>Sets whether <paramref name="key"/> is held.</summary>
    public void Hold(Key key, bool down)
    {
        var bit = 1UL << ((int)key & 63);
        if ((int)key < 64) KeysLow = down ? KeysLow | bit : KeysLow & ~bit;
        else KeysHigh = down ? KeysHigh | bit : KeysHigh & ~bit;
    }

    /// <summary>Bit for bit the same frame (a -0 stick is not a +0 one).</summary>
    public readonly bool Equals(InputFrame o) =>
        KeysLow == o.KeysLow && KeysHigh == o.KeysHigh && PointerDown == o.PointerDown
        && Same(Pointer.X, o.Pointer.X) && Same(Pointer.Y, o.Pointer.Y) && Same(Wheel, o.Wheel)
        && Same(LeftStick.X, o.LeftStick.X) && Same(LeftStick.Y, o.LeftStick.Y)
        && Same(RightStick.X, o.RightStick.X) && Same(RightStick.Y, o.RightStick.Y);

    public override readonly bool Equals(object? obj) => obj is InputFrame f && Equals(f);

    public override readonly int GetHashCode() => HashCode.Combine(KeysLow, KeysHigh, Pointer, PointerDown, Wheel, LeftStick, RightStick);

    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
