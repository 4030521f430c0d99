using BenchmarkDotNet.Running;

namespace Drovane.Benchmarks;

// Run all with: dotnet run -c Release --project bench/Drovane.Benchmarks -- --filter '*'
// (or `-- long-snake-rounds` for the long snake's fastest rounds).
public static class BenchmarkEntry
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "long-snake-rounds") LongSnakeRounds.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(BenchmarkEntry).Assembly).Run(args);
    }
}
