using System.Diagnostics;

namespace Drovane.Scores.Tests;

/// <summary>
/// A seeded autopilot game in the meadow, recorded by the real game headless (the game built beside the server),
/// and what it scored. Recorded once for the tests that share it.
/// </summary>
public sealed class RecordedGame
{
    public const int Location = 0;

    public RecordedGame()
    {
        var folder = Directory.CreateTempSubdirectory("drovane-recorded-");
        try
        {
            var replayPath = Path.Combine(folder.FullName, "game.replay");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[]
                     {
                         Path.Combine(AppContext.BaseDirectory, GameExecutable.FileName), "--headless", "--scene", "1", "--autopilot", "--seed", "1",
                         "--frames", "1800", "--record", replayPath, "--data-dir", Path.Combine(folder.FullName, "data"),
                     })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var errors = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            if (!game.WaitForExit(TimeSpan.FromMinutes(2))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            if (game.ExitCode != 0) throw new InvalidOperationException($"The game did not record its replay (exit {game.ExitCode}): {errors.Result}");
            Bytes = File.ReadAllBytes(replayPath);
            Score = Drovane.Game.ReplayFile.FromBytes(Bytes).Score;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public byte[] Bytes { get; }

    /// <summary>The score the game reached (in the replay's header, as the game recorded it).</summary>
    public long Score { get; }
}
