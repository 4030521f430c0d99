using System.Diagnostics;

namespace Drovane.Game.Tests;

/// <summary>
/// Seeded fuzz of the replay file: a good replay mutated (bytes changed, a piece cut out, cut short), in the packed
/// file or in the body behind the packing, then read and played to its end. Every file must be refused with a
/// reason or play; an exception of another kind, or a read slower than a second, is a finding.
/// </summary>
internal sealed class ReplayFuzzer(int seed)
{
    private readonly Random random = new(seed);

    public static readonly TimeSpan SlowestRead = TimeSpan.FromSeconds(1);

    public sealed class Outcome
    {
        public int Refused { get; set; }
        public int Played { get; set; }
        public List<string> Failures { get; } = new();
        public TimeSpan Slowest { get; set; }
        public override string ToString() => $"refused {Refused}, played {Played}; slowest read {Slowest.TotalMilliseconds:0.0} ms; {Failures.Count} failures";
    }

    public Outcome Run(int files)
    {
        var outcome = new Outcome();
        var carried = new CarriedState { Random = (1, 2, 3, 4), ScreenWidth = 640, ScreenHeight = 480 };
        var sample = ReplaySamples.ReplayOf(ReplaySamples.WindowedGame(2000, seed), carried);
        var packed = ReplayFile.ToBytes(sample);
        var body = ReplayFile.Body(sample);
        var watch = new Stopwatch();
        for (var round = 0; round < files; round++)
        {
            // Half in the body, where a damaged file that still unpacks lands; half anywhere after the version.
            var file = round % 2 == 0 ? ReplayFile.Pack(Mutated(body, 0), sample.BuildVersion, System.IO.Compression.CompressionLevel.Fastest) : Mutated(packed, ReplayFile.Magic.Length + 6);
            watch.Restart();
            try
            {
                var reader = ReplayFile.FromBytes(file).ReadFrames();
                while (reader.Next(out _)) { }
                outcome.Played++;
            }
            catch (ReplayRefusedException ex) when (!string.IsNullOrWhiteSpace(ex.Message) && !ex.Message.Contains('\n'))
            {
                outcome.Refused++;
            }
            catch (Exception ex)
            {
                outcome.Failures.Add($"round {round}: {ex.GetType().Name}: {ex.Message}");
            }
            var elapsed = watch.Elapsed;
            if (elapsed > outcome.Slowest) outcome.Slowest = elapsed;
            if (elapsed > SlowestRead) outcome.Failures.Add($"round {round}: the read took {elapsed.TotalMilliseconds:0} ms");
        }
        return outcome;
    }

    /// <summary>A copy of <paramref name="good"/> with a few bytes from <paramref name="from"/> on changed, a piece cut out, or cut short.</summary>
    private byte[] Mutated(byte[] good, int from)
    {
        var bytes = (byte[])good.Clone();
        switch (random.Next(3))
        {
            case 0:
                for (var i = random.Next(1, 6); i > 0; i--) bytes[random.Next(from, bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 1:
                var at = random.Next(from, bytes.Length);
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + random.Next(1, 40))..]];
            default:
                return bytes[..random.Next(from, bytes.Length)];
        }
    }
}
