using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Drovane.Game.Tests.Data;

namespace Drovane.Benchmarks;

/// <summary>
/// The save file's seeded fuzz at full size: 100 000 mutated files through the real load, once. Fails (with the first
/// findings) when a load lets an exception escape, takes over a second, accepts an unusable value or loses a file.
/// Run: dotnet run -c Release --project bench/Drovane.Benchmarks -- --filter '*SaveFileFuzz*'
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SaveFileFuzzBenchmark
{
    [Params(100_000)]
    public int Files { get; set; }

    [Params(20261223)]
    public int Seed { get; set; }

    [Benchmark]
    public int Fuzz()
    {
        var folder = Directory.CreateTempSubdirectory("drovane-fuzz-").FullName;
        try
        {
            var outcome = new SaveFileFuzzer(Seed).Run(Files, folder);
            Console.WriteLine($"// save-file fuzz, {Files} files, seed {Seed}: {outcome}");
            if (outcome.Failures.Count > 0)
                throw new InvalidOperationException($"{outcome.Failures.Count} findings:\n" + string.Join("\n", outcome.Failures.Take(50)));
            return outcome.Results.Values.Sum();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
