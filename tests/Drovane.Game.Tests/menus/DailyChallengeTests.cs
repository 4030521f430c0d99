using Drovane.Engine;

namespace Drovane.Game.Tests.Menus;

/// <summary>The daily challenge: the check's every branch on the record, the panel's texts and timer, and the check in the menu.</summary>
public class DailyChallengeTests
{
    private static readonly LocalDateTime Now = new(new DateTime(2026, 6, 10, 15, 0, 0).Ticks);
    private static readonly IReadOnlyList<DailyReward> R = [new(3, 10), new(4, 15), new(5, 20)];
    private const int Item = DailyChallenge.DefaultRewardItemId;

    private static PlayerData Record(int phase, int left, double dateInDays, bool ownsItem = false)
    {
        var r = PlayerData.ToDefaults(Now);
        r.DailyChallengePhase = phase;
        r.GiftboxesLeft = left;
        r.DailyChallengeDate = Now.AddDays(dateInDays);
        r.Crystals = 100;
        if (ownsItem) r.Items.Add(Item);
        return r;
    }

    // phase, giftboxes left, date (days from now), owns the item | notice, reward, alarm, saved | phase, left, date (days from now), crystals
    public static IEnumerable<object?[]> Branches() =>
    [
        // A phase still running, its date ahead: the notice, the marker on, nothing saved.
        [1, 2, 0.5, false, true, null, true, false, 1, 2, 0.5, 100],
        // A paid phase waiting for its date: the notice, the marker off.
        [1, -1, 0.5, false, true, null, false, false, 1, -1, 0.5, 100],
        // Completed, not the last phase, date ahead: paid, the phase moves on, the marker off until the date, saved.
        [0, 0, 0.5, false, false, 10, false, true, 1, -1, 0.5, 110],
        // Completed and the date came less than a day ago: paid, and the next phase opens at once a day later.
        [0, 0, -0.25, false, false, 10, true, true, 1, 4, 0.75, 110],
        // The paid phase's date has come (within a day): the next phase opens, the date keeps its time of day.
        [2, -1, -0.5, false, true, null, true, true, 2, 5, 0.5, 100],
        // The running phase was not completed by its date: back to the first phase, date = now + 1 day.
        [2, 3, -0.1, false, true, null, true, true, 0, 3, 1, 100],
        // A paid phase whose date passed a day or more ago: back to the first phase.
        [2, -1, -1, false, true, null, true, true, 0, 3, 1, 100],
        // The last phase with the item owned: its crystals, and the next cycle starts at the first phase.
        [2, 0, 0.5, true, false, 20, false, true, 0, -1, 0.5, 120],
        // The last phase with the item not owned: the item, and the date stays for this check.
        [2, 0, -0.5, false, false, DailyCheckOutcome.ItemReward, null, true, 0, -1, -0.5, 100],
        // A phase beyond this table (a record of another build) starts over rather than fail.
        [7, 2, 0.5, false, true, null, true, false, 0, 2, 0.5, 100],
    ];

    [Theory]
    [MemberData(nameof(Branches))]
    public void The_check_pays_a_completed_phase_and_moves_the_challenge_from_date_to_date(
        int phase, int left, double date, bool ownsItem,
        bool notice, int? reward, bool? alarm, bool saved,
        int newPhase, int newLeft, double newDate, int crystals)
    {
        var r = Record(phase, left, date, ownsItem);
        var outcome = DailyChallengeCheck.Run(r, R, Item, Now);
        Assert.Equal(new DailyCheckOutcome(notice, reward, alarm, saved), outcome);
        Assert.Equal((newPhase, newLeft, crystals), (r.DailyChallengePhase, r.GiftboxesLeft, r.Crystals));
        Assert.Equal(Now.AddDays(newDate), r.DailyChallengeDate);
        Assert.Equal(ownsItem || reward == DailyCheckOutcome.ItemReward, r.Items.Contains(Item));
        Assert.Equal(reward == DailyCheckOutcome.ItemReward, r.ShopCircle);
    }

    [Fact]
    public void A_new_record_starts_the_first_phase_at_its_first_check_with_the_date_a_day_later()
    {
        var r = PlayerData.ToDefaults(Now);
        var outcome = DailyChallengeCheck.Run(r, R, Item, Now);
        Assert.Equal(new DailyCheckOutcome(true, null, true, true), outcome);
        Assert.Equal((0, 3, Now.AddDays(1)), (r.DailyChallengePhase, r.GiftboxesLeft, r.DailyChallengeDate));
    }

    [Theory]
    [InlineData(5, 3, 7.6, "05:03:07")]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(0, 0, 0.4, "00:00:00")]
    [InlineData(23, 59, 59.9, "23:59:59")]
    [InlineData(26, 0, 5, "02:00:05")] // whole days are left out
    public void The_timer_shows_the_hours_minutes_and_seconds_left_with_two_digits(int hours, int minutes, double seconds, string expected) =>
        Assert.Equal(expected, DailyChallenge.TimerText(TimeSpan.FromHours(hours).Ticks + TimeSpan.FromMinutes(minutes).Ticks + (long)(seconds * TimeSpan.TicksPerSecond)));

    [Fact]
    public void The_collect_line_puts_the_number_in_bold_blue_and_says_done_at_0_or_minus_1()
    {
        var texts = new Localizator();
        texts.LoadData(GameLanguages.Create()[0]);
        Assert.Equal(texts.Format(TextIds.DailyChallengeCollect, "<b><color=#0045ff>3</color></b>"), DailyChallenge.CollectLine(texts, 3));
        Assert.Contains("<b><color=#0045ff>3</color></b>", DailyChallenge.CollectLine(texts, 3));
        Assert.Equal(texts.Get(TextIds.DailyChallengeDone), DailyChallenge.CollectLine(texts, 0));
        Assert.Equal(texts.Get(TextIds.DailyChallengeDone), DailyChallenge.CollectLine(texts, -1));
    }

    private static MainMenu MenuOf(HeadlessGame game) => game.Scope.Get<MainMenu>();

    [Fact]
    public void The_panel_shows_the_phase_and_giftboxes_refreshes_its_timer_every_fifth_frame_and_runs_the_check_when_the_date_comes()
    {
        using var game = new HeadlessGame(startScene: 0, setUp: p =>
        {
            p.DailyChallengePhase = 1;
            p.GiftboxesLeft = 0;
            p.DailyChallengeDate = LocalDateTime.Now.AddHours(2);
        });
        game.Run(4);
        var menu = MenuOf(game);
        var texts = game.Context.Localization.Texts;
        Assert.True(menu.DailyRewardWindow.SceneObject.ActiveSelf); // phase 1 paid at the start
        game.Tap(Key.Escape);
        Assert.False(menu.DailyRewardWindow.SceneObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);

        var panel = menu.DailyChallenge;
        var clock = LocalDateTime.Now;
        menu.Now = () => clock;
        game.Find("Daily challenge").GetComponent<UiButton>()!.Click();
        Assert.Equal(texts.Get(TextIds.DailyChallengeDay) + " 3", panel.TitleText.Text);
        Assert.Equal(texts.Get(TextIds.DailyChallengeDone), panel.CollectText.Text);
        Assert.Equal(DailyChallenge.TimerText(game.Record.DailyChallengeDate.TicksSince(clock)), panel.TimeText.Text);

        // The date comes while the panel is open: within five frames the check opens phase 2.
        clock = game.Record.DailyChallengeDate.AddTicks(TimeSpan.TicksPerSecond);
        var frames = game.World.FramesUntil(() => game.Record.GiftboxesLeft > 0, 5);
        Assert.InRange(frames, 1, 5);
        Assert.Equal(DailyChallenge.DefaultRewards[2].GiftboxesRequired, game.Record.GiftboxesLeft);
        Assert.Contains($"<color=#0045ff>{game.Record.GiftboxesLeft}</color>", panel.CollectText.Text);
        Assert.Equal("23:59:59", panel.TimeText.Text);

        // Every fifth frame: the clock moves a minute, the text follows on the fifth frame only.
        clock = clock.AddTicks(TimeSpan.TicksPerMinute);
        var changedAt = game.World.FramesUntil(() => panel.TimeText.Text == "23:58:59", 5);
        Assert.InRange(changedAt, 1, 5);
        clock = clock.AddTicks(TimeSpan.TicksPerMinute);
        game.Run(4);
        Assert.Equal("23:58:59", panel.TimeText.Text);
        game.Run(1);
        Assert.Equal("23:57:59", panel.TimeText.Text);

        game.Tap(Key.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void The_last_phase_pays_the_item_reports_its_achievement_and_closing_the_window_asks_about_the_new_item()
    {
        using var game = new HeadlessGame(startScene: 0, setUp: p =>
        {
            p.DailyChallengePhase = DailyChallenge.DefaultRewards.Count - 1;
            p.GiftboxesLeft = 0;
            p.DailyChallengeDate = LocalDateTime.Now.AddHours(3);
        });
        game.Run(4);
        var menu = MenuOf(game);
        var window = menu.DailyRewardWindow;
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.True(window.RewardIcon.ActiveSelf);
        Assert.False(window.CrystalsReward.ActiveSelf);
        var saved = new SaveFile(game.Folder, _ => { }).Load();
        Assert.True(saved.Items.Contains(DailyChallenge.DefaultRewardItemId));
        Assert.True(saved.ShopCircle);
        Assert.Equal(0, saved.DailyChallengePhase);

        game.Find("Collect").GetComponent<UiButton>()!.Click();
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.NewItemsQuestion), menu.MessageBox.Text.Text);
    }

    [Fact]
    public void A_paid_phase_shows_its_crystals_adds_them_and_the_marker_waits_for_the_date()
    {
        using var game = new HeadlessGame(startScene: 0, setUp: p =>
        {
            p.DailyChallengePhase = 0;
            p.GiftboxesLeft = 0;
            p.Crystals = 5;
            p.DailyChallengeDate = LocalDateTime.Now.AddHours(3);
        });
        game.Run(4);
        var menu = MenuOf(game);
        Assert.Equal(DailyChallenge.DefaultRewards[0].Crystals.ToString(), menu.DailyRewardWindow.CrystalsText.Text);
        Assert.True(menu.DailyRewardWindow.CrystalsReward.ActiveSelf);
        Assert.Equal((5 + DailyChallenge.DefaultRewards[0].Crystals).ToString(), menu.CrystalsText.Text);
        Assert.False(menu.DailyRewardAlarm.ActiveSelf);
        Assert.Equal(5 + DailyChallenge.DefaultRewards[0].Crystals, new SaveFile(game.Folder, _ => { }).Load().Crystals);
    }
}
