using Drovane.Engine;

namespace Drovane;

/// <summary>
/// What a run needs before it starts, checked so that a problem ends it with a one-line message rather than an
/// abort, and before a window opens where possible: the data folder (created and held for this process), the
/// report file's place and the input script.
/// </summary>
public static class HostChecks
{
    /// <summary>Readies a replay run (<see cref="ReplayRun.Prepare"/>), then runs every check (<see cref="BeforeRun"/>).</summary>
    public static void All(HostOptions options)
    {
        ReplayRun.Prepare(options);
        BeforeRun(options);
    }

    /// <summary>
    /// Makes every path option absolute against the current folder, and a data folder named by the environment
    /// variable too, so that checks made later on another thread find the same files whatever the current folder is then.
    /// </summary>
    public static void MakePathsAbsolute(HostOptions options)
    {
        MakeFilePathsAbsolute(options);
        if (!string.IsNullOrWhiteSpace(options.DataDir)) options.DataDir = Absolute(options.DataDir);
        else
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment))
                Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Absolute(fromEnvironment));
        }
    }

    /// <summary>
    /// Runs every check; throws <see cref="HostStartException"/> with the first problem. Then every path option is made
    /// absolute against the folder the game was started from: the session is built on another thread while the
    /// window opens, and nothing it does may depend on the current folder of that moment.
    /// </summary>
    public static void BeforeRun(HostOptions options)
    {
        var dataFolder = DataFolderFor(options);
        CheckReportPath(options.Report);
        CheckScreenshotPath(options.Screenshot);
        CheckReportPath(options.Record, "replay");
        if (options.InputScript != null) InputScript.Load(options.InputScript);
        options.DataDir = dataFolder;
        MakeFilePathsAbsolute(options);
    }

    private static void MakeFilePathsAbsolute(HostOptions options)
    {
        options.Record = Absolute(options.Record);
        options.Replay = Absolute(options.Replay);
        options.Report = Absolute(options.Report);
        options.Screenshot = Absolute(options.Screenshot);
        options.InputScript = Absolute(options.InputScript);
    }

    private static string? Absolute(string? path)
    {
        if (path == null) return null;
        // A path the system cannot take is left as it is, for its check to tell.
        try { return Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }

    /// <summary>The data folder of the run, created when missing and held by this process alone.</summary>
    public static string DataFolderFor(HostOptions options)
    {
        try
        {
            var folder = DataFolder.Resolve(options.DataDir);
            DataFolder.Lock(folder);
            return folder;
        }
        catch (DataFolderException ex)
        {
            throw new HostStartException(ex.Message);
        }
    }

    /// <summary>Fails unless the --report (or --record) file can be written (its folder is created; nothing is left when it did not exist).</summary>
    public static void CheckReportPath(string? report, string what = "report")
    {
        if (report != null) CheckWritable(report, (path, ex) => Unwritable(what, path, ex));
    }

    /// <summary>Fails unless the --screenshot file can be written, so that the last frame does not go nowhere unsaid.</summary>
    public static void CheckScreenshotPath(string? screenshot)
    {
        if (screenshot != null) CheckWritable(screenshot, (path, ex) => Unwritable("screenshot", path, ex));
    }

    private static void CheckWritable(string path, Func<string, Exception, HostStartException> fail)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            // Something that is there must be a regular file: opening a pipe for writing would wait for a reader.
            if (existed) RegularFile.OpenRead(full).Dispose();
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw fail(path, ex);
        }
    }

    /// <summary>The start error for a report file that cannot be written.</summary>
    public static HostStartException ReportUnwritable(string report, Exception ex, string what = "report") => Unwritable(what, report, ex);

    private static HostStartException Unwritable(string what, string path, Exception ex) =>
        new($"The {what} file '{InputScript.Printable(path)}' cannot be written: {InputScript.Printable(ex.Message.TrimEnd('.'))}.", 2);
}
