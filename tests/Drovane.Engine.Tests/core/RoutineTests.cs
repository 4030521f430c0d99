/*
 * Checks when routines resume, and what stops them. Host spawns a probe that starts the given body
 * in its first-frame moment, runs one short tick so that the body reaches its first wait, and
 * clears the journal; from there each test ticks the world and reads what the body logged. Frame,
 * physics and time waits are distinguished by the position of their notes between the probe's own
 * "frame" and "physics" notes.
 */
using System.Collections;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Starts <paramref name="body"/> on a fresh probe before its first frame and returns the probe.</summary>
    private static Probe Host(World world, Func<Probe, IEnumerator> body)
    {
        var probe = world.Spawn("host").AddComponent(new Probe { RoutineOnFirstFrame = body });
        // A tick is needed because the body is started from the first-frame moment. At 0.001 s it
        // is too short for a physics step, so a physics wait is still pending when Host returns.
        // Clearing the journal then drops the start-up notes and whatever the body logged before
        // its first wait.
        world.Run(1, 0.001f);
        probe.Journal.Clear();
        return probe;
    }

    [Fact]
    public void Each_kind_of_wait_resumes_at_its_moment_of_the_tick()
    {
        var world = TestWorld.Create();
        var probe = Host(world, Body);
        static IEnumerator Body(Probe p)
        {
            yield return null;
            p.Log("after frame");
            yield return Wait.PhysicsStep;
            p.Log("after physics step");
            yield return Wait.Seconds(0.1f);
            p.Log("after 0.1 s");
        }

        // The frame wait began during Host's tick and was not ended by that tick's own frame step;
        // it ends with this one.
        world.Tick(0.001f); // no physics step fits: the frame wait is over after the frame step
        Assert.Equal(new[] { "p.frame", "p.after frame" }, probe.Journal);
        probe.Journal.Clear();
        world.Tick(0.025f); // one physics step: resumes right after it, before the frame step
        Assert.Equal(new[] { "p.physics", "p.after physics step", "p.frame" }, probe.Journal);
        probe.Journal.Clear();
        world.Run(5, 0.016f); // 0.08 s: not yet
        Assert.DoesNotContain("p.after 0.1 s", probe.Journal);
        // Seven ticks of 0.016 s make 0.112 s, past the 0.1 s wait, where five made only 0.08 s.
        world.Run(2, 0.016f);
        Assert.Contains("p.after 0.1 s", probe.Journal);
        Assert.False(probe.Started!.IsRunning);
    }

    [Fact]
    public void With_time_scale_zero_only_real_time_waits_and_conditions_go_on()
    {
        var world = TestWorld.Create();
        var flag = true;
        // Each Host call ticks the whole world, so the earlier routines run on for a moment at
        // normal speed. The four calls add up to 0.004 s, too little for a 0.02 s physics step or
        // the 0.05 s wait, so both are still waiting when the scale drops to zero.
        var scaled = Host(world, p => Seq(p, Wait.Seconds(0.05f), "scaled"));
        var physics = Host(world, p => Seq(p, Wait.PhysicsStep, "physics"));
        var real = Host(world, p => Seq(p, Wait.RealSeconds(0.05f), "real"));
        var condition = Host(world, p => Seq(p, Wait.While(() => flag), "condition"));

        world.Time.Scale = 0f;
        // Ten ticks give 0.2 s of real time, well past the 0.05 s real wait, while game time
        // stands still. The condition is released only afterwards and needs one more tick to be
        // noticed.
        world.Run(10, 0.02f);
        flag = false;
        world.Run(1);
        Assert.DoesNotContain("p.scaled", scaled.Journal);
        Assert.DoesNotContain("p.physics", physics.Journal);
        Assert.Contains("p.real", real.Journal);
        Assert.Contains("p.condition", condition.Journal);
        Assert.Equal(0f, world.Time.FrameTime);
        Assert.True(world.Time.UnscaledNow > world.Time.Now);

        world.Time.Scale = 1f;
        world.Run(5, 0.02f);
        Assert.Contains("p.scaled", scaled.Journal);
        Assert.Contains("p.physics", physics.Journal);
    }

    /// <summary>
    /// Yields the given object once and then logs, so one helper serves for a timed wait, a
    /// condition or, with null, a frame wait.
    /// </summary>
    private static IEnumerator Seq(Probe p, object wait, string note)
    {
        yield return wait;
        p.Log(note);
    }

    [Fact]
    public void Waiting_for_another_routine_or_a_nested_one_resumes_after_it_ends()
    {
        var world = TestWorld.Create();
        Routine? inner = null;
        var probe = Host(world, p =>
        {
            // The inner routine is started while the outer body is still being made, so its handle
            // exists for the outer one to wait on.
            inner = p.StartRoutine(Seq(p, Wait.Seconds(0.05f), "inner done"));
            return Outer(p, inner);
        });
        static IEnumerator Outer(Probe p, Routine other)
        {
            yield return other;
            p.Log("outer resumed");
            // Yielding an enumerator runs it as a nested routine; the outer body goes on only
            // after "nested done" is logged.
            yield return Seq(p, null!, "nested done");
            p.Log("outer done");
        }

        world.Run(10, 0.02f);
        var notes = probe.Journal.Where(n => !n.EndsWith(".frame") && !n.EndsWith(".physics")).ToList();
        Assert.Equal(new[] { "p.inner done", "p.outer resumed", "p.nested done", "p.outer done" }, notes);
        Assert.False(inner!.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_stops_all_its_routines_for_good()
    {
        var world = TestWorld.Create();
        var probe = Host(world, Forever);
        static IEnumerator Forever(Probe p)
        {
            while (true)
            {
                p.Log("tick");
                yield return null;
            }
        }

        world.Run(2);
        probe.SceneObject.SetActive(false);
        // Switching the object back on does not revive the routine: its handle stays stopped, and
        // a new one would have to be started.
        probe.SceneObject.SetActive(true);
        probe.Journal.Clear();
        world.Run(3);
        Assert.DoesNotContain("p.tick", probe.Journal);
        Assert.False(probe.Started!.IsRunning);
    }

    [Fact]
    public void A_routine_that_stops_its_own_component_finishes_its_current_step()
    {
        var world = TestWorld.Create();
        var probe = Host(world, SendsItselfAway);
        static IEnumerator SendsItselfAway(Probe p)
        {
            yield return null;
            // The routine is stopped from inside its own body. Ordinary C# code cannot be cut off
            // halfway, so it runs on to its next yield and is simply not resumed after that.
            p.StopAllRoutines();
            p.SceneObject.SetActive(false);
            p.Log("rest of the step");
            yield return null;
            p.Log("never");
        }

        world.Run(4);
        Assert.Contains("p.rest of the step", probe.Journal);
        Assert.DoesNotContain("p.never", probe.Journal);
    }

    [Fact]
    public void Stop_by_handle_ends_one_routine_and_leaves_the_others()
    {
        var world = TestWorld.Create();
        Routine? second = null;
        var probe = Host(world, p =>
        {
            second = p.StartRoutine(Loop(p, "b"));
            return Loop(p, "a");
        });
        static IEnumerator Loop(Probe p, string name)
        {
            while (true) { p.Log(name); yield return null; }
        }

        probe.StopRoutine(second);
        probe.Journal.Clear();
        world.Run(2);
        // Each loop logs once per tick, so two ticks after the stop give exactly two notes from
        // "a".
        Assert.Equal(2, probe.Journal.Count(n => n == "p.a"));
        Assert.DoesNotContain("p.b", probe.Journal);
    }

    [Fact]
    public void A_wait_object_can_be_yielded_again_and_again()
    {
        var world = TestWorld.Create();
        var probe = Host(world, Repeats);
        static IEnumerator Repeats(Probe p)
        {
            // One wait object is yielded three times, so the time already waited has to be kept
            // apart from it; otherwise the second yield would end early. The beats fall near 1, 2
            // and 3 s, so 2.1 s shows two and 3.1 s shows all three.
            var second = Wait.Seconds(1f);
            for (var i = 0; i < 3; i++)
            {
                yield return second;
                p.Log("beat");
            }
        }

        world.Run(105, 0.02f); // 2.1 s
        Assert.Equal(2, probe.Journal.Count(n => n == "p.beat"));
        world.Run(50, 0.02f);
        Assert.Equal(3, probe.Journal.Count(n => n == "p.beat"));
    }

    [Fact]
    public void A_frame_wait_begun_between_ticks_ends_with_the_next_frame_step()
    {
        var world = TestWorld.Create();
        // The empty body ends at once and leaves an active probe that is past its first frame.
        var probe = Host(world, _ => Nothing());
        static IEnumerator Nothing() { yield break; }
        probe.StartRoutine(Seq(probe, null!, "resumed")); // from outside a tick, as a host or a button handler between frames would
        world.Tick(0.001f);
        Assert.Equal(new[] { "p.frame", "p.resumed" }, probe.Journal);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_component_is_an_error()
    {
        var world = TestWorld.Create();
        var obj = world.Spawn("o");
        var probe = obj.AddComponent(new Probe());
        // The probe itself stays enabled; its inactive object is enough to make StartRoutine
        // throw.
        obj.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(Seq(probe, null!, "x")));
    }
}
