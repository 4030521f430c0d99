using Drovane.Engine;

namespace Drovane;

/// <summary>
/// What a run needs before it starts, checked so that a problem ends it with a one-line message rather than an
/// abort, and before a window opens where possible: the data folder (created and held for this process), the
/// report file's place and the input script.
/// </summary>
public static class HostChecks
{
    /// <summary>Runs every check; throws <see cref="HostStartException"/> with the first problem.</summary>
    public static void BeforeRun(HostOptions options)
    {
        DataFolderFor(options);
        CheckReportPath(options.Report);
        CheckReportPath(options.Record, "replay");
        if (options.InputScript != null) InputScript.Load(options.InputScript);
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
        if (report == null) return;
        try
        {
            var full = Path.GetFullPath(report);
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
            throw ReportUnwritable(report, ex, what);
        }
    }

    /// <summary>The start error for a report file that cannot be written.</summary>
    public static HostStartException ReportUnwritable(string report, Exception ex, string what = "report") =>
        new($"The {what} file '{InputScript.Printable(report)}' cannot be written: {InputScript.Printable(ex.Message.TrimEnd('.'))}.", 2);
}
