/*
 * Plays a seeded game to the meadow and then a given number of frames further, all inside the
 * constructor, so a caller gets a ready session and disposes this object to remove its temporary
 * data folder.
 */
using Drovane.Game;

namespace Drovane.SideBySide;

/// <summary>A seeded autopilot game played into the meadow until the scene is busy: a longer snake, pickups, obstacles.</summary>
internal sealed class MeadowGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly string dataDir = Directory.CreateTempSubdirectory("drovane-sidebyside-").FullName;

    public MeadowGame(bool headless, int playFrames)
    {
        Session = new GameSession(new HostOptions { Headless = headless, Autopilot = true, Seed = 1, SeedGiven = true, DataDir = dataDir }, headless);
        Session.World.Platform.Log.EchoToStandardError = false;
        // Caps the wait at 3000 frames, 50 seconds of game time, so an autopilot that gets stuck
        // ends in the exception below and not in an endless loop.
        var guard = 0;
        while (Session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex && guard++ < 3000) Session.Frame(FrameTime);
        if (Session.World.Scenes.CurrentIndex != MeadowLocation.BuildIndex) throw new InvalidOperationException("The autopilot did not reach the meadow.");
        for (var i = 0; i < playFrames; i++) Session.Frame(FrameTime);
    }

    public GameSession Session { get; }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }
}
