using Npgsql;

namespace Drovane.Scores;

/// <summary>
/// Takes queued submissions one at a time (<c>FOR UPDATE SKIP LOCKED</c>, so any number of workers in any number of
/// processes share the queue without taking the same job) and asks the verifier. The job's row stays locked while its
/// replay is checked: a worker that dies gives the job back to the queue. A verified score is entered on its boards
/// in the same transaction that closes the job.
/// </summary>
public sealed class VerificationWorker(NpgsqlDataSource db, IReplayVerifier verifier, TimeProvider clock, ScoresOptions options,
    SubmissionSignal signal, ILogger<VerificationWorker> log) : BackgroundService
{
    /// <summary>The reason given when a replay could not be checked at all, after every attempt.</summary>
    public const string FailedReason = "the replay could not be checked";

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        var idle = TimeSpan.FromMilliseconds(options.WorkerPollMilliseconds);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (await TryVerifyOneAsync(stop)) continue;
                await signal.WaitAsync(idle, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                log.LogError(e, "Verification worker failed; retrying");
                await Task.Delay(idle, stop).ContinueWith(_ => { }, TaskScheduler.Default);
            }
        }
    }

    /// <summary>Verifies the oldest free job; false when the queue has none.</summary>
    public async Task<bool> TryVerifyOneAsync(CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        await using var cmd = Sql.Command(connection, tx, """
            SELECT j.submission_id, j.attempts, s.device_id, s.location, s.claimed_score, s.build, s.replay, s.received_at
            FROM verification_jobs j JOIN submissions s ON s.id = j.submission_id
            ORDER BY j.enqueued_at, j.submission_id
            LIMIT 1
            FOR UPDATE OF j SKIP LOCKED
            """);
        long id, deviceId, score;
        int attempts, location;
        string build;
        byte[] replay;
        DateTimeOffset receivedAt;
        await using (var reader = await cmd.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel)) return false;
            id = reader.GetInt64(0);
            attempts = reader.GetInt32(1);
            deviceId = reader.GetInt64(2);
            location = reader.GetInt16(3);
            score = reader.GetInt64(4);
            build = reader.GetString(5);
            replay = reader.GetFieldValue<byte[]>(6);
            receivedAt = reader.GetFieldValue<DateTimeOffset>(7);
        }

        ReplayVerdict verdict;
        try
        {
            // A verifier that hangs must not hold its job for ever: past the time-out the attempt has failed.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(options.VerificationTimeout);
            verdict = await verifier.VerifyAsync(new ReplayClaim(replay, location, score, build), limit.Token)
                .WaitAsync(options.VerificationTimeout, cancel);
        }
        catch (Exception e) when (!cancel.IsCancellationRequested)
        {
            log.LogWarning(e, "Replay of submission {Id} could not be checked (attempt {Attempt})", id, attempts + 1);
            if (attempts + 1 < options.VerificationAttempts)
            {
                await Sql.ExecuteAsync(connection, tx, "UPDATE verification_jobs SET attempts = attempts + 1 WHERE submission_id = @id", cancel, ("id", id));
                await tx.CommitAsync(cancel);
                return true;
            }
            verdict = ReplayVerdict.Refuse(FailedReason);
        }

        var now = clock.GetUtcNow();
        await Sql.ExecuteAsync(connection, tx, """
            UPDATE submissions SET status = @status, reason = @reason, decided_at = @now WHERE id = @id
            """, cancel, ("status", verdict.Verified ? "verified" : "refused"), ("reason", verdict.Reason), ("now", now), ("id", id));
        if (verdict.Verified) await LeaderboardStore.RecordAsync(connection, tx, deviceId, location, score, receivedAt, id, cancel);
        await Sql.ExecuteAsync(connection, tx, "DELETE FROM verification_jobs WHERE submission_id = @id", cancel, ("id", id));
        await tx.CommitAsync(cancel);
        return true;
    }
}
