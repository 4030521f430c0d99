/*
 * Creates and upgrades the PostgreSQL schema, then copies the game's achievement and leaderboard
 * IDs into it. ApplyAsync does everything on one connection and in one transaction: it takes the
 * lock, reads the highest recorded version, runs the later entries of Steps in order, records
 * each, seeds the catalogue and commits. A failure anywhere rolls all of it back, since
 * PostgreSQL's schema changes are transactional too. Because a version is derived from a position
 * in Steps, inserting or reordering entries would make existing databases skip or repeat a step.
 */
using Npgsql;

namespace Drovane.Scores;

/// <summary>
/// The database schema as numbered steps. At start the server applies, in one transaction under an advisory lock
/// (so servers starting side by side do not race), every step newer than the highest in <c>schema_migrations</c>.
/// A step, once shipped, never changes: a change of schema is a new step at the end.
/// </summary>
public static class Migrations
{
    // Any fixed number: the lock that serialises servers migrating the same database.
    private const long LockKey = 0x44726f76616e65;

    /// <summary>The steps in order; a step's version is its position plus one.</summary>
    public static readonly IReadOnlyList<(string Name, string Sql)> Steps =
    [
        ("devices and achievements", """
            CREATE TABLE devices (
                id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                device_hash bytea NOT NULL UNIQUE,
                token_hash bytea NOT NULL UNIQUE,
                name text,
                created_at timestamptz NOT NULL,
                signed_in_at timestamptz NOT NULL);
            CREATE TABLE achievements (
                id text PRIMARY KEY,
                steps integer NOT NULL CHECK (steps >= 0));
            CREATE TABLE achievement_progress (
                device_id bigint NOT NULL REFERENCES devices (id),
                achievement_id text NOT NULL REFERENCES achievements (id),
                steps integer NOT NULL,
                unlocked_at timestamptz,
                PRIMARY KEY (device_id, achievement_id));
            CREATE TABLE applied_reports (
                device_id bigint NOT NULL REFERENCES devices (id),
                seq bigint NOT NULL,
                request_hash bytea NOT NULL,
                applied_at timestamptz NOT NULL,
                PRIMARY KEY (device_id, seq));
            """),
        ("submissions and leaderboards", """
            CREATE TABLE leaderboards (id text PRIMARY KEY);
            CREATE TABLE submissions (
                id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                device_id bigint NOT NULL REFERENCES devices (id),
                location smallint NOT NULL,
                claimed_score bigint NOT NULL,
                build text NOT NULL,
                replay bytea,
                replay_sha256 bytea NOT NULL UNIQUE,
                replay_length integer NOT NULL,
                status text NOT NULL CHECK (status IN ('pending', 'verified', 'refused')),
                reason text,
                received_at timestamptz NOT NULL,
                decided_at timestamptz);
            CREATE INDEX submissions_by_device ON submissions (device_id, received_at);
            CREATE INDEX submissions_refused_with_replay ON submissions (decided_at) WHERE status = 'refused' AND replay IS NOT NULL;
            CREATE TABLE verification_jobs (
                submission_id bigint PRIMARY KEY REFERENCES submissions (id),
                enqueued_at timestamptz NOT NULL,
                attempts integer NOT NULL DEFAULT 0);
            CREATE INDEX verification_jobs_in_order ON verification_jobs (enqueued_at, submission_id);
            CREATE TABLE daily_scores (
                leaderboard_id text NOT NULL REFERENCES leaderboards (id),
                day date NOT NULL,
                device_id bigint NOT NULL REFERENCES devices (id),
                score bigint NOT NULL,
                achieved_at timestamptz NOT NULL,
                submission_id bigint NOT NULL REFERENCES submissions (id),
                PRIMARY KEY (leaderboard_id, day, device_id));
            CREATE INDEX daily_scores_by_rank ON daily_scores (leaderboard_id, day, score DESC, achieved_at, device_id);
            CREATE TABLE best_scores (
                leaderboard_id text NOT NULL REFERENCES leaderboards (id),
                device_id bigint NOT NULL REFERENCES devices (id),
                score bigint NOT NULL,
                achieved_at timestamptz NOT NULL,
                submission_id bigint NOT NULL REFERENCES submissions (id),
                PRIMARY KEY (leaderboard_id, device_id));
            CREATE INDEX best_scores_by_rank ON best_scores (leaderboard_id, score DESC, achieved_at, device_id);
            """),
    ];

    /// <summary>Brings the database up to the newest step and the catalogue up to the game's; returns the steps applied.</summary>
    public static async Task<int> ApplyAsync(NpgsqlDataSource db, CancellationToken cancel = default)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        // The lock comes before the first look at the schema. A second server waits here until the
        // first one's transaction ends, then reads the versions that one committed and finds
        // nothing left to do. The lock belongs to the transaction, so commit or rollback releases
        // it.
        await Sql.ExecuteAsync(connection, tx, "SELECT pg_advisory_xact_lock(@key)", cancel, ("key", LockKey));
        // This table is created outside the numbered steps because the version must be readable
        // before any step has run.
        await Sql.ExecuteAsync(connection, tx, """
            CREATE TABLE IF NOT EXISTS schema_migrations (
                version integer PRIMARY KEY,
                name text NOT NULL,
                applied_at timestamptz NOT NULL DEFAULT now())
            """, cancel);
        // On an empty table max(version) is SQL NULL, which ScalarAsync returns as null, so a new
        // database counts as version 0 and starts with step 1.
        var current = (int)(await Sql.ScalarAsync<int?>(connection, tx, "SELECT max(version) FROM schema_migrations", cancel) ?? 0);
        var applied = 0;
        // With two steps, a database at version 0 runs versions 1 and 2 and the method returns 2;
        // one at version 2 runs none and returns 0. A database with a higher version than this
        // list knows also skips the loop without an error.
        for (var version = current + 1; version <= Steps.Count; version++)
        {
            var (name, sql) = Steps[version - 1];
            // The step's text holds several statements and is sent without parameters.
            await Sql.ExecuteAsync(connection, tx, sql, cancel);
            // Recorded in the same transaction as the step itself, so a version is never listed
            // without its tables. The applied_at default, now(), is the transaction's start time,
            // so steps applied together share it.
            await Sql.ExecuteAsync(connection, tx, "INSERT INTO schema_migrations (version, name) VALUES (@version, @name)", cancel,
                ("version", version), ("name", name));
            applied++;
        }
        // Runs even when no step was applied, since the catalogue can change without a schema
        // change. It must follow the steps, which create the tables it fills.
        await SeedCatalogueAsync(connection, tx, cancel);
        await tx.CommitAsync(cancel);
        return applied;
    }

    // The achievements and leaderboards follow the game's catalogue: new ones appear, step counts follow, progress stays.
    private static async Task SeedCatalogueAsync(NpgsqlConnection connection, NpgsqlTransaction tx, CancellationToken cancel)
    {
        foreach (var a in Drovane.Game.GamesServiceCatalogue.Achievements)
        {
            // An existing row only has its step count replaced: a change from 5 to 10 steps leaves
            // the players' rows in achievement_progress as they were. Achievements gone from the
            // catalogue keep their rows, which that table may still reference.
            await Sql.ExecuteAsync(connection, tx,
                "INSERT INTO achievements (id, steps) VALUES (@id, @steps) ON CONFLICT (id) DO UPDATE SET steps = excluded.steps",
                cancel, ("id", a.Id), ("steps", a.Steps));
        }
        // A board is nothing but its ID, so an existing row needs no update. The row must exist
        // before a score can be stored, because daily_scores and best_scores reference it.
        foreach (var l in Drovane.Game.GamesServiceCatalogue.Leaderboards)
            await Sql.ExecuteAsync(connection, tx, "INSERT INTO leaderboards (id) VALUES (@id) ON CONFLICT DO NOTHING", cancel, ("id", l.Id));
    }
}
