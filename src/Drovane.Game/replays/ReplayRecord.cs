namespace Drovane.Game;

/// <summary>The player record a replay starts from, in the save file's object-graph form (unencrypted: it proves nothing and unlocks nothing).</summary>
internal static class ReplayRecord
{
    private static readonly PlayerRecordLimits Limits = PlayerRecordLimits.Game with { ItemAt = CustomizationCatalogue.ItemAt };

    public static byte[] Of(PlayerData record)
    {
        using var bytes = new MemoryStream();
        PlayerRecordWriter.Write(record, bytes);
        return bytes.ToArray();
    }

    /// <summary>The record in <paramref name="bytes"/>; one the game could not use is refused.</summary>
    public static PlayerData Read(byte[] bytes)
    {
        PlayerData record;
        List<string> absent;
        try { record = PlayerRecordReader.Read(new MemoryStream(bytes, writable: false), out absent); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new ReplayRefusedException("its player record is damaged");
        }
        var problems = PlayerRecordChecks.Problems(record, Limits, absent, LocalDateTime.Now);
        if (absent.Count > 0 || problems.Count > 0) throw new ReplayRefusedException($"its player record holds values the game cannot use ({string.Join(", ", absent.Concat(problems).Take(3))})");
        return record;
    }

    public static void Check(byte[] bytes) => Read(bytes);
}
