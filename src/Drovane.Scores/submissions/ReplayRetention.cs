namespace Drovane.Scores;

/// <summary>Drops the replays of refused submissions once they have been kept for inspection long enough; the submission's row and verdict stay.</summary>
public sealed class ReplayRetention(SubmissionStore store, ScoresOptions options, ILogger<ReplayRetention> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(options.RetentionInterval);
        try
        {
            do
            {
                try
                {
                    var dropped = await store.DropExpiredReplaysAsync(stop);
                    if (dropped > 0) log.LogInformation("Dropped {Count} refused replays past their retention", dropped);
                }
                catch (Exception e) when (!stop.IsCancellationRequested)
                {
                    log.LogError(e, "Replay retention pass failed");
                }
            }
            while (await timer.WaitForNextTickAsync(stop));
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The server is stopping.
        }
    }
}
