/*
 * Pins the rules of the player's record and of the value types it is built from. The record tests
 * start from ToDefaults or a sample, call an operation and check both its result and the record's
 * state afterwards. The list, map and date tests use IntList, IntMap and LocalDateTime alone,
 * including the Version counters, which Records.Describe also compares. Only the balance test goes
 * to disk, through a SaveFolder of its own.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Data;

public class PlayerDataTests
{
    [Fact]
    public void A_new_record_has_the_starting_values_of_a_first_launch()
    {
        var now = new LocalDateTime(638_500_000_000_000_000);
        var record = PlayerData.ToDefaults(now);

        Assert.Equal([100, 200], record.Items.ToArray());
        Assert.Equal(2, record.LastItemsAmount);
        Assert.Equal([0], record.OpenedLevels.ToArray());
        Assert.Equal(0, record.SelectedLevel);
        Assert.Equal((-1, -1, -1), (record.SelectedHat, record.SelectedGlasses, record.SelectedMask));
        Assert.Equal((TopDownControlsMode.Joystick, TPSControlsMode.Joystick), (record.ControlsMode, record.TPSControlsMode));
        Assert.Equal((true, true, true, true, true, true, false), (record.VibrationOn, record.ShadowsOn, record.ParticlesOn, record.GamepadOn, record.SoundOn, record.SettingsCircle, record.ShopCircle));
        Assert.Equal((1f, 60f, 60f), (record.SoundVolume, record.TPSFOV, record.TopDownFOV));
        Assert.Equal((100, 2, 2), (record.GiftboxesLeft, record.AppVersion, record.NewVersion));
        Assert.Equal(0, record.BestScores.Count);
        Assert.Equal(now, record.FreeCrystalsDate);
        // The challenge date starts 1.1 days before now, hence the negative difference; the
        // comparison is rounded to 12 decimals because 1.1 has no exact double.
        Assert.Equal(-1.1, record.DailyChallengeDate.DaysSince(now), 12);
        Assert.Equal(LocalDateTime.LocalKind, record.DailyChallengeDate.Kind);
    }

    [Fact]
    public void A_new_record_takes_the_language_the_game_chooses()
    {
        Assert.Equal(4, PlayerData.ToDefaults(4).CurrentLang);
        Assert.Equal(0, PlayerData.ToDefaults().CurrentLang);
    }

    [Fact]
    public void GetBestScore_of_a_location_never_played_is_0_and_creates_its_entry()
    {
        var record = PlayerData.ToDefaults();

        // The read itself inserts the pair (4, 0), so asking for a score changes the record and
        // what a later save holds.
        Assert.Equal(0, record.GetBestScore(4));

        Assert.Equal(1, record.BestScores.Count);
        Assert.Equal((4, 0), (record.BestScores.KeyAt(0), record.BestScores.ValueAt(0)));
    }

    [Theory]
    [InlineData(300, 250, 300)]
    [InlineData(300, 300, 300)]
    [InlineData(300, 420, 420)]
    public void ReportScore_keeps_the_best_and_always_publishes_the_result(int stored, int result, int best)
    {
        var published = new List<(int, int)>();
        var record = PlayerData.ToDefaults();
        record.BestScores[2] = stored;

        // The callback gets the result just played, not the best: with 300 stored and a result of
        // 250, it receives (2, 250) while the record keeps 300.
        record.ReportScore(2, result, (sceneIndex, score) => published.Add((sceneIndex, score)));

        Assert.Equal(best, record.GetBestScore(2));
        Assert.Equal([(2, result)], published);
    }

    [Fact]
    public void The_list_grows_to_4_with_its_first_element_and_doubles_when_full()
    {
        var list = new IntList();
        var capacities = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            list.Add(i);
            capacities.Add(list.Capacity);
        }
        // The first Add allocates 4 slots, the fifth finds them full and doubles to 8, and the
        // ninth doubles to 16. Version rises by one per Add and not for the growth.
        Assert.Equal([4, 4, 4, 4, 8, 8, 8, 8, 16], capacities);
        Assert.Equal(9, list.Version);
    }

    [Fact]
    public void The_map_keeps_first_insertion_order_and_a_bucket_count_of_at_least_its_size()
    {
        var map = new IntMap();
        Assert.Equal(0, map.HashSize);
        int[] keys = [9, 1, 5, 3, 7, 2, 8, 4];
        foreach (var key in keys)
        {
            map[key] = key * 10;
            Assert.True(map.HashSize >= map.Count);
        }
        map[9] = 1;

        // Overwriting key 9 changes its value but leaves it at index 0.
        Assert.Equal(keys, Enumerable.Range(0, map.Count).Select(map.KeyAt));
        Assert.Equal(1, map[9]);
        // Overwriting counts as a change too: 8 insertions and 1 overwrite make version 9.
        Assert.Equal(keys.Length + 1, map.Version);
    }

    [Fact]
    public void Date_differences_are_signed_and_ignore_the_kind()
    {
        var a = new LocalDateTime(10 * TimeSpan.TicksPerDay, LocalDateTime.AmbiguousDaylightKind);
        var b = new LocalDateTime(10 * TimeSpan.TicksPerDay + 36 * TimeSpan.TicksPerHour);

        // The dates are 36 hours apart, and 36 / 24 gives 1.5 days.
        Assert.Equal(1.5, b.DaysSince(a));
        Assert.Equal(-36.0, a.HoursSince(b));
        Assert.True(a < b);
        Assert.Equal(a, new LocalDateTime(a.Ticks));
        // Equality looks at the ticks alone, so the kind needs its own check after the trip
        // through the stored bits.
        Assert.Equal(a.Kind, LocalDateTime.FromStoredBits(a.ToStoredBits()).Kind);
    }

    public static TheoryData<string> CrystalCredits => new() { "free crystals", "daily challenge", "a game's crystal" };

    [Theory]
    [MemberData(nameof(CrystalCredits))]
    public void A_balance_near_the_top_stops_there_and_the_next_start_keeps_it(string credit)
    {
        using var folder = new SaveFolder();
        var record = Records.EveryFieldChanged();
        // Starting 3 below the limit, AddCrystals(5) would end 2 above it without the cap; the
        // other credits must also pay at least 3 for the test to hold.
        record.Crystals = PlayerData.MaxCrystals - 3;
        var now = LocalDateTime.Now;
        switch (credit)
        {
            case "free crystals": FreeCrystalsOffer.Pay(record, now); break;
            case "daily challenge":
                record.DailyChallengePhase = 0;
                record.GiftboxesLeft = 0; // the day's giftboxes are collected: the phase pays
                DailyChallengeCheck.Run(record, DailyChallenge.DefaultRewards, DailyChallenge.DefaultRewardItemId, now);
                break;
            default: record.AddCrystals(5); break;
        }

        Assert.Equal(PlayerData.MaxCrystals, record.Crystals);
        folder.File.Save(record);
        // A fresh SaveFile must accept the limit itself as a valid balance; if it took the value
        // for damage, the log would not stay empty.
        Assert.Equal(PlayerData.MaxCrystals, new SaveFile(folder.Path, folder.Log.Add).Load().Crystals);
        Assert.Empty(folder.Log);
    }
}
