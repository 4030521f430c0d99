/*
 * Checks that reports acknowledged by the local games service survive the killing of its process.
 * The test starts its own assembly as a child, in which GamesServiceWriter writes to the folder
 * and prints a line for each acknowledged report. It kills the child in mid-write, then opens the
 * same folder with GamesServiceStore and compares what is stored with the lines printed.
 */
using System.Diagnostics;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

[Collection(TestCollections.ChildProcesses)]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly ServiceFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Starts this test assembly as the writer process on the folder.</summary>
    private Process StartWriter()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            ArgumentList = { "exec", typeof(GamesServiceWriter).Assembly.Location },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // This variable turns the child into the writer; without it the module initializer returns
        // and no step is ever printed.
        info.Environment[GamesServiceWriter.FolderVariable] = folder.Path;
        return Process.Start(info)!;
    }

    [Fact]
    public async Task A_killed_process_loses_no_acknowledged_report()
    {
        var acknowledged = new List<string>();
        var errors = new System.Text.StringBuilder();
        using (var writer = StartWriter())
        {
            writer.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
            // Standard error has to be drained all along, or a full pipe could block the child.
            writer.BeginErrorReadLine();
            var read = Task.Run(() =>
            {
                // Kill it in the middle of its writes, once well past the unlocks.
                while (writer.StandardOutput.ReadLine() is { } line)
                {
                    lock (acknowledged) acknowledged.Add(line);
                    if (line == "step 300") writer.Kill(entireProcessTree: true);
                }
            });
            // 90 s outlasts the writer's own limit of one minute, so a child that runs but is slow
            // ends by itself first.
            var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(90))) == read;
            if (!finished) writer.Kill(entireProcessTree: true);
            await writer.WaitForExitAsync();
            Assert.True(finished && acknowledged.Contains("step 300"), $"the writer process did not get to 300 acknowledged steps: {errors}");
            Assert.NotEqual(0, writer.ExitCode); // killed, not finished
        }

        // Lines printed before the kill and still in the pipe count too: they were acknowledged.
        var steps = acknowledged.Where(l => l.StartsWith("step ", StringComparison.Ordinal)).Select(l => int.Parse(l[5..])).ToList();
        var unlocks = acknowledged.Where(l => l.StartsWith("unlock ", StringComparison.Ordinal)).Select(l => l[7..]).ToList();
        Assert.True(steps.Max() >= 300);
        // Unlocks go out one every 10 steps, so this needs a catalogue with fewer than about 30
        // one-off achievements.
        Assert.Equal(GamesServiceWriter.Unlocks.Length, unlocks.Count);

        using var store = new GamesServiceStore(folder.Path);
        var stored = store.LoadAchievements().ToDictionary(a => a.Definition.Id);
        var feast = stored[GamesServiceIds.achievement_feast].CurrentSteps;
        // The store may be ahead of the printed lines, because a report can be saved before its
        // line is out, but not behind them.
        Assert.InRange(feast, steps.Max(), steps.Max() + 16); // at most the reports in flight beyond the last acknowledged one
        Assert.All(unlocks, id => Assert.True(stored[id].Unlocked, $"{id} was acknowledged but is not stored"));
    }
}
