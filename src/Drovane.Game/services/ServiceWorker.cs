namespace Drovane.Game;

/// <summary>
/// One background thread that runs jobs in the order they were queued, so that slow disk work (a database commit
/// with its sync) never holds up a frame. Jobs report back through the main-thread queue.
/// </summary>
internal sealed class ServiceWorker : IDisposable
{
    private readonly Queue<Action> jobs = new();
    private readonly Thread thread;
    private bool stopping;
    private bool busy;

    public ServiceWorker(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Queues a job; after <see cref="Dispose"/> it is dropped.</summary>
    public void Enqueue(Action job)
    {
        lock (jobs)
        {
            if (stopping) return;
            jobs.Enqueue(job);
            Monitor.PulseAll(jobs);
        }
    }

    /// <summary>Waits until every queued job has run; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (jobs)
        {
            while (jobs.Count > 0 || busy)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(jobs, left)) return jobs.Count == 0 && !busy;
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Action job;
            lock (jobs)
            {
                busy = false;
                Monitor.PulseAll(jobs);
                while (jobs.Count == 0 && !stopping) Monitor.Wait(jobs);
                if (jobs.Count == 0) return;
                job = jobs.Dequeue();
                busy = true;
            }
            job(); // jobs catch their own failures
        }
    }

    /// <summary>How long <see cref="Dispose"/> waits for the jobs already queued.</summary>
    public static readonly TimeSpan StopWait = TimeSpan.FromSeconds(1);

    /// <summary>Runs the jobs already queued, then ends the thread; the caller waits <see cref="StopWait"/> at most (a background thread does not hold the exit).</summary>
    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.PulseAll(jobs);
        }
        if (Thread.CurrentThread != thread) thread.Join(StopWait);
    }
}
