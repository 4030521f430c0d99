using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Drovane.Game;

namespace Drovane.Scores;

/// <summary>
/// Checks a replay by playing it again with the game itself: the game's headless host, in a child process with a
/// fresh temp folder, no window and no sound. The replay is read first in this process, so a damaged replay or one
/// of another version is refused before anything is started. Verified only when the game plays the replay to
/// exactly the claimed score in the claimed location.
/// </summary>
public sealed class GameReplayVerifier(string gameDll, TimeSpan playLimit) : IReplayVerifier
{
    /// <summary>The most of the game's output kept for a log line.</summary>
    private const int MaxOutputChars = 4096;

    public string GameDll { get; } = gameDll;

    public async Task<ReplayVerdict> VerifyAsync(ReplayClaim claim, CancellationToken cancel)
    {
        Replay replay;
        try { replay = ReplayFile.FromBytes(claim.Replay.ToArray()); }
        catch (ReplayRefusedException e) { return ReplayVerdict.Refuse($"the replay cannot be played: {e.Message}"); }
        var scene = LocationTable.Default.BuildIndexOf(claim.Location);
        if (replay.Scene != scene) return WrongLocation(replay.Scene);
        if (replay.Score != claim.Score) return WrongScore(replay.Score, claim.Score);

        var folder = Directory.CreateTempSubdirectory("drovane-verify-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "claim.replay");
            var reportPath = Path.Combine(folder.FullName, "report.json");
            await File.WriteAllBytesAsync(replayPath, claim.Replay.ToArray(), cancel);
            var (exitCode, output) = await PlayAsync(folder.FullName, replayPath, reportPath, cancel);
            if (exitCode == null) return ReplayVerdict.Refuse("the replay took too long to play");
            if (exitCode == 4) return ReplayVerdict.Refuse("the replay does not play as it was recorded");
            if (exitCode != 0 || !File.Exists(reportPath))
                return ReplayVerdict.Refuse($"the game could not play the replay (exit {exitCode}): {FirstLine(output)}");
            using var report = JsonDocument.Parse(await File.ReadAllBytesAsync(reportPath, cancel));
            var game = report.RootElement.GetProperty("game");
            var playedScene = game.GetProperty("scene").GetInt32();
            var playedScore = game.GetProperty("score").GetInt64();
            if (playedScene != scene) return WrongLocation(playedScene);
            return playedScore == claim.Score ? ReplayVerdict.Accept() : WrongScore(playedScore, claim.Score);
        }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (IOException) { } // a file the killed game still held; the temp folder's own clean-up takes it
        }
    }

    private static ReplayVerdict WrongLocation(int scene)
    {
        var location = LocationTable.Default.Find(scene);
        var where = location == null ? $"scene {scene}" : $"location {Index(location)}";
        return ReplayVerdict.Refuse($"the replay was played in {where}");
    }

    private static int Index(LocationDefinition location)
    {
        var all = LocationTable.Default.All;
        for (var i = 0; i < all.Count; i++) if (all[i] == location) return i;
        return -1;
    }

    private static ReplayVerdict WrongScore(long played, long claimed) =>
        ReplayVerdict.Refuse($"the replay ends with {played} points, not {claimed}");

    /// <summary>Runs the headless game on the replay; the exit code, or null when it ran past the limit and was killed.</summary>
    private async Task<(int? ExitCode, string Output)> PlayAsync(string folder, string replayPath, string reportPath, CancellationToken cancel)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
            UseShellExecute = false, WorkingDirectory = folder,
        };
        foreach (var a in new[] { GameDll, "--headless", "--replay", replayPath, "--report", reportPath }) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        process.StandardInput.Close();
        var output = new BoundedText(MaxOutputChars);
        var reading = Task.WhenAll(Drain(process.StandardOutput, output), Drain(process.StandardError, output));
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(playLimit);
        try { await process.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
            cancel.ThrowIfCancellationRequested(); // the server is stopping: not the replay's fault
            return (null, output.ToString());
        }
        await reading;
        return (process.ExitCode, output.ToString());
    }

    private static async Task Drain(StreamReader from, BoundedText into)
    {
        var buffer = new char[1024];
        int n;
        while ((n = await from.ReadAsync(buffer)) > 0) into.Append(buffer.AsSpan(0, n));
    }

    private static string FirstLine(string text)
    {
        var line = text.Trim().Split('\n', 2)[0].Trim();
        return line.Length > 200 ? line[..200] : line;
    }

    /// <summary>The first characters of a process's output, the rest dropped, safe to fill from two readers.</summary>
    private sealed class BoundedText(int max)
    {
        private readonly StringBuilder text = new();

        public void Append(ReadOnlySpan<char> chars)
        {
            lock (text)
            {
                var room = max - text.Length;
                if (room > 0) text.Append(chars[..Math.Min(room, chars.Length)]);
            }
        }

        public override string ToString()
        {
            lock (text) return text.ToString();
        }
    }
}
