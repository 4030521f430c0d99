namespace Drovane.Game;

/// <summary>
/// The games service: achievements and leaderboards. No service is signed in yet, so every report is dropped
/// (reports are made only while signed in).
/// </summary>
public static class GPGManager
{
    /// <summary>True while the player is signed in to the games service.</summary>
    public static bool IsServicesEnabled { get; private set; }

    /// <summary>Counts started games for the stepped achievements.</summary>
    public static void GamePlayed(int count) { }

    /// <summary>Counts revives for the stepped achievements.</summary>
    public static void OnRevive(int count) { }

    /// <summary>Reports progress of an achievement (0–100).</summary>
    public static void ReportProgress(string achievementId, double progress) { }

    /// <summary>Counts eaten food for the stepped achievements.</summary>
    public static void FoodEaten(int count) { }

    /// <summary>Counts collected crystals for the stepped achievements.</summary>
    public static void CrystalCollected(int count) { }

    /// <summary>Counts picked buffs for the stepped achievements.</summary>
    public static void BonusPicked(int count) { }

    /// <summary>Publishes a finished game's score to the location's leaderboard.</summary>
    public static void PublishScore(int level, int result) { }
}

/// <summary>The games service's achievement and leaderboard names.</summary>
public static class GPGSIds
{
    public const string achievement_oops = "achievement_oops";
}
