/*
 * Writes made-up players, their submissions and their scores straight into the database, without
 * going through the API. A single batch of SQL does it in one transaction, and each insert reads
 * the rows that the one before wrote, so their order matters. The submissions are drawn from the
 * whole devices table, so it expects a database with no players yet.
 */
using Npgsql;

namespace Drovane.Scores.Load;

/// <summary>Fills the boards with players who scored before the run, so that reads rank against a realistic table.</summary>
internal static class Seeding
{
    public static async Task SeedAsync(string connectionString, int players, DateTimeOffset now)
    {
        if (players == 0) return;
        // Seeding a large board takes longer than a request's usual time-out.
        var longer = new NpgsqlConnectionStringBuilder(connectionString) { CommandTimeout = 600 };
        await using var connection = new NpgsqlConnection(longer.ToString());
        await connection.OpenAsync();
        // All or nothing: if a statement fails, disposing the uncommitted transaction rolls
        // everything back.
        await using var tx = await connection.BeginTransactionAsync();
        // Each device gets one submission at location id % 6, and each submission two best scores:
        // one on the common board, one on its location's. So 50,000 players make 100,000 rows,
        // copied to the daily boards under today's UTC day. PostgreSQL arrays start at 1, hence
        // location + 1. ANALYZE refreshes the planner's statistics, so the run's queries are
        // planned for the filled tables.
        await Sql.ExecuteAsync(connection, tx, """
            INSERT INTO devices (device_hash, token_hash, name, created_at, signed_in_at)
            SELECT sha256(convert_to('seed-device-' || g, 'UTF8')), sha256(convert_to('seed-token-' || g, 'UTF8')), 'Seed ' || g, @now, @now
            FROM generate_series(1, @players) g;
            INSERT INTO submissions (device_id, location, claimed_score, build, replay, replay_sha256, replay_length, status, received_at, decided_at)
            SELECT id, id % 6, (random() * 400)::bigint, 'seed', NULL, sha256(convert_to('seed-replay-' || id, 'UTF8')), 0, 'verified',
                   @now - (random() * interval '20 hours'), @now
            FROM devices;
            INSERT INTO best_scores (leaderboard_id, device_id, score, achieved_at, submission_id)
            SELECT b.id, s.device_id, s.claimed_score, s.received_at, s.id
            FROM submissions s JOIN LATERAL (VALUES ('leaderboard_best_players'), (@boards[s.location + 1])) b(id) ON true;
            INSERT INTO daily_scores (leaderboard_id, day, device_id, score, achieved_at, submission_id)
            SELECT leaderboard_id, @day, device_id, score, achieved_at, submission_id FROM best_scores;
            ANALYZE;
            """, CancellationToken.None, ("now", now), ("players", players), ("day", DateOnly.FromDateTime(now.UtcDateTime)),
            ("boards", Drovane.Game.LocationTable.Default.All.Select(l => l.LeaderboardId).ToArray()));
        await tx.CommitAsync();
    }
}
