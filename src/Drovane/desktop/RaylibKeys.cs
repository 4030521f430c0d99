/*
 * Holds two lookup tables that pair engine keys with raylib's keyboard keys and gamepad buttons.
 * Both are built once, when the class is first used, and shared from then on. The keyboard table
 * joins hand-written pairs with runs of letters, digits and function keys filled in by counting.
 */
using Drovane.Engine;
using Raylib_cs;

namespace Drovane.Desktop;

/// <summary>Which raylib key or gamepad button stands for each of the engine's keys.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keyboard = Build();

    /// <summary>
    /// Face buttons are paired by position, not by label: south is the lowest of the right-hand
    /// four. Only the reference is readonly, so callers must leave the entries alone.
    /// </summary>
    public static readonly (Key Key, GamepadButton Button)[] Gamepad =
    [
        (Key.GamepadSouth, GamepadButton.RightFaceDown), (Key.GamepadEast, GamepadButton.RightFaceRight),
        (Key.GamepadWest, GamepadButton.RightFaceLeft), (Key.GamepadNorth, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadBack, GamepadButton.MiddleLeft),
        (Key.DpadUp, GamepadButton.LeftFaceUp), (Key.DpadDown, GamepadButton.LeftFaceDown),
        (Key.DpadLeft, GamepadButton.LeftFaceLeft), (Key.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        };
        // Counting works only while both enums number these keys consecutively in the same order:
        // i = 2 pairs Key.A + 2 with raylib's C. A key inserted inside a run of Key would shift
        // every later pair.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
