using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The desktop's interface settings, kept beside the save file in <c>interface.cfg</c> because the player record's
/// fields are fixed: the keys and pad controls of each action, the interface size and the larger text. One setting a
/// line ("ui-scale=125", "SteerLeft=J,Left,LeftStickLeft"); a line the game cannot use leaves that setting at its
/// default, and one log entry names all such lines.
/// </summary>
public sealed class InterfaceSettings
{
    public const string FileName = "interface.cfg";
    public const int MinUiScale = 75;
    public const int MaxUiScale = 200;
    public const int UiScaleStep = 25;
    public const int DefaultUiScale = 100;

    /// <summary>How much larger the larger text is.</summary>
    public const float LargerTextFactor = 1.2f;

    // A settings file is a few hundred bytes; anything far larger is not one.
    private const int MaxFileBytes = 16 * 1024;

    /// <summary>The keys and pad controls.</summary>
    public ControlMap Controls { get; } = new();

    private int uiScale = DefaultUiScale;

    /// <summary>The interface's size in percent, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/> in steps of <see cref="UiScaleStep"/>.</summary>
    public int UiScale
    {
        get => uiScale;
        set
        {
            if (!IsUiScale(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not an interface size.");
            uiScale = value;
        }
    }

    /// <summary>Texts drawn larger (by <see cref="LargerTextFactor"/>) where their place allows.</summary>
    public bool LargerText { get; set; }

    public static bool IsUiScale(int value) => value is >= MinUiScale and <= MaxUiScale && value % UiScaleStep == 0;

    /// <summary>The settings in <paramref name="folder"/>, or the defaults for whatever is missing or unusable, told once to <paramref name="log"/>.</summary>
    public static InterfaceSettings Load(string folder, Action<string> log)
    {
        var settings = new InterfaceSettings();
        var lines = SettingsFile.ReadLines(folder, FileName, MaxFileBytes, "interface", log);
        if (lines == null) return settings;
        var unusable = settings.Read(lines);
        if (unusable.Count > 0)
            log($"{FileName}: {unusable.Count} line(s) the game cannot use kept their defaults: {string.Join("; ", unusable)}");
        return settings;
    }

    // Reads each line into its setting; returns the lines (numbered from 1) that stay at their defaults.
    internal List<string> Read(string[] lines)
    {
        var unusable = new List<string>();
        var seen = new bool[ControlMap.Count];
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!ReadLine(line, seen)) unusable.Add($"line {n + 1} \"{Shorten(line)}\"");
        }
        // A hand-edited file may give two actions in use together the same key: a line that did goes back to its default.
        for (var i = 0; i < ControlMap.Count; i++)
        {
            var action = (GameAction)i;
            if (Controls[action] == ControlMap.Default(action) || !Clashes(action)) continue;
            Controls.Set(action, ControlMap.Default(action));
            unusable.Add($"{action} shares a key with another action");
        }
        // Defaults can clash with what other lines chose: then the whole map starts over.
        for (var i = 0; i < ControlMap.Count; i++)
            if (Clashes((GameAction)i))
            {
                Controls.Reset();
                unusable.Add("the keys as a whole");
                break;
            }
        return unusable;
    }

    private bool ReadLine(string line, bool[] seen)
    {
        var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
        if (parts.Length != 2) return false;
        var (name, value) = (parts[0], parts[1]);
        switch (name)
        {
            case "ui-scale":
                if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var scale) || !IsUiScale(scale)) return false;
                UiScale = scale;
                return true;
            case "larger-text":
                if (value is not ("on" or "off")) return false;
                LargerText = value == "on";
                return true;
        }
        if (!Enum.TryParse<GameAction>(name, false, out var action) || !Enum.IsDefined(action) || seen[(int)action]) return false;
        var fields = value.Split(',', StringSplitOptions.TrimEntries);
        if (fields.Length != 3 || !ReadKey(fields[0], out var primary) || !ReadKey(fields[1], out var secondary) || !ReadPad(fields[2], out var pad)) return false;
        if (primary != Key.None && primary == secondary) return false;
        seen[(int)action] = true;
        Controls.Set(action, new InputBinding(primary, secondary, pad));
        return true;
    }

    private static bool ReadKey(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 0) return true;
        return Enum.TryParse(text, false, out key) && Enum.IsDefined(key) && !char.IsDigit(text[0]) && !ControlMap.IsReservedKey(key);
    }

    private static bool ReadPad(string text, out PadControl pad)
    {
        pad = PadControl.None;
        if (text.Length == 0) return true;
        return Enum.TryParse(text, false, out pad) && Enum.IsDefined(pad) && !char.IsDigit(text[0]) && !ControlMap.IsReservedPad(pad);
    }

    private bool Clashes(GameAction action)
    {
        var b = Controls[action];
        return (b.Primary != Key.None && Controls.KeyUser(b.Primary, action, BindingSlot.Primary) != null)
            || (b.Secondary != Key.None && Controls.KeyUser(b.Secondary, action, BindingSlot.Secondary) != null)
            || (b.Pad != PadControl.None && Controls.PadUser(b.Pad, action) != null);
    }

    private static string Shorten(string line) => line.Length <= 60 ? line : line[..60] + "…";

    /// <summary>The file's text.</summary>
    public string Write()
    {
        var text = new System.Text.StringBuilder();
        text.Append("ui-scale=").Append(UiScale.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        text.Append("larger-text=").Append(LargerText ? "on" : "off").Append('\n');
        for (var i = 0; i < ControlMap.Count; i++)
        {
            var b = Controls[(GameAction)i];
            text.Append((GameAction)i).Append('=').Append(Name(b.Primary)).Append(',').Append(Name(b.Secondary)).Append(',')
                .Append(b.Pad == PadControl.None ? "" : b.Pad.ToString()).Append('\n');
        }
        return text.ToString();
    }

    private static string Name(Key key) => key == Key.None ? "" : key.ToString();

    /// <summary>Writes the settings into <paramref name="folder"/> (a new file, then moved over the old); false when the folder refuses.</summary>
    public bool Save(string folder) => SettingsFile.Write(folder, FileName, Write());
}
