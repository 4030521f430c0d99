using BenchmarkDotNet.Running;

namespace Drovane.Benchmarks;

// Run all with: dotnet run -c Release --project bench/Drovane.Benchmarks -- --filter '*'
public static class BenchmarkEntry
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchmarkEntry).Assembly).Run(args);
}
