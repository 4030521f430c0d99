/*
 * Checks how a world's clock turns real frame time into scaled, capped game time and fixed physics
 * steps, and that the random source repeats for a seed. StepCounter sits on a spawned object and
 * counts the steps its world gives it; the tests set a time scale, tick, and compare that count or
 * the clock's own readings.
 */
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class GameTimeTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float StepTime;
        protected override void OnPhysicsStep()
        {
            Steps++;
            // Read inside a physics step, FrameTime is the step length of 0.02 s, not the length
            // of the running frame.
            StepTime = Time.FrameTime;
        }

        public float Scale => Time.Scale;
    }

    [Fact]
    public void A_component_reads_the_clock_of_its_own_world_whichever_world_came_last()
    {
        var first = TestWorld.Create();
        var counter = first.Spawn("c").AddComponent<StepCounter>();
        first.Time.Scale = 0.5f;
        var second = TestWorld.Create();
        second.Time.Scale = 2f;
        // The second world ticks last, so a clock shared between worlds would show here as a scale
        // of 2 instead of 0.5.
        second.Tick(0.1f);

        Assert.Equal(0.5f, counter.Scale);
        first.Run(60, 1f / 60f);
        Assert.InRange(counter.Steps, 24, 25); // half speed, whatever the second world does
    }

    [Theory]
    [InlineData(1f, 60, 1f / 60f, 50)]   // one second at 60 frames: 50 steps
    [InlineData(0.5f, 60, 1f / 60f, 25)] // half speed
    [InlineData(0f, 60, 1f / 60f, 0)]    // paused
    [InlineData(1f, 3, 1f, 48)]          // three stalls of a second each are cut to a third of a second
    public void Physics_steps_follow_scaled_capped_time(float scale, int frames, float dt, int expectedSteps)
    {
        var world = TestWorld.Create();
        var counter = world.Spawn("c").AddComponent<StepCounter>();
        world.Time.Scale = scale;
        world.Run(frames, dt);
        // One step fewer is accepted, since summed float frame times can fall just short of a step
        // boundary. In the stall row a third of a second holds 16 whole steps of 0.02 s, and 3 ×
        // 16 gives 48.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.StepTime);
    }

    [Fact]
    public void Frame_time_is_scaled_and_capped_while_unscaled_time_is_real()
    {
        var world = TestWorld.Create();
        world.Time.Scale = 2f;
        world.Tick(0.01f);
        Assert.Equal(0.02f, world.Time.FrameTime, 5);
        Assert.Equal(0.01f, world.Time.UnscaledFrameTime, 5);
        world.Time.Scale = 1f;
        world.Tick(2f);
        Assert.Equal(1f / 3f, world.Time.FrameTime, 5);
        Assert.Equal(2f, world.Time.UnscaledFrameTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.Scale = -1f);
    }

    [Fact]
    public void The_shared_random_source_repeats_for_a_seed_and_keeps_its_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(-3, 4);
            Assert.Equal(x, b.Range(-3, 4));
            Assert.InRange(x, -3, 3); // the upper bound is excluded for integers
            var f = a.Range(1f, 2f);
            Assert.Equal(f, b.Range(1f, 2f));
            Assert.InRange(f, 1f, 2f);
        }
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
