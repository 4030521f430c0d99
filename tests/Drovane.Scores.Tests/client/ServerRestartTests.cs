using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Scores.Tests;

/// <summary>The game's reports against a server that really stops and starts again: they wait in the device file and arrive once.</summary>
[Collection(DatabaseCollection.Name)]
public sealed class ServerRestartTests(DatabaseFixture database)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Reports_made_while_the_server_is_stopped_arrive_once_when_it_is_started_again(bool gameRestarted)
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        await server.StopAsync();

        Assert.True(game.Answer<bool>(service, done => service.Increment(achievement_lunch, 30, done)));
        Assert.True(game.Answer<bool>(service, done => service.ReportProgress(achievement_oops, 100, done)));
        service.Flush(); // a try while the server is still away changes nothing
        game.Settle(service);
        Assert.Equal(2, ScoresDeviceFile.Load(game.DataFolder).Pending.Count);
        Assert.Equal(0, await server.CountAsync("SELECT count(*) FROM applied_reports"));

        if (gameRestarted) service.Dispose();
        await server.StartAgainAsync();
        if (gameRestarted) service = game.SignedIn();
        service.Flush();
        game.Settle(service);
        service.Flush(); // a second try after delivery sends nothing again
        game.Settle(service);

        Assert.Empty(ScoresDeviceFile.Load(game.DataFolder).Pending);
        Assert.Equal(2, await server.CountAsync("SELECT count(*) FROM applied_reports"));
        Assert.Equal(1, await server.CountAsync(
            "SELECT count(*) FROM achievement_progress WHERE achievement_id = 'achievement_lunch' AND steps = 30"));
        Assert.Equal(1, await server.CountAsync(
            "SELECT count(*) FROM achievement_progress WHERE achievement_id = 'achievement_oops' AND unlocked_at IS NOT NULL"));
    }
}
