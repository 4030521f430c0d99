/*
 * Checks that engine state can move from one World to another without changing what the next tick
 * computes. The carrying tests drive a world a, hand its pending input, or its saved input, clock
 * and random state, to a second world b, then tick both by the same amount and compare what they
 * report. The hand-over has to come before the compared tick, because that tick turns pending
 * input into the values read afterwards.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests;

/// <summary>The engine state a recording starts from: given back, the next tick goes on exactly as it would have.</summary>
public sealed class CarriedStateTests
{
    [Fact]
    public void A_frame_written_as_read_gives_the_tick_the_same_input()
    {
        var a = new World(1);
        a.Input.SetKey(Key.Left, true);
        a.Input.SetKey(Key.GamepadSouth, true);
        a.Input.SetPointer(new Vector2(10, 20), true);
        a.Input.AddWheel(2f);
        a.Input.SetSticks(new Vector2(0.5f, -0.9f), new Vector2(-1f, 0f));
        var frame = new InputFrame();
        a.Input.ReadPending(ref frame);

        var b = new World(1);
        b.Input.WritePending(frame);
        a.Tick(1f / 60f);
        b.Tick(1f / 60f);

        Assert.Equal((true, true, new Vector2(10, 20), true, 2f, a.Input.Stick, a.Input.RightStick),
            (b.Input.KeyDown(Key.Left), b.Input.KeyHeld(Key.GamepadSouth), b.Input.PointerPosition, b.Input.PointerDown, b.Input.Wheel, b.Input.Stick, b.Input.RightStick));
    }

    [Fact]
    public void Input_time_and_randomness_given_back_go_on_as_in_the_world_they_came_from()
    {
        var a = new World(5);
        a.Input.SetKey(Key.Z, true); // the tilt eases in over frames
        a.Input.SetKey(Key.Up, true);
        a.Input.SetPointer(new Vector2(3, 4), true);
        for (var i = 0; i < 7; i++) a.Tick(0.013f);
        a.Time.Scale = 0.5f;
        a.Random.NextUInt();

        // Seed 99 differs from a's seed 5, so equal numbers at the end can come only from the
        // copied random state.
        var b = new World(99);
        b.Input.Restore(a.Input.Save());
        b.Time.Restore(a.Time.Save());
        b.Random.State = a.Random.State;
        foreach (var w in new[] { a, b })
        {
            // Up stays held across the hand-over while Z and the pointer are let go, so b can tell
            // a hold from a press, and see the releases, only from the restored state. The
            // pointer's move from (3, 4) to (5, 4) likewise needs the carried position.
            w.Input.SetKey(Key.Up, true);
            w.Input.SetKey(Key.Z, false);
            w.Input.SetPointer(new Vector2(5, 4), false);
            w.Tick(0.017f);
        }

        Assert.False(b.Input.KeyDown(Key.Up)); // held before: no new press
        Assert.True(b.Input.KeyReleased(Key.Z));
        Assert.True(b.Input.PointerUp);
        Assert.Equal(a.Input.PointerDelta, b.Input.PointerDelta);
        Assert.Equal(a.Input.Acceleration, b.Input.Acceleration);
        Assert.Equal(a.Time.Save(), b.Time.Save());
        Assert.Equal(a.Random.NextUInt(), b.Random.NextUInt());
    }

    [Fact]
    public void A_random_state_that_never_leaves_zero_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new RandomSource(1).State = (0, 0, 0, 0));
    }
}
