using System.Text.Json;
using Drovane.Headless;

namespace Drovane;

/// <summary>
/// --verify-serve: the headless game kept loaded for a score server's verification worker. It reads one request a
/// line from standard input, <c>{"replay": PATH}</c> (and optionally <c>"report": PATH</c> for the run's full report),
/// plays that replay exactly as <c>--headless --replay</c> does, and answers one JSON line on standard output:
/// <c>{"outcome":"played","scene":S,"score":N,"frames":F}</c>, or <c>"mismatch"</c> / <c>"failed"</c> with a
/// <c>"message"</c>. Each replay gets a new session (its own world and scopes) on an emptied scratch data folder, so
/// nothing of one replay reaches the next. It ends when standard input closes, or after answering for a replay whose
/// game crashed.
/// </summary>
public static class VerifyServe
{
    /// <summary>The exit code after a replay whose game crashed: it is answered, then the process ends.</summary>
    public const int CrashedExitCode = 1;

    private static readonly JsonSerializerOptions AnswerJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase, DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static int Run(TextReader requests, TextWriter answers)
    {
        // Only answers go to standard output: anything else the game prints goes to standard error.
        Console.SetOut(Console.Error);
        var scratch = Directory.CreateTempSubdirectory("drovane-serve-");
        try
        {
            while (requests.ReadLine() is { } line)
            {
                answers.WriteLine(JsonSerializer.Serialize(Answer(line, scratch.FullName, out var crashed), AnswerJson));
                answers.Flush();
                // A game that crashed may have left threads or files half closed: the next replay gets a fresh process.
                if (crashed) return CrashedExitCode;
            }
            return 0;
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // the temp folder's own clean-up takes it
        }
    }

    /// <summary>What one served replay came to.</summary>
    public sealed record ServedReplay(string Outcome, int? Scene = null, long? Score = null, long? Frames = null, string? Message = null);

    private static ServedReplay Answer(string line, string scratch, out bool crashed)
    {
        crashed = false;
        if (!TryReadRequest(line, out var replay, out var report))
            return new ServedReplay("failed", Message: "the request is not a JSON object with the replay's path");
        try
        {
            return Play(replay, report ?? Path.Combine(scratch, "report.json"), scratch);
        }
        catch (HostStartException ex)
        {
            return new ServedReplay("failed", Message: ex.Message);
        }
        catch (Exception ex)
        {
            crashed = true;
            return new ServedReplay("failed", Message: $"{ex.GetType().Name}: {ex.Message}".ReplaceLineEndings(" "));
        }
    }

    private static bool TryReadRequest(string line, out string replay, out string? report)
    {
        replay = "";
        report = null;
        try
        {
            using var request = JsonDocument.Parse(line);
            var root = request.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("replay", out var path) || path.ValueKind != JsonValueKind.String) return false;
            replay = path.GetString()!;
            if (root.TryGetProperty("report", out var to) && to.ValueKind == JsonValueKind.String) report = to.GetString();
            return replay.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static ServedReplay Play(string replay, string report, string scratch)
    {
        var options = new HostOptions { Headless = true, Replay = replay, Report = report };
        ReplayRun.Prepare(options);
        // The replay's settings go into this process's one scratch folder, emptied first: the folder's lock is taken
        // once for the whole process instead of once a replay, and no file of the last replay is left in it.
        MoveSettings(options.DataDir!, scratch);
        options.DataDir = scratch;
        HostChecks.BeforeRun(options);
        var exit = new HeadlessHost(options).Run();
        if (exit == ReplayRun.MismatchExitCode) return new ServedReplay("mismatch", Message: "the replay does not play as it was recorded");
        if (exit != 0) return new ServedReplay("failed", Message: FirstLoggedError(scratch) ?? $"the run ended with exit code {exit}");
        using var written = JsonDocument.Parse(File.ReadAllBytes(report));
        var game = written.RootElement.GetProperty("game");
        return new ServedReplay("played", game.GetProperty("scene").GetInt32(),
            game.TryGetProperty("score", out var score) ? score.GetInt64() : null, written.RootElement.GetProperty("frames").GetInt64());
    }

    private static void MoveSettings(string prepared, string scratch)
    {
        foreach (var entry in new DirectoryInfo(scratch).EnumerateFileSystemInfos())
        {
            if (entry.Name == Drovane.Engine.DataFolderLock.FileName) continue; // held for the whole process
            if (entry is DirectoryInfo folder) folder.Delete(recursive: true);
            else entry.Delete();
        }
        foreach (var file in Directory.EnumerateFiles(prepared)) File.Move(file, Path.Combine(scratch, Path.GetFileName(file)));
        Directory.Delete(prepared, recursive: true);
    }

    private static string? FirstLoggedError(string dataFolder)
    {
        var log = Path.Combine(dataFolder, "error.log");
        return File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Trim().Length > 0)?.Trim() : null;
    }
}
