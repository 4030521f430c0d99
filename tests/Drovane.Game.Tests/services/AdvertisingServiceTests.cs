/*
 * Runs AdvertisingService on a recording client and a clock moved by hand. Each test makes offers
 * through ShowAds or ShowRewardedAds, looks at the placements the client was told to show, and
 * plays the client's reports through the listener the service registered. xUnit builds a new
 * instance for each test, so each begins just after set-up, with both placements ready and no
 * offer made. The finishes field counts the ShowAds continuations that have run.
 */
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class AdvertisingServiceTests
{
    private readonly FakeAdvertisingClient client = new();
    private readonly FakeClock clock = new();
    private readonly AdvertisingService ads;
    private int finishes;

    public AdvertisingServiceTests()
    {
        // The clock goes in as a lambda because Advance replaces the Now value; a time passed
        // directly would stand still.
        ads = new AdvertisingService(client, () => clock.Now);
        ads.SetUp("1234567");
        client.Ready.Add(AdvertisingService.VideoPlacement);
        client.Ready.Add(AdvertisingService.RewardedPlacement);
    }

    private void Offer() => ads.ShowAds(() => finishes++);

    private void EndInterstitial() => client.Listener!.OnAdvertFinished(AdvertisingService.VideoPlacement, AdvertResult.Finished);

    [Fact]
    public void The_first_offer_after_launch_shows_nothing_and_the_second_after_a_minute_shows_one()
    {
        // 70 s is already past the pause, so what holds back this first offer is that it is the
        // first, not the time.
        clock.Advance(70);
        Offer();
        Assert.Empty(client.Shown);
        Assert.Equal(1, finishes);

        Offer();
        Assert.Equal([AdvertisingService.VideoPlacement], client.Shown);
        Assert.Equal(1, finishes); // runs when the advert ends, not before
        EndInterstitial();
        Assert.Equal(2, finishes);
        Assert.Equal(clock.Now, ads.LastAdsWatchDate);
    }

    [Fact]
    public void The_pause_counts_from_set_up_and_from_the_end_of_each_interstitial()
    {
        Offer(); // the first offer only makes the next one due
        clock.Advance(58);
        Offer();
        Assert.Empty(client.Shown); // within 58.52 s of set-up: still due
        // 58 + 0.6 = 58.6 s since set-up, just over the 58.52 s limit.
        clock.Advance(0.6);
        Offer();
        Assert.Single(client.Shown);
        EndInterstitial();

        // The pause has restarted at the end of the advert: offers at 10 s and 20 s are held back,
        // the one at 60 s goes through.
        clock.Advance(10);
        Offer();
        clock.Advance(10);
        Offer();
        Assert.Single(client.Shown); // two offers within the pause show nothing
        clock.Advance(40);
        Offer();
        Assert.Equal(2, client.Shown.Count); // past the pause, the due advert is shown
        // Six offers but five continuations, since the last advert is still running.
        Assert.Equal(5, finishes);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_finishes_at_once_and_leaves_the_next_offer_due()
    {
        client.Ready.Remove(AdvertisingService.VideoPlacement);
        clock.Advance(100);
        for (var i = 0; i < 3; i++) Offer();
        Assert.Empty(client.Shown);
        Assert.Equal(3, finishes);

        // The clock has not moved since the failed tries, so this also shows that they did not
        // restart the pause.
        client.Ready.Add(AdvertisingService.VideoPlacement);
        Offer();
        Assert.Single(client.Shown);
    }

    [Fact]
    public void Rewarded_adverts_do_not_restart_the_pause()
    {
        Offer();
        // 60 s after set-up the pause is over. If the rewarded advert ending now restarted it, the
        // next offer would show nothing.
        clock.Advance(60);
        ads.ShowRewardedAds(() => { }, () => { });
        client.Listener!.OnAdvertFinished(AdvertisingService.RewardedPlacement, AdvertResult.Finished);
        Offer();
        Assert.Equal([AdvertisingService.RewardedPlacement, AdvertisingService.VideoPlacement], client.Shown);
    }

    [Theory]
    [InlineData(AdvertResult.Finished, 1, 0)]
    [InlineData(AdvertResult.Skipped, 0, 1)]
    [InlineData(AdvertResult.Failed, 0, 1)]
    public void Only_a_rewarded_advert_watched_to_the_end_pays(AdvertResult result, int rewards, int errors)
    {
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        Assert.Equal([AdvertisingService.RewardedPlacement], client.Shown);
        client.Listener!.OnAdvertFinished(AdvertisingService.RewardedPlacement, result);
        Assert.Equal((rewards, errors), (paid, failed));

        // Afterwards neither callback is registered: a second report runs nothing.
        client.Listener.OnAdvertFinished(AdvertisingService.RewardedPlacement, AdvertResult.Finished);
        client.Listener.OnAdvertError("late");
        Assert.Equal((rewards, errors), (paid, failed));
    }

    [Fact]
    public void A_client_error_runs_the_interstitial_continuation_and_the_rewarded_error_once()
    {
        clock.Advance(100);
        Offer();
        // The first offer finished at once, so the error below brings finishes from 1 to 2.
        Offer(); // shown; its continuation waits
        var failed = 0;
        ads.ShowRewardedAds(() => { }, () => failed++);
        client.Listener!.OnAdvertError("no fill");
        Assert.Equal((2, 1), (finishes, failed));

        client.Listener.OnAdvertError("again");
        Assert.Equal((2, 1), (finishes, failed));
    }

    [Fact]
    public void Set_up_happens_once_and_ready_or_started_reports_change_nothing()
    {
        ads.SetUp("other");
        Assert.Equal(1, client.Initializations);
        client.Listener!.OnAdvertReady(AdvertisingService.VideoPlacement);
        client.Listener.OnAdvertStarted(AdvertisingService.VideoPlacement);
        Assert.Equal(0, finishes);
        Assert.True(ads.IsRewardedReady);
    }
}
