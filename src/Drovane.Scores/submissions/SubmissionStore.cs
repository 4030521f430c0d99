using System.Security.Cryptography;
using Npgsql;

namespace Drovane.Scores;

/// <summary>The outcome of posting a score.</summary>
public enum SubmitOutcome
{
    /// <summary>Stored and queued for verification.</summary>
    Queued,
    /// <summary>The device posted this replay before: nothing new, the earlier submission stands.</summary>
    AlreadyPosted,
    /// <summary>Another device posted this replay: refused, nothing stored.</summary>
    TakenByOther,
    /// <summary>The device has used its submissions of the last minute.</summary>
    RateLimited,
}

/// <summary>
/// Score submissions and their verification queue. A submission is stored with its replay and a job in
/// <c>verification_jobs</c> in one transaction; workers take the jobs (<see cref="VerificationWorker"/>).
/// A replay is known by its SHA-256, so the same game posted twice is one submission.
/// </summary>
public sealed class SubmissionStore(NpgsqlDataSource db, TimeProvider clock, ScoresOptions options, SubmissionSignal signal)
{
    private const string UniqueViolation = "23505";

    /// <summary>Stores a submission and queues it; the submission's ID, or how long to wait when rate-limited.</summary>
    public async Task<(SubmitOutcome Outcome, long Id, TimeSpan RetryAfter)> SubmitAsync(Device device, ReplayClaim claim, CancellationToken cancel)
    {
        var hash = SHA256.HashData(claim.Replay.Span);
        var now = clock.GetUtcNow();
        try
        {
            await using var connection = await db.OpenConnectionAsync(cancel);
            await using var tx = await connection.BeginTransactionAsync(cancel);
            // One device's submissions go one at a time, so the count of the last minute is exact on every server.
            await Sql.ExecuteAsync(connection, tx, "SELECT 1 FROM devices WHERE id = @device FOR UPDATE", cancel, ("device", device.Id));

            if (await FindByReplayAsync(connection, tx, hash, cancel) is { } earlier)
                return earlier.DeviceId == device.Id ? (SubmitOutcome.AlreadyPosted, earlier.Id, default) : (SubmitOutcome.TakenByOther, 0, default);

            var windowStart = now - TimeSpan.FromMinutes(1);
            await using (var cmd = Sql.Command(connection, tx, """
                SELECT count(*), min(received_at) FROM submissions WHERE device_id = @device AND received_at > @since
                """, ("device", device.Id), ("since", windowStart)))
            await using (var reader = await cmd.ExecuteReaderAsync(cancel))
            {
                await reader.ReadAsync(cancel);
                if (reader.GetInt64(0) >= options.SubmissionsPerMinute)
                {
                    var oldest = reader.GetFieldValue<DateTimeOffset>(1);
                    return (SubmitOutcome.RateLimited, 0, oldest - windowStart);
                }
            }

            var id = await Sql.ScalarAsync<long>(connection, tx, """
                INSERT INTO submissions (device_id, location, claimed_score, build, replay, replay_sha256, replay_length, status, received_at)
                VALUES (@device, @location, @score, @build, @replay, @hash, @length, 'pending', @now)
                RETURNING id
                """, cancel, ("device", device.Id), ("location", (short)claim.Location), ("score", claim.Score), ("build", claim.Build),
                ("replay", claim.Replay.ToArray()), ("hash", hash), ("length", claim.Replay.Length), ("now", now));
            await Sql.ExecuteAsync(connection, tx, "INSERT INTO verification_jobs (submission_id, enqueued_at) VALUES (@id, @now)", cancel,
                ("id", id), ("now", now));
            await tx.CommitAsync(cancel);
            signal.Wake();
            return (SubmitOutcome.Queued, id, default);
        }
        catch (PostgresException e) when (e.SqlState == UniqueViolation)
        {
            // Another device's transaction stored the same replay a moment before this one.
            await using var connection = await db.OpenConnectionAsync(cancel);
            var earlier = await FindByReplayAsync(connection, null, hash, cancel);
            return earlier is { } found && found.DeviceId == device.Id ? (SubmitOutcome.AlreadyPosted, found.Id, default) : (SubmitOutcome.TakenByOther, 0, default);
        }
    }

    /// <summary>The submission as its owner sees it; none when it does not exist or belongs to another device.</summary>
    public async Task<SubmissionStatus?> StatusAsync(Device device, long id, CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var cmd = Sql.Command(connection, null, """
            SELECT status, reason, location, claimed_score, replay IS NOT NULL FROM submissions WHERE id = @id AND device_id = @device
            """, ("id", id), ("device", device.Id));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new SubmissionStatus(id, reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt16(2), reader.GetInt64(3), reader.GetBoolean(4));
    }

    /// <summary>The replay of a verified submission, for anyone to watch; none for any other.</summary>
    public async Task<byte[]?> VerifiedReplayAsync(long id, CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        return await Sql.ScalarAsync<byte[]>(connection, null, "SELECT replay FROM submissions WHERE id = @id AND status = 'verified'", cancel, ("id", id));
    }

    /// <summary>Drops the replays of submissions refused longer ago than the retention; returns how many.</summary>
    public async Task<int> DropExpiredReplaysAsync(CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        return await Sql.ExecuteAsync(connection, null, """
            UPDATE submissions SET replay = NULL WHERE status = 'refused' AND replay IS NOT NULL AND decided_at < @before
            """, cancel, ("before", clock.GetUtcNow() - options.RefusedReplayRetention));
    }

    private static async Task<(long Id, long DeviceId)?> FindByReplayAsync(NpgsqlConnection connection, NpgsqlTransaction? tx, byte[] hash, CancellationToken cancel)
    {
        await using var cmd = Sql.Command(connection, tx, "SELECT id, device_id FROM submissions WHERE replay_sha256 = @hash", ("hash", hash));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? (reader.GetInt64(0), reader.GetInt64(1)) : null;
    }
}
