namespace Drovane.Engine;

/// <summary>A gamepad control one action can be bound to: a button, or one half of a stick's travel.</summary>
public enum PadControl
{
    None = 0,
    South, East, West, North, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
}

/// <summary>How a pad control reads: as the key it is, or as a stick half.</summary>
public static class PadControls
{
    /// <summary>The button's key, or <see cref="Key.None"/> for a stick half.</summary>
    public static Key ButtonKey(this PadControl pad) => pad switch
    {
        PadControl.South => Key.GamepadSouth,
        PadControl.East => Key.GamepadEast,
        PadControl.West => Key.GamepadWest,
        PadControl.North => Key.GamepadNorth,
        PadControl.Start => Key.GamepadStart,
        PadControl.Back => Key.GamepadBack,
        PadControl.DpadUp => Key.DpadUp,
        PadControl.DpadDown => Key.DpadDown,
        PadControl.DpadLeft => Key.DpadLeft,
        PadControl.DpadRight => Key.DpadRight,
        _ => Key.None,
    };

    /// <summary>How far a stick half is pushed (0..1) for sticks at <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static float StickValue(this PadControl pad, System.Numerics.Vector2 left, System.Numerics.Vector2 right) => pad switch
    {
        PadControl.LeftStickLeft => MathF.Max(0f, -left.X),
        PadControl.LeftStickRight => MathF.Max(0f, left.X),
        PadControl.LeftStickUp => MathF.Max(0f, left.Y),
        PadControl.LeftStickDown => MathF.Max(0f, -left.Y),
        PadControl.RightStickLeft => MathF.Max(0f, -right.X),
        PadControl.RightStickRight => MathF.Max(0f, right.X),
        PadControl.RightStickUp => MathF.Max(0f, right.Y),
        PadControl.RightStickDown => MathF.Max(0f, -right.Y),
        _ => 0f,
    };
}
