using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Drovane.Scores;

/// <summary>How to start the game kept loaded for verification: the program and its arguments.</summary>
public sealed record ServedGameCommand(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>The game's entry assembly run by the dotnet host in its serving mode.</summary>
    public static ServedGameCommand ForGame(string gameDll)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return new ServedGameCommand(dotnet, [gameDll, "--verify-serve"]);
    }
}

/// <summary>What the served game answered for one replay.</summary>
public sealed record ServedAnswer(string Outcome, int? Scene, long? Score, string? Message);

/// <summary>The served game stopped or answered something that is not an answer: it cannot be used again.</summary>
public sealed class ServedGameBrokeException(string message) : Exception(message);

/// <summary>
/// One headless game process kept loaded, playing replays one at a time: a request line in, an answer line out. It
/// has a temp folder of its own for the replay files it is handed. Its standard error is read all the time (a full
/// pipe would stop it) and its last lines kept to say why it stopped.
/// </summary>
public sealed class ServedGame : IDisposable
{
    private const int MaxErrorChars = 4096;

    /// <summary>How long a game told to stop may take to end by itself before it is killed.</summary>
    private const int GracefulExitMilliseconds = 2000;

    private readonly Process process;
    private readonly DirectoryInfo folder;
    private readonly StringBuilder errors = new();
    private readonly Task draining;

    public ServedGame(ServedGameCommand command)
    {
        folder = Directory.CreateTempSubdirectory("drovane-verify-");
        var start = new ProcessStartInfo(command.FileName)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false, WorkingDirectory = folder.FullName,
            StandardInputEncoding = new UTF8Encoding(false),
        };
        foreach (var a in command.Arguments) start.ArgumentList.Add(a);
        // Whatever the game makes in the temp folder lands in this one, so that nothing is left even when it is killed.
        foreach (var name in new[] { "TMPDIR", "TMP", "TEMP" }) start.Environment[name] = folder.FullName;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e)
        {
            // Not the replay's fault: the check fails and is tried again later, as the worker's attempts allow.
            folder.Delete(recursive: true);
            throw new InvalidOperationException($"the game could not be started: {e.Message}", e);
        }
        draining = DrainErrorsAsync();
    }

    /// <summary>True when the game has ended (after a crash it answers for, it ends so as to start clean).</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Hands the game <paramref name="replay"/> and waits for its answer; throws <see cref="ServedGameBrokeException"/> when it stops or answers garbage.</summary>
    public async Task<ServedAnswer> PlayAsync(ReadOnlyMemory<byte> replay, CancellationToken cancel)
    {
        var path = Path.Combine(folder.FullName, "claim.replay");
        await File.WriteAllBytesAsync(path, replay.ToArray(), cancel);
        string? line;
        try
        {
            await process.StandardInput.WriteLineAsync(JsonSerializer.Serialize(new { replay = path }));
            await process.StandardInput.FlushAsync(cancel);
            line = await process.StandardOutput.ReadLineAsync(cancel);
        }
        catch (IOException e)
        {
            throw Broke($"the game stopped ({e.Message})");
        }
        if (line == null) throw Broke("the game stopped");
        return Parse(line) ?? throw Broke($"the game answered '{Shortened(line)}'");
    }

    private static ServedAnswer? Parse(string line)
    {
        try
        {
            using var answer = JsonDocument.Parse(line);
            var root = answer.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("outcome", out var outcome) || outcome.ValueKind != JsonValueKind.String) return null;
            int? scene = root.TryGetProperty("scene", out var s) && s.ValueKind == JsonValueKind.Number ? s.GetInt32() : null;
            long? score = root.TryGetProperty("score", out var n) && n.ValueKind == JsonValueKind.Number ? n.GetInt64() : null;
            var message = root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null;
            return new ServedAnswer(outcome.GetString()!, scene, score, message);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private ServedGameBrokeException Broke(string what)
    {
        // A game that stopped wrote why on its way out: let that reach the kept lines first.
        if (process.WaitForExit(1000)) draining.Wait(1000);
        var said = LastErrorLine();
        return new ServedGameBrokeException(said == null ? what : $"{what}: {said}");
    }

    private string? LastErrorLine()
    {
        string text;
        lock (errors) text = errors.ToString();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? null : Shortened(lines[^1]);
    }

    private static string Shortened(string text) => text.Length > 200 ? text[..200] : text;

    private async Task DrainErrorsAsync()
    {
        var buffer = new char[1024];
        try
        {
            int n;
            while ((n = await process.StandardError.ReadAsync(buffer)) > 0)
            {
                lock (errors)
                {
                    errors.Append(buffer, 0, n);
                    if (errors.Length > MaxErrorChars) errors.Remove(0, errors.Length - MaxErrorChars);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { } // the process is gone
    }

    /// <summary>Stops the game (closing its input ends it; a game that does not end at once is killed) and removes its folder.</summary>
    public void Dispose() => Stop(graceful: true);

    /// <summary>Kills the game at once (it is busy with a replay it has taken too long over, or broken) and removes its folder.</summary>
    public void Abandon() => Stop(graceful: false);

    private void Stop(bool graceful)
    {
        try
        {
            if (graceful) process.StandardInput.Close();
            if (!graceful || !process.WaitForExit(GracefulExitMilliseconds)) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception) { } // already gone
        draining.Wait(1000);
        process.Dispose();
        try { folder.Delete(recursive: true); }
        catch (IOException) { } // a file the killed game still held; the temp folder's own clean-up takes it
    }
}
