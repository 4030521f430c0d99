/*
 * Checks the leaderboard endpoints over HTTP: which score counts for a player, the order and
 * ranks, the periods, and what a reader without an entry gets. Each test starts its own ScoresHost
 * on the shared database, signs players in, posts scores and reads the boards back as JSON. A
 * posted score is only queued, so the tests that post call VerifyQueuedAsync before they read.
 * Time is the host's clock, which a test advances by hand, so days and ties do not depend on the
 * real time.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Drovane.Game;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class LeaderboardTests(DatabaseFixture database)
{
    /// <summary>
    /// Scores posted in locations 0, 1 and 2 are read back from this board below; location 3 is
    /// checked on the jungle board and 4 on the forest one.
    /// </summary>
    private const string Overall = GamesServiceIds.leaderboard_best_players;

    /// <summary>
    /// Keeps the entries in the order the server sent them, so a comparison checks the ranking as
    /// well as the values.
    /// </summary>
    private static long[] Scores(JsonElement board) => board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("score").GetInt64()).ToArray();

    [Fact]
    public async Task A_day_s_board_holds_that_day_s_best_and_the_all_time_board_the_best_of_all_days()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var anna = await host.SignInAsync();
        var boris = await host.SignInAsync();
        await anna.PostHonestScoreAsync(0, 100);
        await boris.PostHonestScoreAsync(0, 40);
        // Verified before the clock moves, so the first day's scores are both posted and checked
        // on that day.
        await host.VerifyQueuedAsync();
        host.Clock.Advance(TimeSpan.FromDays(1));
        await anna.PostHonestScoreAsync(0, 30);
        await boris.PostHonestScoreAsync(0, 60);
        await host.VerifyQueuedAsync();

        // Anna has 100 then 30, Boris 40 then 60: the best of both days gives 100 and 60.
        Assert.Equal(new long[] { 100, 60 }, Scores(await anna.GetJsonAsync($"/v1/leaderboards/{Overall}?period=all")));
        // Without a day parameter the clock's current day is meant, where Boris leads with 60.
        Assert.Equal(new long[] { 60, 30 }, Scores(await anna.GetJsonAsync($"/v1/leaderboards/{Overall}?period=day")));
        Assert.Equal(new long[] { 100, 40 }, Scores(await anna.GetJsonAsync($"/v1/leaderboards/{Overall}?period=day&day=2026-12-24")));
        // A day past the clock's gives an empty list, not another day's scores.
        Assert.Empty(Scores(await anna.GetJsonAsync($"/v1/leaderboards/{Overall}?period=day&day=2026-12-26")));
    }

    [Theory]
    [InlineData("all")]
    [InlineData("day")]
    public async Task Each_entry_names_the_verified_submission_whose_replay_anyone_can_watch(string period)
    {
        await using var host = await ScoresHost.StartAsync(database);
        var anna = await host.SignInAsync();
        var boris = await host.SignInAsync();
        // The text ends up as the last part of the replay, as in 4:70:anna's best, which shows
        // below whose replay was downloaded.
        var annasBest = await anna.PostHonestScoreAsync(4, 70, "anna's best");
        await anna.PostHonestScoreAsync(4, 20, "anna's lesser game");
        var borisBest = await boris.PostHonestScoreAsync(4, 50, "boris");
        await host.VerifyQueuedAsync();

        var entries = (await host.Http.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{GamesServiceIds.leaderboard_best_players_forest}?period={period}"))
            .GetProperty("entries").EnumerateArray().ToList();

        // Anna's game of 20 must add no second entry for her.
        Assert.Equal([annasBest, borisBest], entries.Select(e => e.GetProperty("submissionId").GetInt64()));
        foreach (var (entry, replay) in entries.Zip(new[] { "4:70:anna's best", "4:50:boris" }))
            Assert.Equal(replay, System.Text.Encoding.UTF8.GetString(await host.Http.GetByteArrayAsync($"/v1/replays/{entry.GetProperty("submissionId").GetInt64()}")));
    }

    [Fact]
    public async Task A_lower_score_later_keeps_the_player_s_best()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        await player.PostHonestScoreAsync(3, 90);
        await player.PostHonestScoreAsync(3, 70);
        await host.VerifyQueuedAsync();

        // The later 70 must displace the 90 neither here, where no period is given, nor on the
        // day's board.
        Assert.Equal(new long[] { 90 }, Scores(await player.GetJsonAsync($"/v1/leaderboards/{GamesServiceIds.leaderboard_best_players_jungle}")));
        Assert.Equal(new long[] { 90 }, Scores(await player.GetJsonAsync($"/v1/leaderboards/{GamesServiceIds.leaderboard_best_players_jungle}?period=day")));
    }

    [Fact]
    public async Task The_top_entries_come_best_first_with_names_and_a_tie_goes_to_the_earlier_score()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var players = new List<Player>();
        foreach (var (name, score) in new[] { ("Anna", 50L), ("Boris", 80L), ("Chen", 50L), ("Dana", 20L) })
        {
            var p = await host.SignInAsync();
            await p.Http.PutAsJsonAsync("/v1/me/name", new { name });
            // The salt makes Anna's and Chen's replays differ, though both are 50 points in
            // location 1.
            await p.PostHonestScoreAsync(1, score, salt: name);
            // Puts a second between the posts, so Anna's 50 is older than Chen's and must rank
            // above it.
            host.Clock.Advance(TimeSpan.FromSeconds(1));
            players.Add(p);
        }
        await host.VerifyQueuedAsync();

        // The limit leaves out Dana's 20. Anna is asking, so "me" is her entry.
        var board = await players[0].GetJsonAsync($"/v1/leaderboards/{Overall}?limit=3");

        var entries = board.GetProperty("entries").EnumerateArray().ToArray();
        Assert.Equal(["Boris", "Anna", "Chen"], entries.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal([1L, 2, 3], entries.Select(e => e.GetProperty("rank").GetInt64()));
        var me = board.GetProperty("me");
        Assert.Equal(2, me.GetProperty("rank").GetInt64());
        Assert.Equal(50, me.GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task A_player_below_the_top_entries_still_learns_their_own_rank()
    {
        await using var host = await ScoresHost.StartAsync(database, o => o.SubmissionsPerMinute = 100);
        Player? last = null;
        for (var i = 0; i < 12; i++)
        {
            last = await host.SignInAsync();
            // The scores run from 200 down to 189, so the player signed in last is twelfth.
            await last.PostHonestScoreAsync(2, 200 - i);
        }
        await host.VerifyQueuedAsync();

        var board = await last!.GetJsonAsync($"/v1/leaderboards/{Overall}?limit=5");
        var rank = await last.GetJsonAsync($"/v1/leaderboards/{GamesServiceIds.leaderboard_best_players_polar_night}/me?period=day");

        Assert.Equal(5, board.GetProperty("entries").GetArrayLength());
        Assert.Equal(12, board.GetProperty("me").GetProperty("rank").GetInt64());
        Assert.Equal(12, rank.GetProperty("rank").GetInt64());
        Assert.Equal(189, rank.GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task A_player_without_an_entry_has_no_rank_and_an_anonymous_reader_sees_the_board()
    {
        await using var host = await ScoresHost.StartAsync(database);
        var player = await host.SignInAsync();
        var other = await host.SignInAsync();
        await other.PostHonestScoreAsync(0, 5);
        await host.VerifyQueuedAsync();

        var board = await player.GetJsonAsync($"/v1/leaderboards/{Overall}");
        var anonymous = await host.Http.GetFromJsonAsync<JsonElement>($"/v1/leaderboards/{Overall}");

        // Having no entry is a JSON null inside the board, but a 404 on the route for the player
        // alone.
        Assert.Equal(JsonValueKind.Null, board.GetProperty("me").ValueKind);
        Assert.Equal(HttpStatusCode.NotFound, (await player.Http.GetAsync($"/v1/leaderboards/{Overall}/me")).StatusCode);
        Assert.Equal(new long[] { 5L }, Scores(anonymous));
    }

    [Fact]
    public async Task The_seven_boards_are_listed()
    {
        await using var host = await ScoresHost.StartAsync(database);

        var boards = await host.Http.GetFromJsonAsync<string[]>("/v1/leaderboards");

        // Compared in order, so the server must list the boards in the catalogue's sequence.
        Assert.Equal(GamesServiceCatalogue.Leaderboards.Select(l => l.Id), boards);
    }
}
