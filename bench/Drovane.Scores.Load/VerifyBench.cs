using System.Diagnostics;
using System.Globalization;
using Drovane.Scores;

namespace Drovane.Scores.Load;

/// <summary>
/// --verify: how many replays one core checks a second with the real game, for a 30-second and a 5-minute autopilot
/// game, two ways: a fresh headless game process for each replay (<c>--headless --replay</c>, as the server once did),
/// and the server's verifier, which keeps one game loaded and hands it replay after replay. The CPU time counted is
/// that of the game processes (the children this tool has waited for), so other work on the machine does not count.
/// </summary>
internal static class VerifyBench
{
    private static readonly (string Name, int Frames)[] Games = [("30-second game", 1_800), ("5-minute game", 18_000)];

    public static async Task<int> RunAsync(int replays)
    {
        var gameDll = GameExecutable.Find(new ScoresOptions()) ?? throw new InvalidOperationException("the game was not built beside the tool");
        var folder = Directory.CreateTempSubdirectory("drovane-verify-bench-");
        try
        {
            Console.WriteLine($"Checking {replays} replays of each game each way, one at a time, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
            Console.WriteLine();
            Console.WriteLine("| game | way | CPU-s a replay | wall s a replay | replays a second a core |");
            Console.WriteLine("| --- | --- | ---: | ---: | ---: |");
            foreach (var (name, frames) in Games)
            {
                var path = Path.Combine(folder.FullName, $"{frames}.replay");
                Record(gameDll, frames, path, Path.Combine(folder.FullName, $"data-{frames}"));
                var bytes = await File.ReadAllBytesAsync(path);
                var score = Drovane.Game.ReplayFile.FromBytes(bytes).Score;

                var fresh = Measure(() =>
                {
                    for (var i = 0; i < replays; i++) RunGame(gameDll, ["--headless", "--replay", path, "--report", Path.Combine(folder.FullName, "report.json")]);
                    return Task.CompletedTask;
                });
                Print(name, "a process a replay", await fresh, replays);

                var kept = Measure(async () =>
                {
                    using var verifier = new GameReplayVerifier(gameDll, TimeSpan.FromMinutes(5));
                    var claim = new ReplayClaim(bytes, Location(bytes), score, GameBuild.Current);
                    for (var i = 0; i < replays; i++)
                    {
                        var verdict = await verifier.VerifyAsync(claim, CancellationToken.None);
                        if (!verdict.Verified) throw new InvalidOperationException($"the kept game refused an honest replay: {verdict.Reason}");
                    }
                });
                Print(name, "one game kept loaded", await kept, replays);
            }
            Console.WriteLine();
            Console.WriteLine($"Load average at the end {LoadAverage()}.");
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Location(byte[] replay)
    {
        var scene = Drovane.Game.ReplayFile.FromBytes(replay).Scene;
        var all = Drovane.Game.LocationTable.Default.All;
        for (var i = 0; i < all.Count; i++) if (Drovane.Game.LocationTable.Default.BuildIndexOf(i) == scene) return i;
        throw new InvalidOperationException($"scene {scene} is no location");
    }

    /// <summary>The children's CPU time and the wall time of <paramref name="work"/>, after every game it started has ended.</summary>
    private static async Task<(double CpuSeconds, double WallSeconds)> Measure(Func<Task> work)
    {
        var cpu = ChildrenCpuSeconds();
        var wall = Stopwatch.StartNew();
        await work();
        return (ChildrenCpuSeconds() - cpu, wall.Elapsed.TotalSeconds);
    }

    private static void Print(string game, string way, (double Cpu, double Wall) took, int replays) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {game} | {way} | {took.Cpu / replays:F2} | {took.Wall / replays:F2} | {replays / took.Cpu:F2} |"));

    private static void Record(string gameDll, int frames, string path, string data) =>
        RunGame(gameDll, ["--headless", "--scene", "1", "--autopilot", "--seed", "1", "--frames", $"{frames}", "--record", path, "--data-dir", data]);

    private static void RunGame(string gameDll, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0) throw new InvalidOperationException($"the game failed (exit {game.ExitCode}): {errors.Result}");
    }

    /// <summary>User and system time of the ended child processes this process has waited for (Linux: /proc/self/stat).</summary>
    private static double ChildrenCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the command's name: cutime and cstime are the 14th and 15th fields, in clock ticks of 1/100 s.
        return (long.Parse(fields[13], CultureInfo.InvariantCulture) + long.Parse(fields[14], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
