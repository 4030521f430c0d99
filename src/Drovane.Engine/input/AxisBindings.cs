namespace Drovane.Engine;

/// <summary>
/// Which keys and pad controls feed the named axes and the tilt, one binding per direction. The game sets them
/// from the player's choice; the defaults are the arrow keys and WASD with the left stick, and Z and X with the
/// right stick.
/// </summary>
public sealed class AxisBindings
{
    public InputBinding Left { get; set; } = new(Key.Left, Key.A, PadControl.LeftStickLeft);
    public InputBinding Right { get; set; } = new(Key.Right, Key.D, PadControl.LeftStickRight);
    public InputBinding Up { get; set; } = new(Key.Up, Key.W, PadControl.LeftStickUp);
    public InputBinding Down { get; set; } = new(Key.Down, Key.S, PadControl.LeftStickDown);
    public InputBinding TiltLeft { get; set; } = new(Key.Z, Key.None, PadControl.RightStickLeft);
    public InputBinding TiltRight { get; set; } = new(Key.X, Key.None, PadControl.RightStickRight);

    /// <summary>More keys and a pad control that count as the back key, besides Escape and the east button.</summary>
    public InputBinding Back { get; set; } = new(Key.None, Key.None, PadControl.None);
}
