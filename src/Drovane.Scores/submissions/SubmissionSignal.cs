namespace Drovane.Scores;

/// <summary>Wakes this process's idle verification workers when a submission is queued here; workers elsewhere find it by polling.</summary>
public sealed class SubmissionSignal
{
    private readonly SemaphoreSlim pending = new(0);

    public void Wake() => pending.Release();

    /// <summary>Waits until woken or until <paramref name="timeout"/> passes.</summary>
    public Task WaitAsync(TimeSpan timeout, CancellationToken cancel) => pending.WaitAsync(timeout, cancel);
}
