using Drovane.Game;

namespace Drovane.Host.Tests;

/// <summary>
/// The desktop host ticks a session's first frame while its window is still opening: that frame counts as the run's
/// first, so a run ticked ahead plays the same game, frame for frame, as one ticked in the loop from the start.
/// </summary>
public sealed class FirstFrameAheadTests
{
    private static (long Frames, double Now, System.Numerics.Vector3 Head, int Score) Play(int frames, bool ahead)
    {
        using var temp = new TempFolder();
        var session = new GameSession(new HostOptions { Headless = true, Scene = 1, Seed = 4, SeedGiven = true, Autopilot = true, Frames = frames, DataDir = temp.Path }, headless: true);
        if (ahead) session.TickFirstFrame(1280, 720);
        while (!session.ShouldStop) session.Frame(1f / 60f);
        var world = session.World;
        var result = (session.FramesRun, world.Time.Now, world.Scope.Get<SnakeHead>().Transform.Position, world.Scope.Get<GameController>().Scores);
        session.WriteReport(0, 0);
        return result;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(600)]
    public void A_run_whose_first_frame_was_ticked_ahead_plays_the_same_frames(int frames)
    {
        var inLoop = Play(frames, ahead: false);
        var ahead = Play(frames, ahead: true);
        Assert.Equal(frames, ahead.Frames);
        Assert.Equal(inLoop, ahead);
    }
}
