namespace Drovane.Game;

/// <summary>One line of a shared leaderboard: the place, the player's display name and best score.</summary>
public sealed record SharedEntry(long Rank, string Name, long Score);

/// <summary>
/// A leaderboard of the score server as the leaderboard screen shows it: the top entries and the player's own
/// place and name (no place before a verified score). <see cref="Reached"/> is false when the server did not answer.
/// </summary>
public sealed record SharedLeaderboard(IReadOnlyList<SharedEntry> Entries, SharedEntry? Own, string OwnName, bool Reached);

/// <summary>The replay of a game at the location (by catalogue position) that reached the score, or null when there is none.</summary>
public delegate byte[]? ReplaySource(int location, long score);
