namespace Drovane.Engine;

/// <summary>Finds the persistent data folder: a command-line choice, then DROVANE_DATA_DIR, then the OS user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DROVANE_DATA_DIR";

    /// <summary>The folder to use; it is created when missing.</summary>
    public static string Resolve(string? commandLineChoice)
    {
        var dir = commandLineChoice;
        if (string.IsNullOrWhiteSpace(dir)) dir = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(dir)) dir = Path.Combine(UserDataRoot(), "Drovane");
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg;
    }
}
