using System.Globalization;

namespace Drovane.Game;

/// <summary>
/// The desktop's accessibility settings, kept beside the save file in a small text file of "key=value" lines
/// because the player record's fields are fixed by its file format. Each line stands on its own: a line that
/// cannot be read leaves its setting at the default, and a file with any such line costs one log entry.
/// </summary>
public sealed class AccessSettings
{
    public const string FileName = "access.cfg";

    /// <summary>The slowest game speed the assist mode offers, percent.</summary>
    public const int SlowestSpeed = 60;

    /// <summary>The game's own speed, percent: no assist.</summary>
    public const int FullSpeed = 100;

    // A file of this game's keys is a few dozen bytes; anything far larger is not ours to read.
    private const long MaxFileBytes = 4096;

    private int assistSpeed = FullSpeed;

    /// <summary>No camera shake, no blinking on a hit, a gentler swell when the snake eats.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The score, crystals and timers stand on solid plates.</summary>
    public bool HudPlates { get; set; }

    /// <summary>
    /// Pickups and hazards are told apart by shape, outline and brightness on every ground, never by hue alone: a
    /// dark plate in a bright rim under each pickup, its outline by kind, a striped warning before an obstacle rises,
    /// and a dark outline on the ground under the snake.
    /// </summary>
    public bool ColourSafe { get; set; }

    /// <summary>The game's speed, percent (60–100); below 100 the game is assisted and posts nothing.</summary>
    public int AssistSpeed
    {
        get => assistSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, SlowestSpeed);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, FullSpeed);
            assistSpeed = value;
        }
    }

    /// <summary>True when <paramref name="percent"/> is a speed the assist mode offers.</summary>
    public static bool IsSpeed(int percent) => percent is >= SlowestSpeed and <= FullSpeed;

    /// <summary>The settings stored in <paramref name="folder"/>, or the defaults; a damaged file is logged once through <paramref name="logError"/>.</summary>
    public static AccessSettings Load(string folder, Action<string>? logError = null)
    {
        var settings = new AccessSettings();
        var lines = SettingsFile.ReadLines(folder, FileName, MaxFileBytes, "accessibility", logError);
        if (lines == null) return settings;

        var unread = 0;
        foreach (var line in lines)
            if (line.Trim().Length > 0 && !settings.TryRead(line)) unread++;
        if (unread > 0) logError?.Invoke($"{FileName}: {unread} line(s) could not be read and were left at the defaults.");
        return settings;
    }

    private bool TryRead(string line)
    {
        var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
        if (parts.Length != 2) return false;
        switch (parts[0])
        {
            case "reduced-motion" when TryOnOff(parts[1], out var on):
                ReducedMotion = on;
                return true;
            case "hud-plates" when TryOnOff(parts[1], out var on):
                HudPlates = on;
                return true;
            case "colour-safe" when TryOnOff(parts[1], out var on):
                ColourSafe = on;
                return true;
            case "assist-speed" when int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var speed) && IsSpeed(speed):
                AssistSpeed = speed;
                return true;
            default:
                return false;
        }
    }

    private static bool TryOnOff(string value, out bool on)
    {
        on = value == "on";
        return on || value == "off";
    }

    /// <summary>Writes the settings into <paramref name="folder"/>; false when the folder refuses.</summary>
    public bool Save(string folder) => SettingsFile.Write(folder, FileName, Write());

    /// <summary>
    /// The file's text. The colour-blind-safe line is written only when on: the text goes into every replay, and a
    /// look that changes nothing in play should leave the replays of players who never use it as they were.
    /// </summary>
    public string Write() => string.Create(CultureInfo.InvariantCulture,
        $"reduced-motion={OnOff(ReducedMotion)}\nhud-plates={OnOff(HudPlates)}\n{(ColourSafe ? "colour-safe=on\n" : "")}assist-speed={AssistSpeed}\n");

    private static string OnOff(bool on) => on ? "on" : "off";
}
