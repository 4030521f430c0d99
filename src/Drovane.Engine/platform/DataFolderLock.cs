namespace Drovane.Engine;

/// <summary>
/// The lock that keeps one running game per data folder: a lock file held open and locked by the operating system
/// for the life of the process (the system releases it when the process ends, however it ends).
/// </summary>
internal static class DataFolderLock
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "drovane.lock";

    private static readonly Dictionary<string, FileStream> held = new(StringComparer.Ordinal);

    public static void Take(string dir)
    {
        var path = Path.Combine(Path.GetFullPath(dir), FileName);
        lock (held)
        {
            if (held.ContainsKey(path)) return;
            FileStream? file = null;
            try
            {
                // No sharing: on Windows that is the lock; elsewhere the system's advisory lock on the whole file.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                // A record lock as well, which holds even where the advisory lock on opening is turned off.
                if (!OperatingSystem.IsMacOS()) file.Lock(0, 1);
                held.Add(path, file);
            }
            catch (IOException ex) when (!File.Exists(path))
            {
                throw new DataFolderException($"The data folder '{dir}' cannot be written: {ex.Message}");
            }
            catch (IOException)
            {
                file?.Dispose();
                throw new DataFolderException($"The data folder '{dir}' is in use by another Drovane that is running. Close that one first, or give this one another folder with --data-dir.");
            }
            catch (UnauthorizedAccessException ex)
            {
                file?.Dispose();
                throw new DataFolderException($"The data folder '{dir}' cannot be written: {ex.Message}");
            }
        }
    }
}
