using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Drovane.Game;

/// <summary>
/// The local games service's database, one SQLite file in the data folder: the player profile, the achievements
/// with their progress and the leaderboards with the player's best score per day. Every change is one
/// transaction, and a method returns only after its commit, so what it reports as stored survives a crash.
/// Not thread-safe: one worker thread owns it.
/// </summary>
internal sealed class GamesServiceStore : IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string FileName = "games-service.db";

    /// <summary>How long a command waits for a store another process holds locked.</summary>
    public const int BusySeconds = 1;

    private readonly SqliteConnection connection;

    /// <summary>True when <paramref name="ex"/> says the file is damaged or no database at all (rather than busy or unreadable).</summary>
    public static bool IsDamage(Exception ex) => ex is SqliteException { SqliteErrorCode: 11 or 26 }; // corrupt, not a database

    /// <summary>Moves a damaged store (with its write-ahead log) aside under its date, as the save file's copies are kept; returns the copy's path.</summary>
    public static string KeepDamaged(string dataFolder, DateTime now)
    {
        var path = Path.Combine(dataFolder, FileName);
        var copy = new SaveFileCopies(path, static (from, to) => File.Move(from, to)).Keep(now);
        // The log and index of the damaged file must not be applied to the new one.
        foreach (var part in new[] { "-wal", "-shm" })
            if (File.Exists(path + part)) File.Move(path + part, copy + part, overwrite: true);
        return copy;
    }

    public GamesServiceStore(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        // No pooling: disposing the store closes the file, so a folder can be removed or reopened at once. A store held
        // by another process is waited for a moment, not the library's half a minute: the report waits in the record.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = BusySeconds };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Write-ahead log with a sync at every commit: a committed report survives a killed process and a power cut.
            Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;");
            CreateSchema();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void CreateSchema()
    {
        using var tx = connection.BeginTransaction();
        Execute("""
            CREATE TABLE IF NOT EXISTS profile (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                player_name TEXT NOT NULL,
                consented INTEGER NOT NULL DEFAULT 0,
                last_sign_in TEXT);
            CREATE TABLE IF NOT EXISTS achievements (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                description TEXT NOT NULL,
                steps INTEGER NOT NULL,
                current_steps INTEGER NOT NULL DEFAULT 0,
                unlocked_at TEXT);
            CREATE TABLE IF NOT EXISTS leaderboards (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS scores (
                leaderboard_id TEXT NOT NULL REFERENCES leaderboards(id),
                day TEXT NOT NULL,
                score INTEGER NOT NULL,
                PRIMARY KEY (leaderboard_id, day));
            CREATE TABLE IF NOT EXISTS counter_marks (
                counter TEXT PRIMARY KEY,
                stamp INTEGER NOT NULL,
                stored INTEGER NOT NULL);
            INSERT OR IGNORE INTO profile (id, player_name) VALUES (1, 'Player');
            """, tx);
        foreach (var a in GamesServiceCatalogue.Achievements)
        {
            // The definitions follow the game's catalogue; the player's progress stays.
            Execute("""
                INSERT INTO achievements (id, name, description, steps) VALUES ($id, $name, $description, $steps)
                ON CONFLICT (id) DO UPDATE SET name = excluded.name, description = excluded.description, steps = excluded.steps
                """, tx, ("$id", a.Id), ("$name", a.Name), ("$description", a.Description), ("$steps", a.Steps));
        }
        foreach (var l in GamesServiceCatalogue.Leaderboards)
        {
            Execute("INSERT INTO leaderboards (id, name) VALUES ($id, $name) ON CONFLICT (id) DO UPDATE SET name = excluded.name",
                tx, ("$id", l.Id), ("$name", l.Name));
        }
        tx.Commit();
    }

    // The profile's consent column: 0 never answered, 1 agreed, 2 said no (or signed out).
    private const long ConsentGiven = 1, ConsentRefused = 2;

    /// <summary>True once the player has agreed to sign in (in this or an earlier process) and has not signed out since.</summary>
    public bool HasConsent() => Consent() == SignInConsent.Given;

    private const string ConsentQuery = "SELECT consented FROM profile WHERE id = 1";

    /// <summary>What the player last answered to signing in, in this or an earlier process.</summary>
    public SignInConsent Consent() => ToConsent(Scalar(ConsentQuery, null));

    /// <summary>
    /// The stored answer read through a short read-only connection of its own, so that the main thread can decide at
    /// once whether to ask; a folder without a database (a first start) or one that cannot be read has none.
    /// </summary>
    public static SignInConsent ReadConsent(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return SignInConsent.NotAsked;
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = ConsentQuery;
            return ToConsent(command.ExecuteScalar());
        }
        catch (SqliteException)
        {
            return SignInConsent.NotAsked;
        }
    }

    private static SignInConsent ToConsent(object? column) => column is null or DBNull ? SignInConsent.NotAsked
        : Convert.ToInt64(column, CultureInfo.InvariantCulture) switch
        {
            ConsentGiven => SignInConsent.Given,
            ConsentRefused => SignInConsent.Refused,
            _ => SignInConsent.NotAsked,
        };

    /// <summary>Stores the player's no (to the question, or a sign-out): later starts do not sign in or ask.</summary>
    public void RecordRefusal()
    {
        using var tx = connection.BeginTransaction();
        Execute("UPDATE profile SET consented = $no WHERE id = 1", tx, ("$no", ConsentRefused));
        tx.Commit();
    }

    /// <summary>Stores the player's consent and the time of this sign-in.</summary>
    public void RecordSignIn(DateTime now)
    {
        using var tx = connection.BeginTransaction();
        Execute("UPDATE profile SET consented = $yes, last_sign_in = $now WHERE id = 1", tx, ("$yes", ConsentGiven), ("$now", Stamp(now)));
        tx.Commit();
    }

    /// <summary>Stores progress in percent; 100 or more unlocks. False for an unknown achievement.</summary>
    public bool ReportProgress(string achievementId, double percent, DateTime now)
    {
        if (double.IsNaN(percent)) return false;
        using var tx = connection.BeginTransaction();
        if (!TryReadAchievement(achievementId, tx, out var steps, out var current)) return false;
        if (percent >= 100)
        {
            Execute("UPDATE achievements SET current_steps = steps, unlocked_at = COALESCE(unlocked_at, $now) WHERE id = $id",
                tx, ("$id", achievementId), ("$now", Stamp(now)));
        }
        else if (steps > 0 && percent > 0)
        {
            // Progress never goes back.
            var reached = Math.Max(current, (int)(steps * percent / 100));
            Execute("UPDATE achievements SET current_steps = $steps WHERE id = $id", tx, ("$id", achievementId), ("$steps", reached));
        }
        tx.Commit();
        return true;
    }

    /// <summary>Advances a counting achievement; it unlocks at its step count. False for an unknown or one-off achievement.</summary>
    public bool Increment(string achievementId, int steps, DateTime now)
    {
        if (steps < 0) return false;
        using var tx = connection.BeginTransaction();
        if (!TryReadAchievement(achievementId, tx, out var total, out var current) || total == 0) return false;
        AdvanceTo(achievementId, (int)Math.Min(total, (long)current + steps), now, tx);
        tx.Commit();
        return true;
    }

    // A counting achievement's steps, unlocking it at its step count.
    private void AdvanceTo(string achievementId, int reached, DateTime now, SqliteTransaction tx) => Execute("""
        UPDATE achievements SET current_steps = $steps,
            unlocked_at = CASE WHEN $steps >= steps THEN COALESCE(unlocked_at, $now) ELSE unlocked_at END
        WHERE id = $id
        """, tx, ("$id", achievementId), ("$steps", reached), ("$now", Stamp(now)));

    /// <summary>
    /// Advances every achievement of a record counter by <paramref name="steps"/> and adds them to the counter's mark,
    /// in one transaction: the steps stored since the record's last save are known even if the game never hears the
    /// answer. False when one of the achievements is unknown or one-off (then nothing is stored).
    /// </summary>
    public bool IncrementCounter(string counter, IReadOnlyList<string> achievementIds, int steps, DateTime now)
    {
        if (steps < 0) return false;
        using var tx = connection.BeginTransaction();
        foreach (var id in achievementIds)
        {
            if (!TryReadAchievement(id, tx, out var total, out var current) || total == 0) return false;
            AdvanceTo(id, (int)Math.Min(total, (long)current + steps), now, tx);
        }
        Execute("UPDATE counter_marks SET stored = stored + $steps WHERE counter = $counter", tx, ("$counter", counter), ("$steps", steps));
        tx.Commit();
        return true;
    }

    /// <summary>The record was saved with <paramref name="stamp"/>; <paramref name="stored"/> of its counter's steps were already stored then.</summary>
    public void MarkSaved(string counter, long stamp, int stored)
    {
        using var tx = connection.BeginTransaction();
        Execute("""
            INSERT INTO counter_marks (counter, stamp, stored) VALUES ($counter, $stamp, $stored)
            ON CONFLICT (counter) DO UPDATE SET stamp = excluded.stamp, stored = excluded.stored
            """, tx, ("$counter", counter), ("$stamp", stamp), ("$stored", stored));
        tx.Commit();
    }

    /// <summary>Each counter's steps stored since the save with <paramref name="stamp"/>, for the counters last marked with it.</summary>
    public Dictionary<string, int> StoredSince(long stamp)
    {
        var found = new Dictionary<string, int>();
        using var cmd = Command("SELECT counter, stored FROM counter_marks WHERE stamp = $stamp", null, ("$stamp", stamp));
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) found[reader.GetString(0)] = reader.GetInt32(1);
        return found;
    }

    /// <summary>Keeps <paramref name="score"/> as the day's entry when it beats it. False for an unknown leaderboard.</summary>
    public bool ReportScore(string leaderboardId, long score, DateOnly day)
    {
        using var tx = connection.BeginTransaction();
        if (Scalar("SELECT 1 FROM leaderboards WHERE id = $id", tx, ("$id", leaderboardId)) == null) return false;
        Execute("""
            INSERT INTO scores (leaderboard_id, day, score) VALUES ($id, $day, $score)
            ON CONFLICT (leaderboard_id, day) DO UPDATE SET score = MAX(score, excluded.score)
            """, tx, ("$id", leaderboardId), ("$day", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)), ("$score", score));
        tx.Commit();
        return true;
    }

    /// <summary>Every achievement in catalogue order with the player's progress.</summary>
    public List<AchievementState> LoadAchievements()
    {
        var byId = new Dictionary<string, AchievementState>();
        using (var cmd = Command("SELECT id, current_steps, unlocked_at FROM achievements", null))
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
            {
                var definition = GamesServiceCatalogue.Achievements.FirstOrDefault(a => a.Id == reader.GetString(0));
                if (definition == null) continue;
                DateTime? unlockedAt = reader.IsDBNull(2) ? null : DateTime.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                byId[definition.Id] = new AchievementState(definition, reader.GetInt32(1), unlockedAt != null, unlockedAt);
            }
        }
        var list = new List<AchievementState>();
        foreach (var a in GamesServiceCatalogue.Achievements)
            if (byId.TryGetValue(a.Id, out var state)) list.Add(state);
        return list;
    }

    /// <summary>The player's best entries on a leaderboard, best first (the later day first on a tie).</summary>
    public List<LeaderboardEntry> LoadEntries(string leaderboardId)
    {
        var list = new List<LeaderboardEntry>();
        using var cmd = Command("SELECT day, score FROM scores WHERE leaderboard_id = $id ORDER BY score DESC, day DESC", null, ("$id", leaderboardId));
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            list.Add(new LeaderboardEntry(DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", CultureInfo.InvariantCulture), reader.GetInt64(1)));
        return list;
    }

    public void Dispose() => connection.Dispose();

    private bool TryReadAchievement(string id, SqliteTransaction tx, out int steps, out int current)
    {
        using var cmd = Command("SELECT steps, current_steps FROM achievements WHERE id = $id", tx, ("$id", id));
        using var reader = cmd.ExecuteReader();
        if (!reader.Read())
        {
            steps = current = 0;
            return false;
        }
        steps = reader.GetInt32(0);
        current = reader.GetInt32(1);
        return true;
    }

    private static string Stamp(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    private SqliteCommand Command(string sql, SqliteTransaction? tx, params (string Name, object Value)[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    private void Execute(string sql, SqliteTransaction? tx = null, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(sql, tx, parameters);
        cmd.ExecuteNonQuery();
    }

    private object? Scalar(string sql, SqliteTransaction? tx, params (string Name, object Value)[] parameters)
    {
        using var cmd = Command(sql, tx, parameters);
        return cmd.ExecuteScalar();
    }
}
