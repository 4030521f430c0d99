namespace Drovane.Game;

/// <summary>An achievement as the player stands with it: steps made (of the definition's steps) and whether it is unlocked.</summary>
public sealed record AchievementState(AchievementDefinition Definition, int CurrentSteps, bool Unlocked, DateTime? UnlockedAt);

/// <summary>The player's best score on one leaderboard on one day (a UTC day; entries kept before were dated by the local date).</summary>
public sealed record LeaderboardEntry(DateOnly Day, long Score);

/// <summary>
/// What the local games service asks the UI to show: the achievements screen (<see cref="Achievements"/> filled)
/// or one leaderboard's screen (<see cref="Leaderboard"/> and its <see cref="Entries"/>, best first; from the score
/// server, <see cref="Shared"/> holds the shared board instead).
/// </summary>
public sealed record GamesServiceScreen(
    IReadOnlyList<AchievementState> Achievements,
    LeaderboardDefinition? Leaderboard,
    IReadOnlyList<LeaderboardEntry> Entries,
    SharedLeaderboard? Shared = null);
