using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// One changed frame: a byte of flags naming the parts that differ from the frame before, then those parts. The
/// time step goes as its change, the keys as the bits that changed.
/// </summary>
internal static class ReplayFrameChanges
{
    private const byte Step = 1, Keys = 2, Pointer = 4, Buttons = 8, Wheel = 16, LeftStick = 32, RightStick = 64, Screen = 128;

    /// <summary>The largest window side a replay may hold.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>The farthest a pointer may lie from the screen, in pixels, and the largest wheel step.</summary>
    private const float MaxPointer = 1e6f, MaxWheel = 1000f;

    /// <summary>The longest time step a frame may have (a window held still for a day); the game's own time takes a third of a second of it at most.</summary>
    public const float MaxTimeStep = 86_400f;

    /// <summary>The longest step written in microseconds: whole microseconds up to here are exact as floats.</summary>
    private const float MaxMicrosecondStep = 10f;

    public static void Write(BinaryWriter w, in ReplayFrame was, in ReplayFrame now)
    {
        byte mask = 0;
        if (Bits(was.TimeStep) != Bits(now.TimeStep)) mask |= Step;
        if (was.Input.KeysLow != now.Input.KeysLow || was.Input.KeysHigh != now.Input.KeysHigh) mask |= Keys;
        if (!SameBits(was.Input.Pointer, now.Input.Pointer)) mask |= Pointer;
        if (was.Input.PointerDown != now.Input.PointerDown || was.HasFocus != now.HasFocus) mask |= Buttons;
        if (Bits(was.Input.Wheel) != Bits(now.Input.Wheel)) mask |= Wheel;
        if (!SameBits(was.Input.LeftStick, now.Input.LeftStick)) mask |= LeftStick;
        if (!SameBits(was.Input.RightStick, now.Input.RightStick)) mask |= RightStick;
        if (was.ScreenWidth != now.ScreenWidth || was.ScreenHeight != now.ScreenHeight) mask |= Screen;
        w.Write(mask);
        if ((mask & Step) != 0) w.Write7BitEncodedInt64(StepCode(was.TimeStep, now.TimeStep));
        if ((mask & Keys) != 0)
        {
            w.Write7BitEncodedInt64(unchecked((long)(was.Input.KeysLow ^ now.Input.KeysLow)));
            w.Write7BitEncodedInt64(unchecked((long)(was.Input.KeysHigh ^ now.Input.KeysHigh)));
        }
        if ((mask & Pointer) != 0) Write(w, now.Input.Pointer);
        if ((mask & Buttons) != 0) w.Write((byte)((now.Input.PointerDown ? 1 : 0) | (now.HasFocus ? 2 : 0)));
        if ((mask & Wheel) != 0) w.Write(now.Input.Wheel);
        if ((mask & LeftStick) != 0) Write(w, now.Input.LeftStick);
        if ((mask & RightStick) != 0) Write(w, now.Input.RightStick);
        if ((mask & Screen) != 0)
        {
            w.Write7BitEncodedInt(now.ScreenWidth);
            w.Write7BitEncodedInt(now.ScreenHeight);
        }
    }

    /// <summary>Applies the change that follows <paramref name="mask"/> to <paramref name="frame"/>; anything impossible is refused.</summary>
    public static void Read(BinaryReader r, byte mask, ref ReplayFrame frame)
    {
        if ((mask & Step) != 0)
        {
            frame.TimeStep = StepOf(frame.TimeStep, r.Read7BitEncodedInt64());
            if (!(frame.TimeStep is >= 0f and <= MaxTimeStep)) throw Impossible("a time step of " + frame.TimeStep);
        }
        if ((mask & Keys) != 0)
        {
            frame.Input.KeysLow ^= unchecked((ulong)r.Read7BitEncodedInt64());
            frame.Input.KeysHigh ^= unchecked((ulong)r.Read7BitEncodedInt64());
            // Bit 0 is no key, and nothing lies past the last one.
            if ((frame.Input.KeysLow & 1) != 0 || (frame.Input.KeysHigh >> ((int)Key.Count - 64)) != 0) throw Impossible("a key the game does not have");
        }
        if ((mask & Pointer) != 0) frame.Input.Pointer = Within(ReadVector(r), MaxPointer, "pointer");
        if ((mask & Buttons) != 0)
        {
            var b = r.ReadByte();
            if (b > 3) throw Impossible("unknown buttons");
            frame.Input.PointerDown = (b & 1) != 0;
            frame.HasFocus = (b & 2) != 0;
        }
        if ((mask & Wheel) != 0)
        {
            frame.Input.Wheel = r.ReadSingle();
            if (!(MathF.Abs(frame.Input.Wheel) <= MaxWheel)) throw Impossible("a wheel step of " + frame.Input.Wheel);
        }
        if ((mask & LeftStick) != 0) frame.Input.LeftStick = Within(ReadVector(r), 1f, "stick");
        if ((mask & RightStick) != 0) frame.Input.RightStick = Within(ReadVector(r), 1f, "stick");
        if ((mask & Screen) != 0)
        {
            frame.ScreenWidth = r.Read7BitEncodedInt();
            frame.ScreenHeight = r.Read7BitEncodedInt();
            if (frame.ScreenWidth is < 1 or > MaxScreenSide || frame.ScreenHeight is < 1 or > MaxScreenSide)
                throw Impossible($"a window of {frame.ScreenWidth}x{frame.ScreenHeight}");
        }
    }

    /// <summary>
    /// A window's time step is whole microseconds (the host rounds it so): written as the change in microseconds,
    /// a byte or two however it jitters. Any other step goes as the bits that changed. The lowest bit tells which.
    /// </summary>
    private static long StepCode(float was, float now)
    {
        if (Microseconds(now) is { } micros && Microseconds(was) is { } before)
        {
            var delta = (long)micros - before;
            return ((delta << 1) ^ (delta >> 63)) << 1; // zigzag, so that a small fall is small too
        }
        return ((long)(Bits(was) ^ Bits(now)) << 1) | 1;
    }

    private static float StepOf(float was, long code)
    {
        if ((code & 1) != 0)
        {
            if (code >> 1 > uint.MaxValue) throw Impossible("a time step out of range");
            return BitConverter.UInt32BitsToSingle(Bits(was) ^ (uint)(code >> 1));
        }
        var zigzag = code >> 1;
        var delta = (zigzag >> 1) ^ -(zigzag & 1);
        if (Microseconds(was) is not { } before) throw Impossible("a time step in microseconds after one that is not");
        var micros = before + delta;
        if (micros is < 0 or > (long)(MaxMicrosecondStep * 1e6f)) throw Impossible("a time step out of range");
        return micros / 1e6f;
    }

    /// <summary>The step in whole microseconds, when it is exactly that many (as <see cref="StepOf"/> gives it back).</summary>
    public static int? Microseconds(float step)
    {
        if (!(step is >= 0f and <= MaxMicrosecondStep)) return null;
        var micros = (int)MathF.Round(step * 1e6f);
        return Bits(micros / 1e6f) == Bits(step) ? micros : null;
    }

    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    private static bool SameBits(Vector2 a, Vector2 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y);

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Vector2 Within(Vector2 v, float limit, string what) =>
        MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit ? v : throw Impossible($"a {what} at ({v.X}, {v.Y})");

    private static ReplayRefusedException Impossible(string what) => new($"it holds {what}");
}
