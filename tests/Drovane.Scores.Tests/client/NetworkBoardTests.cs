/*
 * Tests how scores and their replays reach the server and come back as shared leaderboards. A
 * rival signed in directly on the ScoresHost posts scores beside the game's own
 * NetworkGamesService. VerifyQueuedAsync then processes the queued submissions, and only after
 * that does OpenBoard fetch a board through the service. The remaining tests cover fetching a
 * replay by submission ID, the server's day, a missing replay and a server out of reach.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class NetworkBoardTests(DatabaseFixture database)
{
    /// <summary>
    /// Serves as the service's Replays callback, which supplies the replay for a reported location
    /// and score. The label is fixed, so reporting the same score twice asks for the same replay.
    /// </summary>
    private static byte[] ReplayOf(int location, long score) => Encoding.UTF8.GetBytes(ClaimedOutcomeVerifier.Replay(location, score, "game"));

    /// <summary>
    /// Opens a board as the game would and returns its shared part once the worker and queue have
    /// settled. The handler stays subscribed, but each call writes to its own local variable, so
    /// opening a second board does not change a result already returned.
    /// </summary>
    private static SharedLeaderboard OpenBoard(GameClient game, NetworkGamesService service, string board, bool today = false)
    {
        GamesServiceScreen? shown = null;
        service.ScreenOpened += s => shown = s;
        service.ShowLeaderboard(board, today);
        game.Settle(service);
        // The null-conditional access makes a screen that never opened fail as a wrong ID; once
        // this passes, shown is known to be set.
        Assert.Equal(board, shown?.Leaderboard?.Id);
        return shown!.Shared!;
    }

    [Fact]
    public async Task A_score_goes_with_its_replay_and_the_shared_board_shows_it_with_the_players_rank_and_name()
    {
        // The server is given the game's own build, and the rival posts under that build too.
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        var rival = await server.SignInAsync();
        var rivalsGame = await rival.PostScoreAsync(2, 90, ClaimedOutcomeVerifier.Replay(2, 90, "rival"), NetworkGamesService.Build);
        var rivalsId = (await rivalsGame.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetInt64();
        using var game = new GameClient(server);
        var service = game.SignedIn();
        service.Replays = ReplayOf;
        game.Answer<NameOutcome>(service, done => service.SetName("Viper", done));

        Assert.True(game.Answer<bool>(service, done => service.ReportScore(75, LocationTable.Default[2].LeaderboardId, done)));
        Assert.True(game.Answer<bool>(service, done => service.ReportScore(75, LocationTable.Default[2].LeaderboardId, done))); // the same game again: not posted twice
        // Three reports were made, but only two submissions may be queued: the rival's 90 and a
        // single 75.
        Assert.Equal(2, await server.VerifyQueuedAsync());

        var board = OpenBoard(game, service, LocationTable.Default[2].LeaderboardId);
        Assert.True(board.Reached);
        // CountAsync returns the query's one number, so it can read an ID as well. The score 75
        // picks out the game's submission because the rival claimed 90.
        var ownId = await server.CountAsync("SELECT id FROM submissions WHERE claimed_score = 75");
        Assert.Equal([new SharedEntry(1, $"Player {rival.Id}", 90, rivalsId), new SharedEntry(2, "Viper", 75, ownId)], board.Entries);
        // The player's own entry is expected without a submission ID, unlike the same score in the
        // list above.
        Assert.Equal(new SharedEntry(2, "Viper", 75), board.Own);
        // A score reported for one location also counts on the best-players board, where 75 again
        // ranks behind 90.
        Assert.Equal(2, OpenBoard(game, service, leaderboard_best_players).Own?.Rank);
    }

    /// <summary>
    /// The cases of the replay test: a submission that exists, an ID that does not, and a network
    /// that is down.
    /// </summary>
    public enum Fetch { Entry, UnknownSubmission, ServerAway }

    [Theory]
    [InlineData(Fetch.Entry)]
    [InlineData(Fetch.UnknownSubmission)]
    [InlineData(Fetch.ServerAway)]
    public async Task Any_entry_s_replay_is_fetched_off_the_main_thread_and_a_failed_fetch_gives_none(Fetch fetch)
    {
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        var rival = await server.SignInAsync();
        var replay = ClaimedOutcomeVerifier.Replay(1, 64, "rival's game");
        await rival.PostScoreAsync(1, 64, replay, NetworkGamesService.Build);
        await server.VerifyQueuedAsync();
        using var game = new GameClient(server);
        var service = game.SignedIn();
        var entry = Assert.Single(OpenBoard(game, service, LocationTable.Default[1].LeaderboardId).Entries);
        // The network goes down only now, because sign-in and the board that supplies the
        // submission ID both need the server.
        if (fetch == Fetch.ServerAway) game.Network.Down = true;
        // Settle runs queued callbacks on the thread that calls it, so the test's thread plays the
        // main thread. No await may come between here and the check, or the test could resume on
        // another thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var answeredOn = 0;

        var bytes = game.Answer<byte[]?>(service, done => service.FetchReplay(fetch == Fetch.UnknownSubmission ? entry.SubmissionId + 1000 : entry.SubmissionId,
            b => { answeredOn = Environment.CurrentManagedThreadId; done(b); }));

        Assert.Equal(mainThread, answeredOn);
        if (fetch == Fetch.Entry) Assert.Equal(replay, Encoding.UTF8.GetString(bytes!));
        else Assert.Null(bytes);
    }

    [Fact]
    public async Task Today_s_board_holds_the_server_s_day_and_all_time_every_day()
    {
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        var rival = await server.SignInAsync();
        await rival.PostScoreAsync(0, 99, ClaimedOutcomeVerifier.Replay(0, 99, "yesterday"), NetworkGamesService.Build);
        await server.VerifyQueuedAsync();
        // The clock moves between the two scores, so 99 belongs to one server day and 40 to the
        // next. All time then lists 99, 40 with the player second; today lists 40 alone with the
        // player first.
        server.Clock.Advance(TimeSpan.FromDays(1));
        using var game = new GameClient(server);
        var service = game.SignedIn();
        service.Replays = ReplayOf;
        Assert.True(game.Answer<bool>(service, done => service.ReportScore(40, LocationTable.Default[0].LeaderboardId, done)));
        await server.VerifyQueuedAsync();

        var allTime = OpenBoard(game, service, leaderboard_best_players, today: false);
        var today = OpenBoard(game, service, leaderboard_best_players, today: true);

        Assert.Equal([99L, 40L], allTime.Entries.Select(e => e.Score));
        Assert.Equal((false, 2L), (allTime.Today, allTime.Own?.Rank));
        Assert.Equal([40L], today.Entries.Select(e => e.Score));
        Assert.Equal((true, 1L), (today.Today, today.Own?.Rank));
    }

    [Fact]
    public async Task Without_a_replay_no_score_is_sent()
    {
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        using var game = new GameClient(server);
        var service = game.SignedIn();

        // Replays was never set, so the report is answered with false and must leave no row in
        // submissions, not even an unverified one.
        Assert.False(game.Answer<bool>(service, done => service.ReportScore(120, LocationTable.Default[0].LeaderboardId, done)));

        Assert.Equal(0, await server.CountAsync("SELECT count(*) FROM submissions"));
        var board = OpenBoard(game, service, LocationTable.Default[0].LeaderboardId);
        Assert.Empty(board.Entries);
        Assert.Null(board.Own);
    }

    [Fact]
    public async Task A_board_asked_for_while_the_server_is_away_says_so()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        // Cut after sign-in, so that the board request is what fails. The screen must still open,
        // with Reached false to tell this from a board without scores.
        game.Network.Down = true;

        var board = OpenBoard(game, service, leaderboard_best_players);

        Assert.False(board.Reached);
        Assert.Empty(board.Entries);
    }
}
