namespace Drovane.Game;

/// <summary>
/// The games service: achievements and leaderboards. No service is signed in yet, so every report is dropped
/// (reports are made only while signed in); finished games' scores still reach the leaderboard entry point.
/// </summary>
public sealed class GamesServiceManager
{
    /// <summary>True while the player is signed in to the games service.</summary>
    public bool IsServicesEnabled { get; private set; }

    /// <summary>Told of every score handed to the leaderboards, as (scene index, score).</summary>
    public Action<int, int>? ScorePublished { get; set; }

    /// <summary>Counts started games for the stepped achievements.</summary>
    public void GamePlayed(int count) { }

    /// <summary>Counts revives for the stepped achievements.</summary>
    public void OnRevive(int count) { }

    /// <summary>Reports progress of an achievement (0–100).</summary>
    public void ReportProgress(string achievementId, double progress) { }

    /// <summary>Counts eaten food for the stepped achievements.</summary>
    public void FoodEaten(int count) { }

    /// <summary>Counts collected crystals for the stepped achievements.</summary>
    public void CrystalCollected(int count) { }

    /// <summary>Counts picked buffs for the stepped achievements.</summary>
    public void BonusPicked(int count) { }

    /// <summary>Publishes a finished game's score to the location's leaderboard.</summary>
    public void PublishScore(int level, int result) => ScorePublished?.Invoke(level, result);
}

/// <summary>The games service's achievement and leaderboard names.</summary>
public static class GamesServiceIds
{
    public const string achievement_oops = "achievement_oops";
}
