using Drovane.Game;
using Npgsql;

namespace Drovane.Scores;

/// <summary>One line of a leaderboard.</summary>
public sealed record BoardEntry(long Rank, long PlayerId, string Name, long Score, long SubmissionId);

/// <summary>A player's own place on a leaderboard.</summary>
public sealed record OwnRank(long Rank, long Score);

/// <summary>
/// The seven leaderboards, each kept twice: the player's best of each UTC day (<c>daily_scores</c>) and the best of all
/// time (<c>best_scores</c>). Only verified submissions write here. Ties go to the score made first, then to the lower player ID.
/// </summary>
public sealed class LeaderboardStore(NpgsqlDataSource db)
{
    /// <summary>The locations, by position in the game's catalogue; each has its own board besides the overall one.</summary>
    public static int LocationCount => LocationTable.Default.Count;

    /// <summary>True for the ID of one of the seven leaderboards.</summary>
    public static bool IsBoard(string id) => GamesServiceCatalogue.Leaderboards.Any(l => l.Id == id);

    /// <summary>The boards a score of the location reaches: the overall board and the location's.</summary>
    public static string[] BoardsOf(int location) => [GamesServiceIds.leaderboard_best_players, LocationTable.Default[location].LeaderboardId];

    /// <summary>Enters a verified score on the location's boards, for its day and all time, where it beats the player's entry.</summary>
    public static async Task RecordAsync(NpgsqlConnection connection, NpgsqlTransaction tx, long deviceId, int location, long score,
        DateTimeOffset achievedAt, long submissionId, CancellationToken cancel)
    {
        foreach (var board in BoardsOf(location))
        {
            (string, object?)[] values = [("board", board), ("device", deviceId), ("score", score), ("at", achievedAt),
                ("submission", submissionId), ("day", DateOnly.FromDateTime(achievedAt.UtcDateTime))];
            await Sql.ExecuteAsync(connection, tx, """
                INSERT INTO daily_scores (leaderboard_id, day, device_id, score, achieved_at, submission_id)
                VALUES (@board, @day, @device, @score, @at, @submission)
                ON CONFLICT (leaderboard_id, day, device_id) DO UPDATE
                    SET score = excluded.score, achieved_at = excluded.achieved_at, submission_id = excluded.submission_id
                    WHERE excluded.score > daily_scores.score
                """, cancel, values);
            await Sql.ExecuteAsync(connection, tx, """
                INSERT INTO best_scores (leaderboard_id, device_id, score, achieved_at, submission_id)
                VALUES (@board, @device, @score, @at, @submission)
                ON CONFLICT (leaderboard_id, device_id) DO UPDATE
                    SET score = excluded.score, achieved_at = excluded.achieved_at, submission_id = excluded.submission_id
                    WHERE excluded.score > best_scores.score
                """, cancel, values);
        }
    }

    /// <summary>The board's first <paramref name="limit"/> entries, best first.</summary>
    public async Task<List<BoardEntry>> TopAsync(string board, Period period, DateOnly day, int limit, CancellationToken cancel)
    {
        var sql = period == Period.AllTime
            ? """
              SELECT s.device_id, d.name, s.score, s.submission_id FROM best_scores s JOIN devices d ON d.id = s.device_id
              WHERE s.leaderboard_id = @board ORDER BY s.score DESC, s.achieved_at, s.device_id LIMIT @limit
              """
            : """
              SELECT s.device_id, d.name, s.score, s.submission_id FROM daily_scores s JOIN devices d ON d.id = s.device_id
              WHERE s.leaderboard_id = @board AND s.day = @day ORDER BY s.score DESC, s.achieved_at, s.device_id LIMIT @limit
              """;
        var entries = new List<BoardEntry>(limit);
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var cmd = Sql.Command(connection, null, sql, ("board", board), ("day", day), ("limit", limit));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            var player = reader.GetInt64(0);
            var name = reader.IsDBNull(1) ? DisplayName.Fallback(player) : reader.GetString(1);
            entries.Add(new BoardEntry(entries.Count + 1, player, name, reader.GetInt64(2), reader.GetInt64(3)));
        }
        return entries;
    }

    /// <summary>The player's rank and score on the board; none without an entry there.</summary>
    public async Task<OwnRank?> RankAsync(string board, Period period, DateOnly day, Device device, CancellationToken cancel)
    {
        var sql = period == Period.AllTime
            ? """
              SELECT m.score, 1 + (SELECT count(*) FROM best_scores o WHERE o.leaderboard_id = m.leaderboard_id
                  AND (o.score > m.score OR (o.score = m.score AND (o.achieved_at, o.device_id) < (m.achieved_at, m.device_id))))
              FROM best_scores m WHERE m.leaderboard_id = @board AND m.device_id = @device
              """
            : """
              SELECT m.score, 1 + (SELECT count(*) FROM daily_scores o WHERE o.leaderboard_id = m.leaderboard_id AND o.day = m.day
                  AND (o.score > m.score OR (o.score = m.score AND (o.achieved_at, o.device_id) < (m.achieved_at, m.device_id))))
              FROM daily_scores m WHERE m.leaderboard_id = @board AND m.day = @day AND m.device_id = @device
              """;
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var cmd = Sql.Command(connection, null, sql, ("board", board), ("day", day), ("device", device.Id));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new OwnRank(reader.GetInt64(1), reader.GetInt64(0)) : null;
    }
}
