/*
 * Exercises the achievement endpoints over HTTP against a real database: step counts, progress
 * unlocks, repeated reports and refusals. Each test starts its own host, signs in at least one
 * player, posts reports and then checks the replies, the achievement list or the tables. A report
 * carries a sequence number chosen by the client, and most cases turn on how the server treats
 * that number when it comes again. Table counts are taken over whole tables, which works because a
 * test's host has a database to itself.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Drovane.Game;

namespace Drovane.Scores.Tests;

/// <summary>
/// The collection hands in the shared cluster, and xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection(DatabaseCollection.Name)]
public sealed class AchievementTests(DatabaseFixture database)
{
    /// <summary>
    /// The status is not checked here, so a setup call that is refused shows up only in a later
    /// assertion.
    /// </summary>
    private static Task<HttpResponseMessage> Steps(Player player, string id, long seq, int steps) =>
        player.Http.PostAsJsonAsync($"/v1/achievements/{id}/steps", new { seq, steps });

    /// <summary>
    /// Reads the stored state through a separate request instead of relying on the reply to a
    /// report. Single throws if the id is missing from the list or appears twice.
    /// </summary>
    private static async Task<JsonElement> Achievement(Player player, string id) =>
        (await player.GetJsonAsync("/v1/achievements")).EnumerateArray().Single(a => a.GetProperty("achievement").GetString() == id);

    [Fact]
    public async Task Counting_steps_add_up_and_a_retried_report_counts_once()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        await Steps(player, GamesServiceIds.achievement_gamer, 1, 3);
        await Steps(player, GamesServiceIds.achievement_gamer, 2, 4);
        // The repeat of number 1 arrives after number 2, so remembering only the latest number
        // would not be enough to recognise it. Counted again, it would make 3 + 4 + 3 = 10.
        var retry = await Steps(player, GamesServiceIds.achievement_gamer, 1, 3);

        var body = await retry.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(HttpStatusCode.OK, retry.StatusCode);
        Assert.True(body.GetProperty("repeated").GetBoolean());
        // A repeat is answered with the current total, 7, not with the 3 that stood when the
        // report was first applied.
        Assert.Equal(7, body.GetProperty("steps").GetInt32());
        Assert.Equal(7, (await Achievement(player, GamesServiceIds.achievement_gamer)).GetProperty("steps").GetInt32());
    }

    [Fact]
    public async Task The_same_report_sent_many_times_at_once_is_applied_once()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        // The twelve requests race on one sequence number. Applied once they give 40, applied each
        // time 480. Starting at 5 also shows that a device's numbers need not begin at 1.
        var responses = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Steps(player, GamesServiceIds.achievement_lunch, 5, 40)));

        // The requests that lose the race must get OK as well, not a conflict, since they carry
        // the same content as the one that was applied.
        Assert.All(responses, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        Assert.Equal(40, (await Achievement(player, GamesServiceIds.achievement_lunch)).GetProperty("steps").GetInt32());
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM applied_reports"));
    }

    [Fact]
    public async Task A_report_of_no_steps_is_taken_and_changes_no_count()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        await Steps(player, GamesServiceIds.achievement_super_snake, 1, 6);

        // Zero is the lowest step count that is taken; -1 is refused as bad_steps in the theory at
        // the end.
        var empty = await Steps(player, GamesServiceIds.achievement_super_snake, 2, 0);

        Assert.Equal(HttpStatusCode.OK, empty.StatusCode);
        Assert.Equal(6, (await empty.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("steps").GetInt32());
    }

    [Fact]
    public async Task A_counting_achievement_unlocks_at_its_total_and_stops_there()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        await Steps(player, GamesServiceIds.achievement_houdini, 1, 4);
        Assert.False((await Achievement(player, GamesServiceIds.achievement_houdini)).GetProperty("unlocked").GetBoolean());
        // 30000 is the largest report the tests see accepted, as 30001 is refused. The sum of
        // 30004 must be held at this achievement's total of 5, while the 4 steps before it must
        // not unlock it yet.
        await Steps(player, GamesServiceIds.achievement_houdini, 2, 30000);

        var houdini = await Achievement(player, GamesServiceIds.achievement_houdini);
        Assert.True(houdini.GetProperty("unlocked").GetBoolean());
        Assert.Equal(5, houdini.GetProperty("steps").GetInt32());
    }

    [Fact]
    public async Task An_unlock_by_progress_of_100_stays_unlocked()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        await player.Http.PostAsJsonAsync($"/v1/achievements/{GamesServiceIds.achievement_oops}/progress", new { seq = 1, percent = 100.0 });
        // A new sequence number makes this a second report and not a retry, so it reaches an
        // achievement that is already unlocked. It must leave the one progress row in place
        // without adding another.
        await player.Http.PostAsJsonAsync($"/v1/achievements/{GamesServiceIds.achievement_oops}/progress", new { seq = 2, percent = 100.0 });

        var oops = await Achievement(player, GamesServiceIds.achievement_oops);
        Assert.True(oops.GetProperty("unlocked").GetBoolean());
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM achievement_progress"));
    }

    [Fact]
    public async Task An_unlock_sent_many_times_at_once_and_again_later_is_applied_once_at_its_first_time()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        // Each call sends the same number and percent, so the nine requests of this test are one
        // report.
        Task<HttpResponseMessage> Unlock() =>
            player.Http.PostAsJsonAsync($"/v1/achievements/{GamesServiceIds.achievement_oops}/progress", new { seq = 3, percent = 100.0 });

        var atOnce = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Unlock()));
        // The clock moves only after the whole first batch has been answered. A late repeat that
        // wrote the row again would then leave a time one hour later than the noon the query below
        // looks for.
        host.Clock.Advance(TimeSpan.FromHours(1));
        var later = await Unlock();

        Assert.All(atOnce.Append(later), r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        Assert.True((await later.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("repeated").GetBoolean());
        Assert.Equal(1, await host.CountAsync("SELECT count(*) FROM applied_reports"));
        // The id is spelled out in the SQL, so this count also drops to 0 if the constant and the
        // stored id ever differ.
        Assert.Equal(1, await host.CountAsync(
            "SELECT count(*) FROM achievement_progress WHERE achievement_id = 'achievement_oops' AND unlocked_at = '2026-12-24 12:00:00+00'"));
    }

    [Fact]
    public async Task A_sequence_number_reused_for_another_report_is_refused_and_changes_nothing()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        await Steps(player, GamesServiceIds.achievement_feast, 9, 10);
        // The same number with other content is a conflict, whereas the same number with the same
        // content is a harmless repeat. The server therefore has to compare the content as well as
        // the number.
        var reused = await Steps(player, GamesServiceIds.achievement_feast, 9, 500);

        Assert.Equal(HttpStatusCode.Conflict, reused.StatusCode);
        Assert.Equal(10, (await Achievement(player, GamesServiceIds.achievement_feast)).GetProperty("steps").GetInt32());
    }

    [Fact]
    public async Task Two_devices_have_their_own_sequence_numbers_and_progress()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var anna = await host.SignInAsync();
        var boris = await host.SignInAsync();

        await Steps(anna, GamesServiceIds.achievement_collector, 1, 30);
        // Both players use number 1. If numbers were kept per server instead of per device, this
        // report would clash with the first one; if progress were shared, the total would be 32.
        await Steps(boris, GamesServiceIds.achievement_collector, 1, 2);

        Assert.Equal(30, (await Achievement(anna, GamesServiceIds.achievement_collector)).GetProperty("steps").GetInt32());
        Assert.Equal(2, (await Achievement(boris, GamesServiceIds.achievement_collector)).GetProperty("steps").GetInt32());
    }

    /// <summary>
    /// The rows fall into two kinds. A wrong type, a missing member or an extra one gives
    /// malformed_body, while a readable body with a value out of range, or an id that does not fit,
    /// gets a code of its own. The JSON is written as raw text so that a row can send any shape.
    /// </summary>
    [Theory]
    [InlineData("achievement_nonexistent", "steps", """{"seq":1,"steps":1}""", HttpStatusCode.NotFound, "unknown_achievement")]
    [InlineData("achievement_oops", "steps", """{"seq":1,"steps":1}""", HttpStatusCode.BadRequest, "not_counting")]
    [InlineData("achievement_gamer", "steps", """{"seq":1,"steps":-1}""", HttpStatusCode.BadRequest, "bad_steps")]
    [InlineData("achievement_gamer", "steps", """{"seq":1,"steps":30001}""", HttpStatusCode.BadRequest, "bad_steps")]
    [InlineData("achievement_gamer", "steps", """{"seq":0,"steps":1}""", HttpStatusCode.BadRequest, "bad_seq")]
    [InlineData("achievement_gamer", "steps", """{"seq":1,"steps":"1"}""", HttpStatusCode.BadRequest, "malformed_body")]
    [InlineData("achievement_gamer", "steps", """{"seq":1}""", HttpStatusCode.BadRequest, "malformed_body")]
    [InlineData("achievement_gamer", "steps", """{"seq":1,"steps":1.5}""", HttpStatusCode.BadRequest, "malformed_body")]
    [InlineData("achievement_oops", "progress", """{"seq":1,"percent":101}""", HttpStatusCode.BadRequest, "bad_percent")]
    [InlineData("achievement_oops", "progress", """{"seq":1,"percent":100,"extra":true}""", HttpStatusCode.BadRequest, "malformed_body")]
    public async Task A_bad_report_is_refused_with_its_reason_and_changes_nothing(string id, string kind, string json, HttpStatusCode status, string code)
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();

        var response = await player.Http.PostAsync($"/v1/achievements/{id}/{kind}", new StringContent(json, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(code, await response.ErrorCodeAsync());
        // An empty applied_reports means that the refused report did not use up its sequence
        // number.
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM applied_reports"));
        Assert.Equal(0, await host.CountAsync("SELECT count(*) FROM achievement_progress"));
    }
}
