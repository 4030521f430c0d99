namespace Drovane.Game;

/// <summary>
/// One line of a shared leaderboard: the place, the player's display name and best score, and the server's ID of
/// the verified game that made it, whose replay anyone can watch (0 for the player's own line, which has none to offer).
/// </summary>
public sealed record SharedEntry(long Rank, string Name, long Score, long SubmissionId = 0);

/// <summary>
/// A leaderboard of the score server as the leaderboard screen shows it: the top entries and the player's own
/// place and name (no place before a verified score), of all time or of today (the server's UTC day).
/// <see cref="Reached"/> is false when the server did not answer.
/// </summary>
public sealed record SharedLeaderboard(IReadOnlyList<SharedEntry> Entries, SharedEntry? Own, string OwnName, bool Reached, bool Today = false);

/// <summary>The replay of a game at the location (by catalogue position) that reached the score, or null when there is none.</summary>
public delegate byte[]? ReplaySource(int location, long score);
