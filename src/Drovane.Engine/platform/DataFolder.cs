namespace Drovane.Engine;

/// <summary>Finds the persistent data folder: a command-line choice, then DROVANE_DATA_DIR, then the OS user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DROVANE_DATA_DIR";

    /// <summary>The folder to use; it is created when missing. Throws <see cref="DataFolderException"/> when it cannot be.</summary>
    public static string Resolve(string? commandLineChoice)
    {
        var (dir, from) = (commandLineChoice, "--data-dir");
        if (string.IsNullOrWhiteSpace(dir)) (dir, from) = (Environment.GetEnvironmentVariable(EnvironmentVariable), EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(dir)) (dir, from) = (Path.Combine(UserDataRoot(), "Drovane"), "the user data folder");
        try
        {
            dir = Path.GetFullPath(dir);
            if (File.Exists(dir)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder '{dir}' (from {from}) cannot be used: {ex.Message.TrimEnd('.')}.");
        }
    }

    /// <summary>
    /// Holds the folder for this process until it ends, so that a second running game cannot write over this one's
    /// save. Taking it again in the same process does nothing. Throws <see cref="DataFolderException"/> when another
    /// process holds it or the folder cannot be written.
    /// </summary>
    public static void Lock(string dir) => DataFolderLock.Take(dir);

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg;
    }
}

/// <summary>The data folder cannot be used: the message says which folder and why.</summary>
public sealed class DataFolderException(string message) : Exception(message);
