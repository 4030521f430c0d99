/*
 * Tests the free crystals offer at two levels. The first two tests call the offer's rules directly
 * on a player record with a fixed clock, so the twelve-hour limits can be tried to a hundredth of
 * an hour. The others play the main menu in a headless game whose advert manager is given a fake
 * client: a test marks an advert ready, waits for the button, clicks through to the advert and
 * then reports its end itself through the client's listener. What follows is read from the record,
 * the save file, the texts and the back key's stack.
 */
using Drovane.Engine;
using Drovane.Game.Tests.Services;

namespace Drovane.Game.Tests.Menus;

/// <summary>Free crystals: three rewards in the twelve hours from the first, ten crystals each, and the window's advert flow.</summary>
public class FreeCrystalsTests
{
    private static readonly LocalDateTime Start = new(new DateTime(2026, 3, 1, 9, 0, 0).Ticks);

    [Fact]
    public void Three_rewards_within_twelve_hours_of_the_first_end_the_offer_until_those_hours_are_over()
    {
        var r = PlayerData.ToDefaults(Start);
        // Zeroed so that the total after three rewards is just what they paid: 3 x 10 = 30.
        r.Crystals = 0;
        var paidAt = new[] { 0.0, 5.0, 11.9 }; // hours after the first reward
        foreach (var h in paidAt)
        {
            Assert.True(FreeCrystalsOffer.Available(r, Start.AddHours(h), rewardedAdvertReady: true));
            FreeCrystalsOffer.Pay(r, Start.AddHours(h));
        }
        // Pay sets the date on the first reward and leaves it alone on the next two, so it still
        // equals Start and not Start + 11.9 h.
        Assert.Equal((3, 30, Start), (r.CrystalRewardedAdsN, r.Crystals, r.FreeCrystalsDate)); // the hours run from the first reward
        Assert.False(FreeCrystalsOffer.Available(r, Start.AddHours(11.99), true));
        Assert.False(FreeCrystalsOffer.Available(r, Start.AddHours(12), true)); // "more than" twelve hours
        // Asking is not a plain read: once the twelve hours are over, Available itself puts the
        // count back to 0, which the next line checks before anything more is paid.
        Assert.True(FreeCrystalsOffer.Available(r, Start.AddHours(12.01), true));
        Assert.Equal(0, r.CrystalRewardedAdsN);

        // The next reward starts a new twelve hours.
        FreeCrystalsOffer.Pay(r, Start.AddHours(13));
        Assert.Equal((1, 40, Start.AddHours(13)), (r.CrystalRewardedAdsN, r.Crystals, r.FreeCrystalsDate));
    }

    [Theory]
    [InlineData(0, 1.0, false, false)] // no advert ready
    [InlineData(2, 1.0, true, true)]
    [InlineData(3, 1.0, true, false)]
    [InlineData(3, 13.0, true, true)] // the count of an expired window starts over
    [InlineData(3, 13.0, false, false)]
    public void The_offer_needs_a_ready_advert_and_a_reward_left(int taken, double hoursSinceFirst, bool ready, bool offered)
    {
        // The last two cases differ in readiness alone: an expired window gives the rewards back,
        // yet without an advert there is still no offer.
        var r = PlayerData.ToDefaults(Start);
        r.CrystalRewardedAdsN = taken;
        r.FreeCrystalsDate = Start;
        Assert.Equal(offered, FreeCrystalsOffer.Available(r, Start.AddHours(hoursSinceFirst), ready));
    }

    /// <summary>
    /// Starts the menu on a fake advert client. The manager is swapped in before the first frame is
    /// run, and the caller owns the returned game and must dispose of it.
    /// </summary>
    private static (HeadlessGame Game, FakeAdvertisingClient Adverts) Menu(Action<PlayerData>? setUp = null)
    {
        var game = new HeadlessGame(startScene: 0, setUp: setUp);
        var adverts = new FakeAdvertisingClient();
        game.Context.Adverts = new AdvertManager(adverts);
        game.Context.Adverts.SetUp("test");
        game.Run(4);
        return (game, adverts);
    }

    [Fact]
    public void A_watched_advert_pays_ten_crystals_saves_says_so_and_the_button_waits_for_the_next_offer()
    {
        var (game, adverts) = Menu(p => p.Crystals = 7);
        // The tuple itself cannot be disposed of, so the game in it is tied to the test's scope
        // here.
        using var _ = game;
        var menu = game.Scope.Get<MainMenu>();
        Assert.False(menu.FreeCrystalsButton.ActiveSelf); // no advert ready yet

        // The watch polls on real time: it finds the advert with the game's time standing still.
        game.World.Time.Scale = 0f;
        adverts.Ready.Add(AdvertManager.RewardedPlacement);
        // The lower bound of 1 shows the button was still off when the advert became ready; the
        // upper one holds the watch to 16 frames.
        Assert.InRange(game.World.FramesUntil(() => menu.FreeCrystalsButton.ActiveSelf, 30), 1, 16);
        game.World.Time.Scale = 1f;

        game.Find("Free crystals").GetComponent<UiButton>()!.Click();
        var window = game.Find("Free crystals window");
        game.Find("Watch").GetComponent<UiButton>()!.Click();
        Assert.Equal([AdvertManager.RewardedPlacement], adverts.Shown);
        Assert.False(menu.InputReceiver.Enabled); // no control reacts under the advert
        Assert.Same(UiBackStack.Ignore, menu.World!.Ui.Back.Top); // the back key does nothing

        // The advert runs until the test reports its end, so the checks above see the menu while
        // it is still showing.
        adverts.Listener!.OnAdvertFinished(AdvertManager.RewardedPlacement, AdvertResult.Finished);
        Assert.False(window.ActiveSelf);
        Assert.True(menu.InputReceiver.Enabled);
        Assert.Equal(17, game.Record.Crystals);
        // A fresh load from the folder proves that the reward reached the disk: 7 + 10 = 17, with
        // one reward counted.
        var saved = new SaveFile(game.Folder, _ => { }).Load();
        Assert.Equal((17, 1), (saved.Crystals, saved.CrystalRewardedAdsN));
        Assert.True(menu.MessageBox.IsShown);
        Assert.Equal(game.Context.Localization.Texts.Get(TextIds.FreeCrystalsPaid), menu.MessageBox.Text.Text);
        Assert.Equal("7", menu.CrystalsText.Text); // the balance changes as the message goes
        game.Run(1);
        Assert.False(menu.FreeCrystalsButton.ActiveSelf);

        game.Tap(Key.Escape);
        Assert.Equal("17", menu.CrystalsText.Text);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
        // Nothing was added to the ready adverts again, so the button returns because the message
        // has gone and two rewards are left.
        Assert.InRange(game.World.FramesUntil(() => menu.FreeCrystalsButton.ActiveSelf, 30), 1, 16); // a second offer
    }

    [Theory]
    [InlineData(AdvertResult.Skipped)]
    [InlineData(AdvertResult.Failed)]
    public void A_skipped_or_failed_advert_closes_the_window_without_a_reward(AdvertResult result)
    {
        var (game, adverts) = Menu(p => p.Crystals = 7);
        using var _ = game;
        var menu = game.Scope.Get<MainMenu>();
        adverts.Ready.Add(AdvertManager.RewardedPlacement);
        game.RunUntil(() => menu.FreeCrystalsButton.ActiveSelf, 30);
        game.Find("Free crystals").GetComponent<UiButton>()!.Click();
        game.Find("Watch").GetComponent<UiButton>()!.Click();
        adverts.Listener!.OnAdvertFinished(AdvertManager.RewardedPlacement, result);
        // Once the window is closed, a search of the world must come back with null.
        Assert.False(game.World.Find("Free crystals window") != null);
        Assert.True(menu.InputReceiver.Enabled);
        // The count stays at 0 as well: an advert not watched to its end does not use up one of
        // the three rewards.
        Assert.Equal((7, 0), (game.Record.Crystals, game.Record.CrystalRewardedAdsN));
        Assert.False(menu.MessageBox.IsShown);
        Assert.Equal(menu.QuitQuestion.Ask, menu.World!.Ui.Back.Top);
    }

    [Fact]
    public void After_the_third_reward_the_offer_stays_hidden_with_an_advert_ready()
    {
        var (game, adverts) = Menu(p =>
        {
            // Two rewards taken an hour ago leave one in the running window, so this advert brings
            // the count to its maximum.
            p.CrystalRewardedAdsN = 2;
            p.FreeCrystalsDate = LocalDateTime.Now.AddHours(-1);
        });
        using var _ = game;
        var menu = game.Scope.Get<MainMenu>();
        adverts.Ready.Add(AdvertManager.RewardedPlacement);
        game.RunUntil(() => menu.FreeCrystalsButton.ActiveSelf, 30);
        game.Find("Free crystals").GetComponent<UiButton>()!.Click();
        game.Find("Watch").GetComponent<UiButton>()!.Click();
        adverts.Listener!.OnAdvertFinished(AdvertManager.RewardedPlacement, AdvertResult.Finished);
        Assert.Equal(PlayerData.MaxCrystalRewardedAdsN, game.Record.CrystalRewardedAdsN);
        // Far longer than the 16 frames in which a due offer shows, so a late button would be
        // caught.
        game.Run(120);
        Assert.False(menu.FreeCrystalsButton.ActiveSelf);
    }
}
