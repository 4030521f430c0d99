namespace Drovane.Engine;

/// <summary>The error log: each entry goes to standard error and, when a data folder is known, to "error.log" in it.</summary>
public sealed class ErrorLog
{
    private readonly object gate = new();
    private string? filePath;
    private readonly List<string> recent = new();

    /// <summary>Where entries are appended, or null for standard error only.</summary>
    public string? FilePath
    {
        get => filePath;
        set => filePath = value;
    }

    /// <summary>Number of entries written since start (tests and reports read it).</summary>
    public int Count { get; private set; }

    /// <summary>The most recent entries, at most 50.</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Also echo entries to standard error (off in tests that expect errors).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>Writes one entry.</summary>
    public void Error(string message)
    {
        lock (gate)
        {
            Count++;
            if (recent.Count == 50) recent.RemoveAt(0);
            recent.Add(message);
            if (EchoToStandardError) Console.Error.WriteLine(message);
            if (filePath == null) return;
            try
            {
                File.AppendAllText(filePath, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {message}{Environment.NewLine}");
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes an exception raised by game code, with where it came from.</summary>
    public void Exception(Exception ex, string where) => Error($"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
}
