namespace Drovane.Engine;

/// <summary>The keys the game reads. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, PageUp, PageDown, Home, End,
    /// <summary>Gamepad buttons are keys too: the south face button.</summary>
    GamepadSouth, GamepadEast, GamepadWest, GamepadNorth, GamepadStart, GamepadBack,
    /// <summary>The gamepad's d-pad.</summary>
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
