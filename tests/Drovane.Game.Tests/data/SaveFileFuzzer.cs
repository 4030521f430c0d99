using System.Diagnostics;
using System.Security.Cryptography;
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>
/// Feeds seeded mutations of a sound save file through the real load and checks what every load leaves: no escaped
/// exception, no slow load, an accepted record whose values the game can use, and every rejected file kept on disk
/// byte for byte. The test suite runs a few thousand files; the benchmarks run it at any count.
/// </summary>
internal sealed class SaveFileFuzzer(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>The slowest load allowed: anything slower counts as a hang.</summary>
    public static readonly TimeSpan SlowestLoad = TimeSpan.FromSeconds(1);

    /// <summary>What a run found.</summary>
    public sealed class Outcome
    {
        public Dictionary<SaveFileLoadResult, int> Results { get; } = new();
        public List<string> Failures { get; } = new();
        public TimeSpan SlowestLoad { get; set; }
        public override string ToString() =>
            string.Join(", ", Results.OrderBy(r => r.Key).Select(r => $"{r.Key} {r.Value}")) + $"; slowest load {SlowestLoad.TotalMilliseconds:0.0} ms; {Failures.Count} failures";
    }

    /// <summary>Loads <paramref name="files"/> mutated files in <paramref name="folder"/> (an empty folder of its own).</summary>
    public Outcome Run(int files, string folder)
    {
        var outcome = new Outcome();
        var sample = SampleRecord();
        var plaintext = Serialize(sample);
        var log = new List<string>();
        var watch = new Stopwatch();
        for (var round = 0; round < files; round++)
        {
            var file = Mutated(round, sample, plaintext);
            var store = new SaveFile(folder, log.Add);
            File.WriteAllBytes(store.FilePath, file);
            log.Clear();
            try
            {
                watch.Restart();
                var record = store.Load();
                var elapsed = watch.Elapsed;
                if (elapsed > outcome.SlowestLoad) outcome.SlowestLoad = elapsed;
                if (elapsed > SlowestLoad) outcome.Failures.Add($"round {round}: the load took {elapsed.TotalMilliseconds:0} ms");
                Check(round, store, record, file, outcome);
            }
            catch (Exception ex)
            {
                outcome.Failures.Add($"round {round}: {ex.GetType().Name} escaped: {ex.Message}");
            }
            foreach (var copy in Directory.GetFiles(folder, "*.damaged*")) File.Delete(copy);
        }
        return outcome;
    }

    private static void Check(int round, SaveFile store, PlayerData record, byte[] file, Outcome outcome)
    {
        var load = store.LastLoad!;
        outcome.Results[load.Result] = outcome.Results.GetValueOrDefault(load.Result) + 1;
        switch (load.Result)
        {
            case SaveFileLoadResult.Loaded or SaveFileLoadResult.Repaired:
                var problems = PlayerRecordChecks.Problems(record, store.Limits, [.. load.AbsentMembers], LocalDateTime.Now);
                if (problems.Count > 0) outcome.Failures.Add($"round {round}: accepted with unusable {string.Join(", ", problems)}");
                if (load.Result == SaveFileLoadResult.Repaired) KeptWhole(round, load.KeptCopyPath, file, outcome);
                break;
            case SaveFileLoadResult.Damaged:
                KeptWhole(round, load.KeptCopyPath, file, outcome);
                break;
            default:
                outcome.Failures.Add($"round {round}: {load.Result} for a readable file");
                break;
        }
    }

    private static void KeptWhole(int round, string? copy, byte[] file, Outcome outcome)
    {
        if (copy == null || !File.Exists(copy) || !File.ReadAllBytes(copy).AsSpan().SequenceEqual(file))
            outcome.Failures.Add($"round {round}: the rejected file is not kept whole");
    }

    private byte[] Mutated(int round, PlayerData sample, byte[] plaintext) => (round % 8) switch
    {
        // Mostly the plaintext is damaged and then encrypted properly, so that the damage reaches the decoder.
        0 => FlipBits(Encrypt(plaintext)),
        1 => Encrypt(OutOfRange(sample)),
        _ => Encrypt(Mutate(plaintext)),
    };

    private byte[] FlipBits(byte[] file)
    {
        for (var i = random.Next(1, 4); i > 0; i--) file[random.Next(16, file.Length)] ^= (byte)(1 << random.Next(8));
        return file;
    }

    // The sample with one to three members set to values of their kind that the game may not be able to use.
    private byte[] OutOfRange(PlayerData sample)
    {
        var record = SampleRecord();
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            var m = PlayerRecordMembers.All[random.Next(PlayerRecordMembers.All.Length)];
            object? value = m.Kind switch
            {
                PlayerRecordLayout.Kind.Int32 => random.Next(3) switch { 0 => int.MinValue + random.Next(100), 1 => int.MaxValue - random.Next(100), _ => random.Next(-300, 300) },
                PlayerRecordLayout.Kind.UInt16 => (ushort)random.Next(65536),
                PlayerRecordLayout.Kind.Single => random.Next(4) switch { 0 => float.NaN, 1 => float.PositiveInfinity, 2 => -1f, _ => random.NextSingle() * 1000f },
                PlayerRecordLayout.Kind.DateTime => new LocalDateTime(random.NextInt64(LocalDateTime.MaxTicks), random.Next(4)),
                PlayerRecordLayout.Kind.TopDownMode => (TopDownControlsMode)random.Next(256),
                PlayerRecordLayout.Kind.TpsMode => (TPSControlsMode)random.Next(256),
                PlayerRecordLayout.Kind.List => new IntList(random.Next(-5, 5), random.Next(), 0),
                PlayerRecordLayout.Kind.Map => MapOf(random.Next(-5, 5), random.Next(-1000, 1000)),
                _ => null,
            };
            if (value != null) m.Set(record, value);
        }
        return Serialize(record);
    }

    private static IntMap MapOf(int key, int value)
    {
        var map = new IntMap();
        map[key] = value;
        return map;
    }

    private byte[] Mutate(byte[] source)
    {
        var bytes = (byte[])source.Clone();
        switch (random.Next(5))
        {
            case 0: // a few bytes changed
                for (var i = random.Next(1, 6); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 1: // a 32-bit field set to an extreme value
                BitConverter.TryWriteBytes(bytes.AsSpan(random.Next(bytes.Length - 4)), random.Next(2) == 0 ? int.MaxValue : -random.Next(1, 1000));
                return bytes;
            case 2: // cut short
                return bytes[..random.Next(bytes.Length)];
            case 3: // a stretch duplicated
                var start = random.Next(bytes.Length);
                var length = random.Next(1, Math.Min(64, bytes.Length - start) + 1);
                return [.. bytes[..(start + length)], .. bytes[start..]];
            default: // random bytes inserted
                var at = random.Next(bytes.Length);
                var inserted = new byte[random.Next(1, 32)];
                random.NextBytes(inserted);
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
        }
    }

    // A player some weeks in, every value one the game can use.
    private static PlayerData SampleRecord()
    {
        var record = PlayerData.ToDefaults();
        record.Crystals = 1234;
        record.OpenedLevels.Add(2);
        record.OpenedLevels.Add(1);
        record.SelectedLevel = 2;
        for (var i = 0; i < 6; i++) record.Items.Add(300 + i);
        record.ReportScore(1, 120, static (_, _) => { });
        record.ReportScore(3, 45, static (_, _) => { });
        record.TotalGamesNumber = 40;
        record.CurrentLang = 3;
        record.ControlsMode = TopDownControlsMode.Swipe;
        record.TPSFOV = 72f;
        return record;
    }

    private static byte[] Serialize(PlayerData record)
    {
        var stream = new MemoryStream();
        PlayerRecordWriter.Write(record, stream);
        return stream.ToArray();
    }

    private static byte[] Encrypt(byte[] plaintext)
    {
        using var aes = Aes.Create();
        aes.Key = BuildSettings.SaveFileKey();
        var vector = RandomNumberGenerator.GetBytes(16);
        return [.. vector, .. aes.EncryptCbc(plaintext, vector, PaddingMode.PKCS7)];
    }
}
