using Npgsql;

namespace Drovane.Scores;

/// <summary>What recording a report's sequence number found.</summary>
public enum ReportRecord
{
    /// <summary>A new sequence number: apply the report.</summary>
    New,
    /// <summary>The same report came before (a retry): apply nothing, answer as before.</summary>
    Repeated,
    /// <summary>The number was used before for another report: refuse.</summary>
    Conflict,
}

/// <summary>
/// The sequence numbers of a device's applied reports. The game numbers its reports, and a retry sends the same
/// number; recording the number in the report's own transaction makes every report count exactly once.
/// </summary>
public static class AppliedReports
{
    /// <summary>Records <paramref name="seq"/> for <paramref name="device"/> in <paramref name="tx"/>; a concurrent retry waits for this one's commit.</summary>
    public static async Task<ReportRecord> RecordAsync(NpgsqlConnection connection, NpgsqlTransaction tx, Device device, long seq,
        string report, DateTimeOffset now, CancellationToken cancel)
    {
        var hash = Secrets.Digest(report);
        var inserted = await Sql.ExecuteAsync(connection, tx, """
            INSERT INTO applied_reports (device_id, seq, request_hash, applied_at) VALUES (@device, @seq, @hash, @now)
            ON CONFLICT (device_id, seq) DO NOTHING
            """, cancel, ("device", device.Id), ("seq", seq), ("hash", hash), ("now", now));
        if (inserted == 1) return ReportRecord.New;
        var before = await Sql.ScalarAsync<byte[]>(connection, tx,
            "SELECT request_hash FROM applied_reports WHERE device_id = @device AND seq = @seq", cancel, ("device", device.Id), ("seq", seq));
        return before != null && before.AsSpan().SequenceEqual(hash) ? ReportRecord.Repeated : ReportRecord.Conflict;
    }
}
