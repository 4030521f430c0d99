using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>Allocated bytes of the autopilot game's frames (gameplay, physics, frame step; nothing is drawn headless).</summary>
public sealed class AutopilotAllocationTests
{
    [Fact]
    public void Frames_of_a_running_game_allocate_nothing_unless_something_is_spawned_picked_or_grown()
    {
        var data = Path.Combine(Path.GetTempPath(), "drovane-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            var session = new GameSession(new HostOptions { Headless = true, Autopilot = true, Seed = 1, SeedGiven = true, DataDir = data }, headless: true);
            session.World.Platform.Log.EchoToStandardError = false;
            for (var i = 0; i < 2400; i++) session.Frame(1f / 60f);

            const int frames = 1800;
            var worst = 0L;
            var total = 0L;
            var allocating = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = System.GC.GetAllocatedBytesForCurrentThread();
                session.Frame(1f / 60f);
                var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                if (bytes > 0) allocating++;
                if (bytes > worst) worst = bytes;
            }
            Console.WriteLine($"allocated {total} B over {frames} frames, {allocating} frames allocated, worst frame {worst} B");
            Assert.Equal(MeadowLocation.BuildIndex, session.World.Scenes.CurrentIndex);
            // Steady play allocates nothing; what is left comes with events (a segment grown, a pool grown, a pickup's
            // or obstacle's routine started), a few frames a second at most.
            Assert.True(allocating <= frames / 20, $"{allocating} of {frames} frames allocated ({total} B)");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
