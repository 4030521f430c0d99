using System.Diagnostics;
using Drovane.Engine;

namespace Drovane.Benchmarks;

/// <summary>
/// A steadier measure of the long snake than a short benchmark job on a loaded machine: for each length, the fastest
/// of many rounds of 100 ticks, as time a segment. Run with
/// <c>dotnet run -c Release --project bench/Drovane.Benchmarks -- long-snake-rounds [rounds] [lengths...]</c>.
/// </summary>
public static class LongSnakeRounds
{
    private const int TicksARound = 100;

    public static void Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0]) : 15;
        int[] lengths = args.Length > 1 ? args.Skip(1).Select(int.Parse).ToArray() : [250, 500, 1000, 2000, 4000];
        // The first length measured must not pay for the compiler's warming up.
        var warm = CoiledSnake.Build(250);
        for (var i = 0; i < 2000; i++) warm.Tick(0.02f);
        foreach (var length in lengths)
        {
            var world = CoiledSnake.Build(length);
            for (var i = 0; i < 120; i++) world.Tick(0.02f);
            var physics = PhysicsWorld.Find(world)!;
            var best = double.MaxValue;
            long sync = 0, library = 0, pairs = 0, steps = 0;
            for (var r = 0; r < rounds; r++)
            {
                var (s0, l0, p0, n0) = (physics.SyncTicks, physics.LibraryTicks, physics.PairTicks, physics.StepCount);
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < TicksARound; i++) world.Tick(0.02f);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds / TicksARound;
                if (elapsed >= best) continue;
                best = elapsed;
                (sync, library, pairs, steps) = (physics.SyncTicks - s0, physics.LibraryTicks - l0, physics.PairTicks - p0, physics.StepCount - n0);
            }
            double PerStep(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / steps;
            Console.WriteLine($"{length,5} segments: {best:F3} ms a tick, {best * 1000.0 / length:F3} µs a segment " +
                              $"(sync {PerStep(sync):F3}, library step {PerStep(library):F3}, pairs {PerStep(pairs):F3} ms)");
        }
    }
}
