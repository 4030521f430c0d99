using Drovane.Game;

namespace Drovane;

/// <summary>
/// The host's side of --replay and --record. A replay plays with its own recorded start (location, seed, options)
/// on a scratch data folder of its own, so that watching it changes nothing in the player's record, achievements
/// or kept replays.
/// </summary>
public static class ReplayRun
{
    /// <summary>The exit code of a headless replay that did not come out as recorded.</summary>
    public const int MismatchExitCode = 4;

    /// <summary>Reads the replay of --replay and sets the run's options from it; a replay the game cannot play is a start error with exit code 2.</summary>
    public static void Prepare(HostOptions options)
    {
        // Full paths now: the window host moves the current folder for a moment while the session starts.
        if (options.Record != null) options.Record = Path.GetFullPath(options.Record);
        if (options.Replay == null) return;
        options.Replay = Path.GetFullPath(options.Replay);
        var replay = Load(options.Replay);
        options.Scene = replay.Scene;
        options.Seed = replay.Seed;
        options.SeedGiven = replay.SeedGiven;
        options.Autopilot = replay.Autopilot;
        options.StartLength = replay.StartLength;
        options.AssistSpeed = replay.AssistSpeed;
        options.InputScript = null;
        options.Frames = Math.Min(options.Frames ?? long.MaxValue, replay.FrameCount);
        options.DataDir = Directory.CreateTempSubdirectory("drovane-replay-").FullName;
        replay.WriteSettingsInto(options.DataDir);
    }

    /// <summary>Removes the scratch data folder of a replay run.</summary>
    public static void CleanUp(HostOptions options)
    {
        if (options.Replay == null || options.DataDir == null) return;
        try { Directory.Delete(options.DataDir, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // a leftover in the temp folder does no harm
    }

    /// <summary>The replay at <paramref name="path"/>, or a start error naming why it cannot be played.</summary>
    public static Replay Load(string path)
    {
        if (!File.Exists(path)) throw new HostStartException($"The replay '{InputScript.Printable(path)}' does not exist.", 2);
        try { return ReplayFile.Load(path); }
        catch (ReplayRefusedException ex)
        {
            throw new HostStartException($"The replay '{InputScript.Printable(path)}' cannot be played: {InputScript.Printable(ex.Message)}.", 2);
        }
    }
}
