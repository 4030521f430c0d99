using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Plays a replay in place of the devices: sets the run up as the replay started (its record, its adverts, what the
/// run carried into the game), then hands the engine one recorded frame per tick, and at the end tells whether the
/// game came out as recorded.
/// </summary>
public sealed class ReplayPlayer(Replay replay)
{
    private readonly ReplayFrameReader frames = replay.ReadFrames();

    public Replay Replay => replay;

    /// <summary>True when every frame has been played.</summary>
    public bool Ended => frames.Read >= replay.FrameCount;

    /// <summary>Frames played so far.</summary>
    public long Played => frames.Read;

    /// <summary>Sets <paramref name="context"/> up as the replay started; call before its scene is loaded.</summary>
    public void Prepare(GameContext context)
    {
        // The replay's own record: its view, control schemes and looks, whatever the player's record says now.
        context.Record = ReplayRecord.Read(replay.Record);
        context.Localization.Load(context.Record.CurrentLang);
        context.ApplySettings();
        if (context.Adverts.Client is HouseAdvertClient house) house.Mode = replay.Adverts;
        replay.Carried?.Restore(context);
    }

    /// <summary>Hands the next recorded frame to <paramref name="world"/>; returns its time step (0 past the end).</summary>
    public float HandNextFrame(World world)
    {
        if (!frames.Next(out var frame)) return 0f;
        frame.HandTo(world);
        return frame.TimeStep;
    }

    /// <summary>Null when the game came out as recorded; else what differs, in one line.</summary>
    public string? Mismatch(GameContext context)
    {
        var actual = ReplayOutcome.Of(context, replay.Carried);
        return actual == replay.Outcome ? null : $"the replay played back to another game: recorded {replay.Outcome}, played {actual}";
    }
}
