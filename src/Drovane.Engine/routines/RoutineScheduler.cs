using System.Collections;

namespace Drovane.Engine;

/// <summary>
/// Resumes timed routines at their moments of the tick: after each physics step for physics waits, after the
/// frame step for everything else (frames, scaled and real seconds, conditions and other routines).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private List<Routine> physicsWaiters = new();
    private List<Routine> physicsSwap = new();
    private List<Routine> frameWaiters = new();
    private List<Routine> frameSwap = new();

    public RoutineScheduler(World world) => this.world = world;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        owner.routines!.Add(r);
        Step(r);
        return r;
    }

    public void ResumePhysicsWaiters()
    {
        (physicsWaiters, physicsSwap) = (physicsSwap, physicsWaiters);
        for (var i = 0; i < physicsSwap.Count; i++)
        {
            var r = physicsSwap[i];
            if (!r.Stopped) Step(r);
        }
        physicsSwap.Clear();
    }

    public void ResumeFrameWaiters()
    {
        (frameWaiters, frameSwap) = (frameSwap, frameWaiters);
        var time = world.Time;
        for (var i = 0; i < frameSwap.Count; i++)
        {
            var r = frameSwap[i];
            if (r.Stopped) continue;
            var ready = r.Kind switch
            {
                WaitKind.ScaledSeconds => time.Now >= r.Until,
                WaitKind.RealSeconds => time.UnscaledNow >= r.Until,
                WaitKind.While => !SafeCondition(r),
                WaitKind.Routine => !r.Awaited!.IsRunning,
                _ => time.FrameCount > r.YieldFrame, // a frame wait always spans a frame boundary
            };
            if (ready) Step(r);
            else frameWaiters.Add(r);
        }
        frameSwap.Clear();
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception ex)
        {
            world.Platform.Log.Exception(ex, r.Owner.ToString());
            return false;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            world.Platform.Log.Exception(ex, r.Owner.ToString());
            more = false;
        }
        if (r.Stopped || !more)
        {
            Finish(r);
            return;
        }
        Schedule(r, r.Body.Current);
    }

    /// <summary>
    /// The frame a frame wait counts from: the current one inside a tick; between ticks (a routine started by a
    /// host or a test) the one just finished, so that the next tick's frame step ends the wait.
    /// </summary>
    private long YieldFrame() => world.InTick ? world.Time.FrameCount : world.Time.FrameCount - 1;

    private void Finish(Routine r)
    {
        if (r.IsRunning)
        {
            r.IsRunning = false;
            r.Owner.routines?.Remove(r);
        }
        r.Stopped = true;
        (r.Body as IDisposable)?.Dispose();
    }

    private void Schedule(Routine r, object? yielded)
    {
        r.Child = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.Frame;
                r.YieldFrame = YieldFrame();
                frameWaiters.Add(r);
                break;
            case Wait w:
                r.Kind = w.Kind;
                r.YieldFrame = YieldFrame();
                r.Condition = w.Condition;
                if (w.Kind == WaitKind.ScaledSeconds) r.Until = world.Time.Now + w.Duration;
                else if (w.Kind == WaitKind.RealSeconds) r.Until = world.Time.UnscaledNow + w.Duration;
                if (w.Kind == WaitKind.PhysicsStep) physicsWaiters.Add(r);
                else frameWaiters.Add(r);
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                frameWaiters.Add(r);
                break;
            case IEnumerator nested:
                // A nested routine runs on the same component; stopping the outer one stops it too.
                var child = Start(r.Owner, nested);
                r.Child = child;
                r.Kind = WaitKind.Routine;
                r.Awaited = child;
                frameWaiters.Add(r);
                break;
            default:
                world.Platform.Log.Error($"A routine of {r.Owner} yielded {yielded.GetType().Name}, which is not a wait; it ends here.");
                Finish(r);
                break;
        }
    }
}
