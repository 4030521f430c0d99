using System.Diagnostics;
using System.Runtime.CompilerServices;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

/// <summary>
/// The child process of the crash test: this test assembly started with <see cref="FolderVariable"/> set writes to
/// the local games service in that folder as fast as it can and prints every acknowledged report, until it is
/// killed (or, at the latest, after a minute). Started any other way, it does nothing.
/// </summary>
internal static class GamesServiceWriter
{
    public const string FolderVariable = "DROVANE_TEST_GAMES_SERVICE_WRITER";

    /// <summary>One-off achievements unlocked along the way, one every <see cref="UnlockEvery"/> steps.</summary>
    public static readonly string[] Unlocks = GamesServiceCatalogue.Achievements.Where(a => !a.IsCounting).Select(a => a.Id).ToArray();

    public const int UnlockEvery = 10;
    private const int CountedSteps = 900; // under the feast's 1000, so every step counts
    private const int InFlight = 8;
    private static int outstanding; // main thread only

#pragma warning disable CA2255 // a test-host mode: the assembly is started as a program only by the crash test
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) return;
        Write(folder);
        Environment.Exit(0);
    }

    private static void Write(string folder)
    {
        var queue = new MainThreadQueue();
        var log = new ErrorLog();
        using var service = new LocalGamesService(folder, queue, log);
        service.SignIn(silent: false, _ => { });
        service.PendingSignIn!.Accept();
        while (!service.IsSignedIn) Drain(queue, log);
        Console.WriteLine("signed in");

        var clock = Stopwatch.StartNew();
        var sent = 0;
        while (clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            while (outstanding < InFlight)
            {
                var n = ++sent;
                outstanding++;
                if (n <= CountedSteps)
                    service.Increment(GamesServiceIds.achievement_feast, 1, ok => Acknowledge(ok, $"step {n}"));
                else
                    service.ReportScore(n, GamesServiceIds.leaderboard_best_players, ok => Acknowledge(ok, $"score {n}"));
                if (n % UnlockEvery == 0 && n / UnlockEvery <= Unlocks.Length)
                {
                    var id = Unlocks[n / UnlockEvery - 1];
                    outstanding++;
                    service.ReportProgress(id, 100, ok => Acknowledge(ok, $"unlock {id}"));
                }
            }
            Drain(queue, log);
        }
    }

    private static void Acknowledge(bool ok, string line)
    {
        outstanding--;
        if (ok) Console.WriteLine(line);
    }

    private static void Drain(MainThreadQueue queue, ErrorLog log)
    {
        if (queue.RunPending(log) == 0) Thread.Sleep(1);
    }
}
