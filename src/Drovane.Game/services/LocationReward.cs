namespace Drovane.Game;

/// <summary>
/// What the games service needs of one location of the catalogue: its scene index (the key of its best score), the
/// item that a score of 75 there unlocks (0 or less for none), its own leaderboard and the achievement of a score of
/// 75 there.
/// </summary>
public readonly record struct LocationReward(int SceneIndex, int ItemReward, string LeaderboardId, string AchievementId)
{
    /// <summary>The item that a score of 100 or more unlocks in any location.</summary>
    public const int RegularReward = 1300;
}
