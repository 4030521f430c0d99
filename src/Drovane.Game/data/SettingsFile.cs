namespace Drovane.Game;

/// <summary>
/// A small desktop settings file of "key=value" lines kept beside the save file, for what the player record's fixed
/// fields have no room for. Reading never fails: a file that is missing gives nothing, one that cannot be used is
/// told once and gives nothing, and the caller keeps its defaults.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// The lines of <paramref name="fileName"/> in <paramref name="folder"/>; null when there is no such file, or when
    /// it is too large to be the game's or cannot be read (told through <paramref name="log"/>, naming the
    /// <paramref name="settings"/> that stay at their defaults).
    /// </summary>
    public static string[]? ReadLines(string folder, string fileName, long maxBytes, string settings, Action<string>? log)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            if (!File.Exists(path)) return null;
            var length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                log?.Invoke($"{fileName} is {length} bytes, too large to be the game's: the {settings} settings are the defaults.");
                return null;
            }
            return File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"{fileName} could not be read ({ex.Message}): the {settings} settings are the defaults.");
            return null;
        }
    }

    /// <summary>Writes <paramref name="text"/> as the file: a new file beside it, then moved over it; false when the folder refuses.</summary>
    public static bool Write(string folder, string fileName, string text)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            File.WriteAllText(path + ".new", text);
            File.Move(path + ".new", path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
