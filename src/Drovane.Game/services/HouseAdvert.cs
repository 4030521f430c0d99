namespace Drovane.Game;

/// <summary>What a house advert shows, as text IDs: one of the game's own locations or snake looks.</summary>
public sealed record HouseAdvertContent(int TitleId, int LineId);

/// <summary>
/// One full-screen house advert while it plays: it counts down in real time and ends by itself; a rewarded one
/// can be skipped, which ends it at once as skipped (no reward).
/// </summary>
public sealed class HouseAdvert
{
    internal HouseAdvert(string placementId, HouseAdvertContent content, float duration, bool skippable)
    {
        PlacementId = placementId;
        Content = content;
        Duration = duration;
        Remaining = duration;
        CanSkip = skippable;
    }

    public string PlacementId { get; }
    public HouseAdvertContent Content { get; }

    /// <summary>The advert's length in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds left to play.</summary>
    public float Remaining { get; private set; }

    /// <summary>The whole seconds the countdown shows.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    /// <summary>True when the player may skip it (the rewarded placement).</summary>
    public bool CanSkip { get; }

    /// <summary>How it ended, or null while it plays.</summary>
    public AdvertResult? Outcome { get; private set; }

    /// <summary>Ends a skippable advert as skipped; nothing for one that cannot be skipped or has ended.</summary>
    public void Skip()
    {
        if (CanSkip && Outcome == null) Outcome = AdvertResult.Skipped;
    }

    /// <summary>Plays <paramref name="seconds"/> of real time; true once the advert is over.</summary>
    internal bool Advance(float seconds)
    {
        if (Outcome != null) return true;
        Remaining = MathF.Max(0f, Remaining - seconds);
        if (Remaining > 0f) return false;
        Outcome = AdvertResult.Finished;
        return true;
    }
}
