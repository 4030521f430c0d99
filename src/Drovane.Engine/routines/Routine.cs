using System.Collections;

namespace Drovane.Engine;

/// <summary>A handle to a running timed routine: ask whether it still runs, or stop it.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal double Until;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal Routine? Child;
    internal bool Stopped;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine. If it is running right now, it finishes its current step and does not resume.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stopped = true;
        Owner.routines?.Remove(this);
        Child?.Stop();
    }
}

/// <summary>The routines that belong to one component, so that all of them stop together.</summary>
internal sealed class RoutineSet
{
    private readonly List<Routine> running = new(2);

    public void Add(Routine r) => running.Add(r);
    public void Remove(Routine r) => running.Remove(r);

    public void StopAll()
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (i >= running.Count) continue;
            running[i].Stop();
        }
    }
}
