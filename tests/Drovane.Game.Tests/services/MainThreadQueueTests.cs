/*
 * Checks how a world's main-thread queue passes work to the frame loop. Posted actions run only
 * within a tick, on the ticking thread and in posting order; one posted during a tick waits for
 * the next, and one that throws is logged without stopping the others.
 */
using Drovane.Engine;

namespace Drovane.Game.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_in_the_next_tick_on_the_main_thread_in_order()
    {
        var world = TestScene.NewWorld();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, bool InTick)>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The action runs after the loop has ended, so it needs its own copy; sharing i
                // would record 3 three times.
                var value = i;
                world.MainThread.Post(() => ran.Add((value, Environment.CurrentManagedThreadId, world.Time.FrameCount == 0)));
            }
        });
        poster.Start();
        // Joining first means that all three posts are done, so the empty list shows that Post
        // itself runs nothing.
        poster.Join();
        Assert.Empty(ran);
        world.Tick(TestScene.Frame);
        Assert.Equal([(0, mainThread, true), (1, mainThread, true), (2, mainThread, true)], ran);
    }

    [Fact]
    public void A_callback_that_posts_again_waits_for_the_next_tick_and_one_that_throws_is_logged()
    {
        var world = TestScene.NewWorld();
        var runs = 0;
        void Again()
        {
            runs++;
            world.MainThread.Post(Again);
        }
        world.MainThread.Post(Again);
        world.MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        world.Tick(TestScene.Frame);
        Assert.Equal(1, runs);
        Assert.Equal(1, world.Platform.Log.Count);
        world.Run(2);
        // One tick and two more frames give three runs. The throwing callback is not repeated, and
        // the one item left in the queue is the latest post of Again.
        Assert.Equal(3, runs);
        Assert.Equal(1, world.MainThread.Count);
    }
}
