using System.Text;
using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class NetworkBoardTests(DatabaseFixture database)
{
    private static byte[] ReplayOf(int location, long score) => Encoding.UTF8.GetBytes(ClaimedOutcomeVerifier.Replay(location, score, "game"));

    private static SharedLeaderboard OpenBoard(GameClient game, NetworkGamesService service, string board)
    {
        GamesServiceScreen? shown = null;
        service.ScreenOpened += s => shown = s;
        service.ShowLeaderboard(board);
        game.Settle(service);
        Assert.Equal(board, shown?.Leaderboard?.Id);
        return shown!.Shared!;
    }

    [Fact]
    public async Task A_score_goes_with_its_replay_and_the_shared_board_shows_it_with_the_players_rank_and_name()
    {
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        var rival = await server.SignInAsync();
        await rival.PostScoreAsync(2, 90, ClaimedOutcomeVerifier.Replay(2, 90, "rival"), NetworkGamesService.Build);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        service.Replays = ReplayOf;
        game.Answer<NameOutcome>(service, done => service.SetName("Viper", done));

        Assert.True(game.Answer<bool>(service, done => service.ReportScore(75, LocationTable.Default[2].LeaderboardId, done)));
        Assert.True(game.Answer<bool>(service, done => service.ReportScore(75, LocationTable.Default[2].LeaderboardId, done))); // the same game again: not posted twice
        Assert.Equal(2, await server.VerifyQueuedAsync());

        var board = OpenBoard(game, service, LocationTable.Default[2].LeaderboardId);
        Assert.True(board.Reached);
        Assert.Equal([new SharedEntry(1, $"Player {rival.Id}", 90), new SharedEntry(2, "Viper", 75)], board.Entries);
        Assert.Equal(new SharedEntry(2, "Viper", 75), board.Own);
        Assert.Equal(2, OpenBoard(game, service, leaderboard_best_players).Own?.Rank);
    }

    [Fact]
    public async Task Without_a_replay_no_score_is_sent()
    {
        await using var server = await ScoresHost.StartAsync(database, o => o.Builds = [NetworkGamesService.Build]);
        using var game = new GameClient(server);
        var service = game.SignedIn();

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
        game.Network.Down = true;

        var board = OpenBoard(game, service, leaderboard_best_players);

        Assert.False(board.Reached);
        Assert.Empty(board.Entries);
    }
}
