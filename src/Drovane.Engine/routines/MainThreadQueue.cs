namespace Drovane.Engine;

/// <summary>
/// Work handed to the main thread from anywhere (a background worker's completion callbacks, a network answer).
/// <see cref="Post"/> may be called from any thread; the world runs what was posted once per tick, on the main
/// thread, in the order it was posted. Work posted while the queue runs waits for the next tick, so a callback that
/// posts again cannot keep a tick from ending.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> posted = new();
    private List<Action> running = new();

    /// <summary>The number of actions waiting for the next run.</summary>
    public int Count
    {
        get { lock (gate) return posted.Count; }
    }

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the next run of the queue.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) posted.Add(action);
    }

    /// <summary>
    /// Runs everything posted before this call, in order; an action that throws is written to <paramref name="log"/>
    /// and the rest still run. Returns the number of actions run.
    /// </summary>
    public int RunPending(ErrorLog log)
    {
        lock (gate)
        {
            if (posted.Count == 0) return 0;
            (posted, running) = (running, posted);
        }
        var count = running.Count;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                try { running[i](); }
                catch (Exception ex) { log.Exception(ex, "a main-thread callback"); }
            }
        }
        finally { running.Clear(); }
        return count;
    }
}
