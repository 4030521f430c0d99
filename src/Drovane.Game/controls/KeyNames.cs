using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// How the Controls window and the key hint name a key or pad control: letters, digits and F-keys as printed on
/// the keys, arrows as arrows, the other keys and the sticks in the player's language, the face buttons as the
/// common pad prints them.
/// </summary>
public static class KeyNames
{
    /// <summary>Shown for a slot with nothing in it.</summary>
    public const string Nothing = "—";

    public static string Of(Key key, Localizator texts) => key switch
    {
        Key.None => Nothing,
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Space => texts.Get(TextIds.KeySpace),
        Key.Tab => texts.Get(TextIds.KeyTab),
        Key.Backspace => texts.Get(TextIds.KeyBackspace),
        Key.LeftShift => texts.Get(TextIds.KeyLeftShift),
        Key.RightShift => texts.Get(TextIds.KeyRightShift),
        Key.LeftControl => texts.Get(TextIds.KeyLeftControl),
        Key.RightControl => texts.Get(TextIds.KeyRightControl),
        Key.LeftAlt => texts.Get(TextIds.KeyLeftAlt),
        Key.RightAlt => texts.Get(TextIds.KeyRightAlt),
        Key.PageUp => texts.Get(TextIds.KeyPageUp),
        Key.PageDown => texts.Get(TextIds.KeyPageDown),
        Key.Home => texts.Get(TextIds.KeyHome),
        Key.End => texts.Get(TextIds.KeyEnd),
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        _ => key.ToString(),
    };

    public static string Of(PadControl pad, Localizator texts) => pad switch
    {
        PadControl.None => Nothing,
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.Start => "Start",
        PadControl.Back => "Select",
        PadControl.DpadUp => texts.Format(TextIds.PadDpad, "↑"),
        PadControl.DpadDown => texts.Format(TextIds.PadDpad, "↓"),
        PadControl.DpadLeft => texts.Format(TextIds.PadDpad, "←"),
        PadControl.DpadRight => texts.Format(TextIds.PadDpad, "→"),
        PadControl.LeftStickLeft => texts.Format(TextIds.PadLeftStick, "←"),
        PadControl.LeftStickRight => texts.Format(TextIds.PadLeftStick, "→"),
        PadControl.LeftStickUp => texts.Format(TextIds.PadLeftStick, "↑"),
        PadControl.LeftStickDown => texts.Format(TextIds.PadLeftStick, "↓"),
        PadControl.RightStickLeft => texts.Format(TextIds.PadRightStick, "←"),
        PadControl.RightStickRight => texts.Format(TextIds.PadRightStick, "→"),
        PadControl.RightStickUp => texts.Format(TextIds.PadRightStick, "↑"),
        PadControl.RightStickDown => texts.Format(TextIds.PadRightStick, "↓"),
        _ => pad.ToString(),
    };

    /// <summary>The names shown as they are in every language (for the check that every text comes from the language files).</summary>
    public static IEnumerable<string> Untranslated()
    {
        for (var c = 'A'; c <= 'Z'; c++) yield return c.ToString();
        for (var f = 1; f <= 12; f++) yield return "F" + f;
        foreach (var n in new[] { "Start", "Select", "Esc", "Enter" }) yield return n;
    }
}
