using System.Globalization;

namespace Drovane.Engine;

/// <summary>
/// The error log: each entry goes to standard error and, when a data folder is known, to "error.log" in it. The file
/// stays small: past <see cref="MaxFileBytes"/> it moves to "error.log.1" (replacing the one before) and starts over
/// (in place, when "error.log.1" cannot be replaced), and an entry repeated back to back (an error of every frame) is
/// written once, then counted. A log path that is not a regular file (a pipe, a device, a folder) gets nothing.
/// </summary>
public sealed class ErrorLog
{
    /// <summary>The largest the log file grows before it is rotated.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly object gate = new();
    private readonly List<string> recent = new();
    private string? lastMessage;
    private long repeats;

    /// <summary>Where entries are appended, or null for standard error only.</summary>
    public string? FilePath { get; set; }

    /// <summary>Number of entries reported since start, repeats included (tests and reports read it).</summary>
    public int Count { get; private set; }

    /// <summary>The most recent entries, at most 50 (a repeated entry once).</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Also echo entries to standard error (off in tests that expect errors).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>Writes one entry.</summary>
    public void Error(string message) => Error(message, message);

    /// <summary>
    /// Writes one entry whose details (a trace, say) are for developers: the file gets <paramref name="message"/> whole,
    /// standard error only the plain line <paramref name="consoleLine"/>.
    /// </summary>
    public void Error(string message, string consoleLine)
    {
        lock (gate)
        {
            Count++;
            if (message == lastMessage)
            {
                // Tell the count at 10, 100, 1000, … repeats, so that a run that never ends still shows it.
                repeats++;
                if (Announced(repeats)) Write($"(the previous entry came {repeats} more times so far)");
                return;
            }
            FinishRepeats();
            lastMessage = message;
            if (recent.Count == 50) recent.RemoveAt(0);
            recent.Add(message);
            Write(message, consoleLine);
        }
    }

    /// <summary>Writes an exception raised by game code, with where it came from.</summary>
    public void Exception(Exception ex, string where)
    {
        var line = $"{ex.GetType().Name} in {where}: {ex.Message}";
        Error($"{line}\n{ex.StackTrace}", line.ReplaceLineEndings(" "));
    }

    /// <summary>Writes the count of a repeated entry that is still pending (at exit).</summary>
    public void Flush()
    {
        lock (gate) FinishRepeats();
    }

    private void FinishRepeats()
    {
        if (repeats > 0 && !Announced(repeats)) Write($"(the previous entry came {repeats} more {(repeats == 1 ? "time" : "times")})");
        repeats = 0;
    }

    private static bool Announced(long repeats) => repeats >= 10 && IsPowerOfTen(repeats);

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    private void Write(string text) => Write(text, text);

    private void Write(string text, string consoleLine)
    {
        if (EchoToStandardError) Console.Error.WriteLine(consoleLine);
        if (FilePath is not { } path) return;
        try
        {
            var entry = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {text}{Environment.NewLine}";
            // An entry alone larger than the whole log is cut, so the file never passes its limit.
            if (entry.Length > MaxFileBytes / 4) entry = entry[..(int)(MaxFileBytes / 4)] + " …" + Environment.NewLine;
            // A pipe would stop the game at its first entry; a device would swallow the log.
            RegularFile.CheckWritable(path);
            var file = new FileInfo(path);
            if (file.Exists && file.Length + System.Text.Encoding.UTF8.GetByteCount(entry) > MaxFileBytes && !Rotated(path))
            {
                File.WriteAllText(path, entry);
                return;
            }
            File.AppendAllText(path, entry);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // Moves the full log to "error.log.1"; false when that place is taken by something that cannot be replaced.
    private static bool Rotated(string path)
    {
        try
        {
            RegularFile.CheckWritable(path + ".1");
            File.Move(path, path + ".1", overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
