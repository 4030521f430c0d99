using BenchmarkDotNet.Attributes;
using Drovane.Game;

namespace Drovane.Benchmarks;

/// <summary>Saving and loading a typical player record: the whole file path (encode, encrypt, write and flush, replace) and back.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private string folder = null!;
    private SaveFile file = null!;
    private PlayerData record = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "drovane-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        file = new SaveFile(folder, message => throw new InvalidOperationException(message));
        // A player some weeks in: all locations opened, a few dozen items, a best score per location.
        record = PlayerData.ToDefaults();
        for (var i = 1; i < 6; i++) record.OpenedLevels.Add(i);
        for (var i = 0; i < 40; i++) record.Items.Add(300 + i);
        for (var i = 1; i <= 6; i++) record.ReportScore(i, 1000 * i, static (_, _) => { });
        file.Save(record);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public bool Save() => file.Save(record);

    [Benchmark]
    public PlayerData Load() => file.Load();

    /// <summary>The record's encoding alone, without encryption or the disk.</summary>
    [Benchmark]
    public int EncodeOnly()
    {
        var stream = new MemoryStream(2048);
        PlayerRecordWriter.Write(record, stream);
        return (int)stream.Length;
    }
}
