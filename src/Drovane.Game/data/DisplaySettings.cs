namespace Drovane.Game;

/// <summary>
/// The desktop's own picture settings, kept beside the save file in a small text file ("antialiasing=off") because
/// the player record's fields are fixed by its file format. A missing or unreadable file means the defaults.
/// </summary>
public sealed class DisplaySettings
{
    public const string FileName = "display.cfg";

    /// <summary>Smooth the stair-stepped edges of the 3D scene (off saves a full-screen pass on slow machines).</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>The settings stored in <paramref name="folder"/>, or the defaults.</summary>
    public static DisplaySettings Load(string folder)
    {
        var settings = new DisplaySettings();
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 4096) return settings;
            foreach (var line in File.ReadAllLines(path))
            {
                var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
                if (parts.Length == 2 && parts[0] == "antialiasing") settings.AntiAliasing = parts[1] != "off";
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The defaults serve; the picture setting is not worth a word to the player.
        }
        return settings;
    }

    /// <summary>Writes the settings into <paramref name="folder"/>; false when the folder refuses.</summary>
    public bool Save(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), $"antialiasing={(AntiAliasing ? "on" : "off")}\n");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
