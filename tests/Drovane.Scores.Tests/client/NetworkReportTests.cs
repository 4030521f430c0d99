/*
 * Tests that achievement reports reach the server exactly once, whatever the network does. A
 * report made through NetworkGamesService is kept in the device file until the server's answer is
 * heard, and Flush tries the waiting ones again; the server's applied_reports table shows how many
 * took effect. Two tests put GamesService on top, which counts in a PlayerData record and hands
 * the counts over once signed in. FlakyNetwork loses answers, goes down or stays silent to force
 * each case.
 */
using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Scores.Tests;

[Collection(DatabaseCollection.Name)]
public sealed class NetworkReportTests(DatabaseFixture database)
{
    /// <summary>
    /// Reads an achievement's steps from the server through a separate session for the same device,
    /// so neither the game's own state nor its FlakyNetwork affects the result. Single throws
    /// unless the list names the achievement exactly once.
    /// </summary>
    private static async Task<int> StepsOn(ScoresHost server, GameClient game, string achievement)
    {
        var player = await server.SignInAsync(game.DeviceId);
        var list = await player.GetJsonAsync("/v1/achievements");
        return list.EnumerateArray().Single(a => a.GetProperty("achievement").GetString() == achievement).GetProperty("steps").GetInt32();
    }

    [Fact]
    public async Task Counted_steps_leave_the_record_and_count_once_when_answers_are_lost()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var client = game.SignedIn();
        // The test and GamesService share this one object, so the test can watch counts leave it.
        var record = PlayerData.ToDefaults();
        var service = new GamesService(client, () => record);
        service.Start([]);
        // Start's own work must finish first, so that the lost answers fall on the reports and not
        // on signing in.
        game.Settle(client);

        game.Network.LoseAnswers(3); // the server takes the report three times; the game hears nothing
        service.GamePlayed(4);
        game.Settle(client);
        Assert.Equal(0, record.GamesNumber); // kept in the device file from here on
        // Each round gives unanswered reports another try. An answer can come back only after the
        // three losses are used up.
        for (var i = 0; i < 3; i++)
        {
            client.Flush();
            game.Settle(client);
        }

        Assert.Equal(4, await StepsOn(server, game, achievement_gamer));
        Assert.Equal(4, await StepsOn(server, game, achievement_regular_player));
        // GamePlayed(4) makes one report for each of the two achievements. Repeated deliveries
        // must add neither rows here nor steps above: the totals stay 4, not 8 or more.
        Assert.Equal(2, await server.CountAsync("SELECT count(*) FROM applied_reports"));
        Assert.Empty(ScoresDeviceFile.Load(game.DataFolder).Pending);
    }

    [Fact]
    public async Task Reports_made_while_the_server_is_away_wait_across_runs_and_arrive_once_when_it_is_back()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var first = game.SignedIn();
        game.Network.Down = true;

        // True here means that the report was kept, not that it was delivered: the network is
        // already down.
        Assert.True(game.Answer<bool>(first, done => first.Increment(achievement_lunch, 30, done)));
        Assert.True(game.Answer<bool>(first, done => first.Increment(achievement_lunch, 5, done)));
        Assert.True(game.Answer<bool>(first, done => first.ReportProgress(achievement_oops, 100, done)));
        first.Flush();
        game.Settle(first);
        first.Dispose(); // the game ends before the server is back

        // The increments of 30 and 5 stay separate reports and are not merged, which with the
        // unlock makes three.
        Assert.Equal(3, ScoresDeviceFile.Load(game.DataFolder).Pending.Count);
        Assert.Equal(0, await server.CountAsync("SELECT count(*) FROM applied_reports"));
        Assert.Equal(1, game.Log.Count); // being offline is said once

        game.Network.Down = false;
        var next = game.SignedIn();
        next.Flush();
        game.Settle(next);

        // Both increments arrive, 30 + 5 = 35; a report applied twice would give 40 or more.
        Assert.Equal(35, await StepsOn(server, game, achievement_lunch));
        Assert.Equal(1, await server.CountAsync("SELECT count(*) FROM achievement_progress WHERE achievement_id = 'achievement_oops' AND unlocked_at IS NOT NULL"));
        Assert.Equal(3, await server.CountAsync("SELECT count(*) FROM applied_reports"));
        Assert.Empty(ScoresDeviceFile.Load(game.DataFolder).Pending);
    }

    [Fact]
    public async Task Closing_the_game_while_a_request_waits_for_a_silent_server_keeps_the_report_and_says_nothing()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        game.Network.Silent = true;
        var answers = new List<bool>();

        // Called directly and not through Answer, which settles: the worker is stuck on the silent
        // server, so waiting for it to become idle would fail.
        service.Increment(achievement_feast, 12, answers.Add);
        service.Dispose(); // returns although the request never gets an answer
        // Nothing has settled the queue, so the callback is run by hand, after the service has
        // already closed.
        game.Queue.RunPending(game.Log);

        Assert.Equal([true], answers);
        Assert.Equal(0, game.Log.Count);
        Assert.Single(ScoresDeviceFile.Load(game.DataFolder).Pending);
        // The network must answer again before the next run, whose sign-in would otherwise wait as
        // well.
        game.Network.Silent = false;
        game.SignedIn().Flush();
        Assert.Equal(12, await StepsOn(server, game, achievement_feast));
    }

    /// <summary>
    /// Both runs report the same 10 steps, so only the report number tells them apart. If numbering
    /// began again in the second run, the server would take its report for a repeat and the total
    /// would stay at 10, not 20.
    /// </summary>
    [Fact]
    public async Task Report_numbers_go_on_from_run_to_run_so_a_new_report_is_never_taken_for_an_old_one()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var first = game.SignedIn();
        game.Answer<bool>(first, done => first.Increment(achievement_collector, 10, done));
        first.Dispose();

        var next = game.SignedIn();
        game.Answer<bool>(next, done => next.Increment(achievement_collector, 10, done));

        Assert.Equal(20, await StepsOn(server, game, achievement_collector));
    }

    [Fact]
    public async Task The_achievements_screen_shows_the_servers_steps_and_unlocks()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        var service = game.SignedIn();
        game.Answer<bool>(service, done => service.Increment(achievement_gamer, 3, done));
        game.Answer<bool>(service, done => service.ReportProgress(achievement_oops, 100, done));
        GamesServiceScreen? shown = null;
        service.ScreenOpened += s => shown = s;

        service.ShowAchievements();
        game.Settle(service);

        // The screen lists the whole catalogue, including achievements without progress such as
        // achievement_tourist, which must show as locked.
        Assert.Equal(GamesServiceCatalogue.Achievements.Count, shown!.Achievements.Count);
        Assert.Equal(3, shown.Achievements.Single(a => a.Definition.Id == achievement_gamer).CurrentSteps);
        Assert.True(shown.Achievements.Single(a => a.Definition.Id == achievement_oops).Unlocked);
        Assert.False(shown.Achievements.Single(a => a.Definition.Id == achievement_tourist).Unlocked);
    }

    [Fact]
    public async Task Signed_in_while_the_server_is_away_fails_and_the_counts_wait_in_the_record()
    {
        await using var server = await ScoresHost.StartAsync(database);
        using var game = new GameClient(server);
        // Down before the first run opens, so this device has never signed in when the count is
        // made.
        game.Network.Down = true;
        var client = game.Open();
        var record = PlayerData.ToDefaults();
        var service = new GamesService(client, () => record);
        service.Start([]);
        game.Settle(client);
        client.PendingSignIn!.Accept(); // the player agrees, but the server is away
        game.Settle(client);

        service.CrystalCollected(7);
        game.Settle(client);

        Assert.False(service.IsServicesEnabled);
        // Without a sign-in the 7 crystals stay in the player's record and are not turned into a
        // waiting report.
        Assert.Equal(7, record.CrystalsCollected);
        game.Network.Down = false;
        // The consent given earlier still holds, so no second request is accepted here. Signing in
        // now succeeds and moves the count: the record falls from 7 to 0 and the server shows 7.
        service.Start([]); // the next main menu
        game.Settle(client);
        Assert.True(service.IsServicesEnabled);
        Assert.Equal(0, record.CrystalsCollected);
        Assert.Equal(7, await StepsOn(server, game, achievement_collector));
    }
}
