using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Replays made up for the tests and the fuzz: frames as a window would hand them over.</summary>
internal static class ReplaySamples
{
    /// <summary>Five minutes of a game in a window: a time step that jitters round 1/60 s, a key now and then, the mouse moving in bursts.</summary>
    internal static ReplayFrame[] WindowedGame(int frames, int seed)
    {
        var rnd = new RandomSource(seed);
        var result = new ReplayFrame[frames];
        var f = new ReplayFrame { HasFocus = true, ScreenWidth = 1280, ScreenHeight = 720 };
        for (var i = 0; i < frames; i++)
        {
            f.TimeStep = rnd.Range(16_067, 17_267) / 1e6f; // as the window host hands it over: whole microseconds
            if (i % 90 == 0) f.Input.Hold((Key)rnd.Range((int)Key.Left, (int)Key.Down + 1), rnd.Range(0, 2) == 0);
            if (i % 600 < 30) f.Input.Pointer += new Vector2(rnd.Range(-3f, 3f), rnd.Range(-3f, 3f));
            if (i == 4000) f.ScreenWidth = 1920;
            if (i % 1000 == 500) f.Input.Wheel = 1f;
            else f.Input.Wheel = 0f;
            result[i] = f;
        }
        return result;
    }

    internal static Replay ReplayOf(ReplayFrame[] frames, CarriedState? carried = null)
    {
        var writer = new ReplayFrameWriter();
        foreach (var f in frames) writer.Add(f);
        return new Replay
        {
            Scene = 1, Seed = 7, SeedGiven = true, Autopilot = false, StartLength = 12, Adverts = AdvertMode.Fail,
            Record = ReplayRecord.Of(PlayerData.ToDefaults()), Carried = carried, FrameCount = writer.Count, Frames = writer.ToArray(),
            Score = 42, Outcome = "{\"score\":42}",
        };
    }
}
