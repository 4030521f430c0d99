using Drovane.Game;

namespace Drovane.Game.Tests.Data;

/// <summary>Feeds many mutated and random files to the load: each must end in a valid record and a valid file, never in an exception.</summary>
public class SaveFileFuzzTests
{
    [Fact]
    public void Mutated_and_random_files_always_end_in_a_valid_record_and_file()
    {
        var random = new Random(20240611);
        var plaintext = SaveFolder.Serialize(Records.EveryFieldChanged());
        var ciphertextFile = SaveFolder.Encrypt(plaintext);
        using var folder = new SaveFolder();

        for (var round = 0; round < 600; round++)
        {
            // Most rounds damage the plaintext and encrypt it properly, so that the decoder sees the damage.
            var file = (round % 6) switch
            {
                0 => Mutate(ciphertextFile, random),
                1 => RandomBytes(random, random.Next(0, 300)),
                _ => SaveFolder.Encrypt(Mutate(plaintext, random)),
            };
            File.WriteAllBytes(folder.File.FilePath, file);
            folder.Log.Clear();

            var loaded = folder.File.Load();

            Assert.True(folder.Log.Count <= 1, $"round {round}: {string.Join(" | ", folder.Log)}");
            Assert.Equal(PlayerData.Version, loaded.AppVersion);
            Assert.NotNull(loaded.OpenedLevels);
            Assert.NotNull(loaded.Items);
            Assert.NotNull(loaded.BestScores);
            var again = new List<string>();
            new SaveFile(folder.Path, again.Add).Load();
            Assert.True(again.Count == 0, $"round {round} left a file that does not load: {string.Join(" | ", again)}");
            // A readable record must also save and load back whole.
            Assert.True(folder.File.Save(loaded), $"round {round}: {string.Join(" | ", folder.Log)}");
        }
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = (byte[])source.Clone();
        switch (random.Next(4))
        {
            case 0: // a few bytes changed
                for (var i = random.Next(1, 6); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 1: // a 32-bit field set to an extreme value
                var at = random.Next(bytes.Length - 4);
                BitConverter.TryWriteBytes(bytes.AsSpan(at), random.Next(2) == 0 ? int.MaxValue : -random.Next(1, 1000));
                return bytes;
            case 2: // cut short
                return bytes[..random.Next(bytes.Length)];
            default: // a stretch duplicated
                var start = random.Next(bytes.Length);
                var length = random.Next(1, Math.Min(64, bytes.Length - start) + 1);
                return [.. bytes[..(start + length)], .. bytes[start..]];
        }
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}

/// <summary>The seeded fuzz of the save file's load: thousands of mutated files, each checked for what its load leaves.</summary>
public class SaveFileSeededFuzzTests
{
    [Fact]
    public void Thousands_of_mutated_files_load_without_escape_or_hang_into_usable_records_and_rejected_files_stay_on_disk()
    {
        using var folder = new SaveFolder();

        var outcome = new SaveFileFuzzer(seed: 20261223).Run(3000, folder.Path);

        Assert.True(outcome.Failures.Count == 0, string.Join("\n", outcome.Failures.Take(20)));
        // The mutations reach every way out: sound, repaired and damaged.
        Assert.True(outcome.Results.GetValueOrDefault(SaveFileLoadResult.Loaded) > 0, outcome.ToString());
        Assert.True(outcome.Results.GetValueOrDefault(SaveFileLoadResult.Repaired) > 100, outcome.ToString());
        Assert.True(outcome.Results.GetValueOrDefault(SaveFileLoadResult.Damaged) > 100, outcome.ToString());
    }
}
