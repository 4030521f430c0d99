/*
 * Tests GamesService against FakeGamesClient and a default player record. Counts are added to the
 * record first, go out as increments while signed in, and leave the record once the client
 * confirms them. Scores work at once instead: they grant items whether signed in or not, and
 * unlock achievements and fill the boards while signed in. The tests answer pending calls by hand,
 * and most begin with SignIn, which leaves the service signed in with empty call lists.
 */
using Drovane.Game;
using static Drovane.Game.GamesServiceIds;

namespace Drovane.Game.Tests.Services;

public sealed class GamesServiceTests
{
    // Six locations at scene indices 1..6; location 2 (scene 3) unlocks nothing at 75.
    private static readonly LocationReward[] Locations = WithPrizes(301, 302, 0, 303, 305, 306);

    /// <summary>The game's six locations with their boards and achievements, giving these prizes.</summary>
    internal static LocationReward[] WithPrizes(params int[] prizes) =>
        [.. LocationTable.Default.Rewards().Select((l, i) => l with { ItemReward = prizes[i] })];

    private readonly FakeGamesClient client = new();
    private readonly PlayerData record = PlayerData.ToDefaults();
    private readonly GamesService service;

    /// <summary>
    /// Locations is set here as well as by Start, because the signed-out tests publish scores
    /// without ever calling Start.
    /// </summary>
    public GamesServiceTests() => service = new GamesService(client, () => record) { Locations = Locations };

    /// <summary>
    /// Signs in and confirms the counts which that sends before clearing the lists. Were they left
    /// unanswered, a later AnswerIncrements with a count would answer these old reports in place of
    /// the test's own.
    /// </summary>
    private void SignIn()
    {
        service.Start(Locations);
        client.AnswerSignIn(true);
        client.AnswerIncrements(true);
        client.ClearCalls();
    }

    [Fact]
    public void Signed_out_counts_wait_in_the_record_and_the_first_sign_in_sends_them_whole()
    {
        for (var i = 0; i < 10; i++) service.GamePlayed(1);
        service.FoodEaten(1);
        Assert.Equal((ushort)10, record.GamesNumber);
        Assert.Empty(client.Increments);

        service.Start(Locations);
        client.AnswerSignIn(true);
        Assert.Contains((achievement_gamer, 10), client.Increments);
        Assert.Contains((achievement_regular_player, 10), client.Increments);
        Assert.Contains((achievement_lunch, 1), client.Increments);
        Assert.Contains((achievement_super_snake, 0), client.Increments); // a count of 0 still reports
        Assert.Equal((ushort)10, record.GamesNumber); // until the service confirms

        client.AnswerIncrements(true);
        Assert.Equal((ushort)0, record.GamesNumber);
        Assert.Equal((ushort)0, record.EatenFood);
    }

    [Theory]
    [InlineData(29999, 1, 30000)]
    [InlineData(30000, 1, 30000)]
    [InlineData(30000, 65535, 30000)] // no 16-bit wrap-around
    [InlineData(100, 1, 101)]
    public void A_pending_count_stops_at_30000(int pending, int amount, int expected)
    {
        record.CrystalsCollected = (ushort)pending;
        // In the third case 30000 + 65535 = 95535, which cut to 16 bits would be 29999 and lose a
        // step.
        service.CrystalCollected((ushort)amount);
        Assert.Equal((ushort)expected, record.CrystalsCollected);

        // Signing in confirms and empties the count from the first half, so it is set again below.
        // The report then carries the whole capped count, not just the amount added.
        SignIn();
        record.CrystalsCollected = (ushort)pending;
        service.CrystalCollected((ushort)amount);
        Assert.Equal([(achievement_collector, expected), (achievement_rich_snake, expected)], client.Increments);
    }

    [Fact]
    public void A_failed_or_half_failed_report_keeps_its_steps_for_the_next_one()
    {
        SignIn();
        service.OnRevive(1);
        client.AnswerIncrements(false);
        Assert.Equal((ushort)1, record.Revives);

        service.OnRevive(1);
        // A revive counts for two achievements, so the last two increments belong to this call.
        // The step whose report failed goes along: 1 + 1 = 2.
        Assert.Equal((achievement_houdini, 2), client.Increments[^2]);
        client.AnswerIncrements(true, 1);
        client.AnswerIncrements(false, 1); // the second achievement failed
        // Both achievements share one count in the record, so it stays at 2 until both are
        // confirmed.
        Assert.Equal((ushort)2, record.Revives);

        // An amount of 0 adds nothing but still sends what is waiting.
        service.OnRevive(0);
        client.AnswerIncrements(true);
        Assert.Equal((ushort)0, record.Revives);
    }

    [Fact]
    public void Steps_counted_while_a_report_is_on_its_way_are_neither_lost_nor_sent_twice()
    {
        SignIn();
        service.FoodEaten(1);
        service.FoodEaten(1); // in the same frame, before the first answer
        service.FoodEaten(1);
        // Each step goes out once. If each call sent the whole pending count, the sum would be 1 +
        // 2 + 3 = 6.
        var lunch = client.Increments.Where(i => i.Id == achievement_lunch).Sum(i => i.Steps);
        Assert.Equal(3, lunch);

        // One meal reports to two achievements, hence two answers; confirming it leaves 3 - 1 = 2
        // in the record.
        client.AnswerIncrements(true, 2); // the first report only
        Assert.Equal((ushort)2, record.EatenFood);
        client.AnswerIncrements(true);
        Assert.Equal((ushort)0, record.EatenFood);
    }

    public static TheoryData<int, bool, int[], string[], bool> ScoreCases => new()
    {
        // result, signed in, items added, achievements unlocked, shop alarm
        { 74, true, [], [], false },
        { 75, true, [301], [achievement_the_master_of_the_garden], true },
        { 100, true, [1300, 301], [achievement_professional, achievement_the_master_of_the_garden], true },
        { 100, false, [1300, 301], [], true },
        { 75, false, [301], [], true },
        { 74, false, [], [], false },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void A_score_grants_the_location_item_at_75_and_item_1300_at_100(int result, bool signedIn, int[] items, string[] unlocks, bool shopAlarm)
    {
        if (signedIn) SignIn();
        service.PublishScore(1, result);
        // Items 100 and 200 are in the default record. A score of 100 also passes the limit of 75,
        // so it gives both items, 1300 first.
        Assert.Equal([100, 200, .. items], Enumerable.Range(0, record.Items.Count).Select(i => record.Items[i]));
        Assert.Equal(unlocks, client.Unlocks);
        Assert.Equal(shopAlarm, record.ShopCircle);
        // A signed-in score goes to the common board and to the location's own.
        Assert.Equal(signedIn ? [(leaderboard_best_players, result), (leaderboard_best_players_garden, result)] : [], client.Scores);
    }

    [Fact]
    public void The_shop_alarm_rises_only_for_an_item_that_is_new()
    {
        SignIn();
        record.Items.Add(302);
        service.PublishScore(2, 80); // the desert's item is owned already
        Assert.False(record.ShopCircle);
        Assert.Equal([achievement_desert_snake], client.Unlocks);

        // This location's prize is 0, which stands for no item; the achievement is unlocked all
        // the same.
        service.PublishScore(3, 99); // the snow location grants no item
        Assert.False(record.ShopCircle);
        Assert.Equal([achievement_desert_snake, achievement_snow_snake], client.Unlocks);
        Assert.Equal((leaderboard_best_players_polar_night, 99L), client.Scores[^1]);
    }

    [Fact]
    public void A_scene_index_of_no_location_is_the_callers_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => service.PublishScore(42, 10));
    }

    [Fact]
    public void The_first_sign_in_of_the_process_may_ask_the_player_and_later_ones_are_silent()
    {
        service.Start(Locations);
        client.AnswerSignIn(false);
        Assert.False(service.IsServicesEnabled);
        service.Start(Locations);
        service.Start(Locations);
        // The first attempt uses up the one that may ask, even though it failed.
        Assert.Equal([false, true, true], client.SignIns);

        var enabled = 0;
        service.ServicesEnabled += () => enabled++;
        // Two sign-ins are pending, but the fake keeps the latest callback, so the event is raised
        // once here and once more by the refresh below.
        client.AnswerSignIn(true);
        service.Start(Locations); // signed in: no new sign-in, a refresh instead
        Assert.Equal(3, client.SignIns.Count);
        Assert.Equal(2, enabled);
    }

    [Fact]
    public void A_refresh_before_any_game_publishes_0_everywhere_and_unlocks_nothing()
    {
        service.Start(Locations);
        client.AnswerSignIn(true);
        Assert.Empty(client.Unlocks);
        // Six locations with two boards each make 12 scores.
        Assert.Equal(12, client.Scores.Count);
        Assert.All(client.Scores, s => Assert.Equal(0, s.Score));
    }

    [Fact]
    public void A_refresh_unlocks_what_the_record_shows()
    {
        record.IsGamePlayed = true;
        record.OpenedLevels.Add(1);
        record.SelectedMask = 0;
        record.Items.Add(304);
        // 120 passes both 100 and 75 at scene 1, which accounts for the last two unlocks below.
        // The comparison is ordered, so the order in which a refresh checks the record matters
        // too.
        record.BestScores[1] = 120;
        service.Start(Locations);
        client.AnswerSignIn(true);
        Assert.Equal(
            [achievement_oops, achievement_tourist, achievement_quarantine, achievement_a_new_look, achievement_surprise,
             achievement_professional, achievement_the_master_of_the_garden],
            client.Unlocks);
        Assert.Contains((leaderboard_best_players_garden, 120L), client.Scores);
    }

    [Fact]
    public void The_screens_open_only_while_signed_in_and_the_locations_window_shows_its_board()
    {
        service.OpenAchievements();
        service.OpenLeaderboards(fromLocationsWindow: false);
        Assert.Empty(client.Screens);

        SignIn();
        // The selected level decides the board just for the locations window; elsewhere the common
        // board opens.
        record.SelectedLevel = 4;
        service.OpenLeaderboards(fromLocationsWindow: true);
        service.OpenLeaderboards(fromLocationsWindow: false);
        service.OpenAchievements();
        Assert.Equal([leaderboard_best_players_forest, leaderboard_best_players, "achievements"], client.Screens);
    }
}
