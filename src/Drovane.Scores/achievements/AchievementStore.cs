using System.Globalization;
using Npgsql;

namespace Drovane.Scores;

/// <summary>One achievement's state for a player: the steps made of its total (0 for a one-off) and whether it is unlocked.</summary>
public sealed record AchievementState(string Achievement, int Steps, int Total, bool Unlocked);

/// <summary>The outcome of an achievement report.</summary>
public sealed record AchievementReport(ReportRecord Record, AchievementState? State);

/// <summary>The players' achievements: unlocks by percent and counting steps, each report applied once by its sequence number.</summary>
public sealed class AchievementStore(NpgsqlDataSource db, TimeProvider clock)
{
    /// <summary>The most steps one report may carry (the game's pending count never exceeds it).</summary>
    public const int MaxSteps = 30000;

    /// <summary>The step count of an achievement (0 for a one-off), or none for an unknown ID.</summary>
    public static int? TotalOf(string achievement) =>
        Drovane.Game.GamesServiceCatalogue.Achievements.FirstOrDefault(a => a.Id == achievement)?.Steps;

    /// <summary>Progress in percent: 100 unlocks; less moves a counting achievement forward, never back.</summary>
    public Task<AchievementReport> ReportProgressAsync(Device device, string achievement, long seq, double percent, CancellationToken cancel)
    {
        var total = TotalOf(achievement)!.Value;
        var reach = percent >= 100 ? total : (int)(total * percent / 100);
        var unlock = percent >= 100;
        return ApplyAsync(device, achievement, seq, $"progress|{achievement}|{percent.ToString("R", CultureInfo.InvariantCulture)}", cancel, """
            INSERT INTO achievement_progress (device_id, achievement_id, steps, unlocked_at)
            VALUES (@device, @achievement, @reach, CASE WHEN @unlock THEN @now END)
            ON CONFLICT (device_id, achievement_id) DO UPDATE SET
                steps = GREATEST(achievement_progress.steps, @reach),
                unlocked_at = COALESCE(achievement_progress.unlocked_at, CASE WHEN @unlock THEN @now END)
            """, ("reach", reach), ("unlock", unlock));
    }

    /// <summary>Advances a counting achievement by <paramref name="steps"/>; it unlocks at its total.</summary>
    public Task<AchievementReport> AdvanceAsync(Device device, string achievement, long seq, int steps, CancellationToken cancel)
    {
        var total = TotalOf(achievement)!.Value;
        return ApplyAsync(device, achievement, seq, $"steps|{achievement}|{steps}", cancel, """
            INSERT INTO achievement_progress (device_id, achievement_id, steps, unlocked_at)
            VALUES (@device, @achievement, LEAST(@total, @steps), CASE WHEN @steps >= @total THEN @now END)
            ON CONFLICT (device_id, achievement_id) DO UPDATE SET
                steps = LEAST(@total, achievement_progress.steps + @steps),
                unlocked_at = COALESCE(achievement_progress.unlocked_at,
                    CASE WHEN achievement_progress.steps + @steps >= @total THEN @now END)
            """, ("total", total), ("steps", steps));
    }

    /// <summary>Every achievement of the catalogue with the player's progress, in catalogue order.</summary>
    public async Task<List<AchievementState>> ListAsync(Device device, CancellationToken cancel)
    {
        var found = new Dictionary<string, (int Steps, bool Unlocked)>();
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using (var cmd = Sql.Command(connection, null,
            "SELECT achievement_id, steps, unlocked_at IS NOT NULL FROM achievement_progress WHERE device_id = @device", ("device", device.Id)))
        await using (var reader = await cmd.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel)) found[reader.GetString(0)] = (reader.GetInt32(1), reader.GetBoolean(2));
        }
        return Drovane.Game.GamesServiceCatalogue.Achievements
            .Select(a => found.TryGetValue(a.Id, out var p) ? new AchievementState(a.Id, p.Steps, a.Steps, p.Unlocked) : new AchievementState(a.Id, 0, a.Steps, false))
            .ToList();
    }

    private async Task<AchievementReport> ApplyAsync(Device device, string achievement, long seq, string report, CancellationToken cancel,
        string upsert, params (string Name, object? Value)[] values)
    {
        var now = clock.GetUtcNow();
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        var record = await AppliedReports.RecordAsync(connection, tx, device, seq, report, now, cancel);
        if (record == ReportRecord.Conflict) return new AchievementReport(record, null);
        if (record == ReportRecord.New)
        {
            (string, object?)[] all = [("device", device.Id), ("achievement", achievement), ("now", now), .. values];
            await Sql.ExecuteAsync(connection, tx, upsert, cancel, all);
        }
        var state = await ReadAsync(connection, tx, device, achievement, cancel);
        await tx.CommitAsync(cancel);
        return new AchievementReport(record, state);
    }

    private static async Task<AchievementState> ReadAsync(NpgsqlConnection connection, NpgsqlTransaction tx, Device device, string achievement, CancellationToken cancel)
    {
        var total = TotalOf(achievement)!.Value;
        await using var cmd = Sql.Command(connection, tx,
            "SELECT steps, unlocked_at IS NOT NULL FROM achievement_progress WHERE device_id = @device AND achievement_id = @achievement",
            ("device", device.Id), ("achievement", achievement));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel)
            ? new AchievementState(achievement, reader.GetInt32(0), total, reader.GetBoolean(1))
            : new AchievementState(achievement, 0, total, false);
    }
}
