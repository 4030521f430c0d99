using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Drovane.Game.Tests;

namespace Drovane.Benchmarks;

/// <summary>
/// The replay file's seeded fuzz at full size: 100 000 mutated replays read and played to their end, once. Fails
/// (with the first findings) when a read lets an exception of another kind escape or takes over a second.
/// Run: dotnet run -c Release --project bench/Drovane.Benchmarks -- --filter '*ReplayFuzz*'
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class ReplayFuzzBenchmark
{
    [Params(100_000)]
    public int Files { get; set; }

    [Params(20261225)]
    public int Seed { get; set; }

    [Benchmark]
    public int Fuzz()
    {
        var outcome = new ReplayFuzzer(Seed).Run(Files);
        Console.WriteLine($"// replay fuzz, {Files} files, seed {Seed}: {outcome}");
        if (outcome.Failures.Count > 0)
            throw new InvalidOperationException($"{outcome.Failures.Count} findings:\n" + string.Join("\n", outcome.Failures.Take(50)));
        return outcome.Refused;
    }
}
