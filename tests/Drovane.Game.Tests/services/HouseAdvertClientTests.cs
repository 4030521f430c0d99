/*
 * Runs AdvertisingService on the real HouseAdvertClient, with time supplied by the test. Play
 * feeds the client frames and runs the main-thread queue after each, since the client's reports
 * reach the service through that queue. There are two separate times: frames drive loading and
 * countdowns, while the fake clock drives the service's pause between interstitials. A test that
 * wants an interstitial must therefore move both.
 */
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Services;

public sealed class HouseAdvertClientTests
{
    private readonly MainThreadQueue queue = new();
    private readonly ErrorLog log = new() { EchoToStandardError = false };
    private readonly FakeClock clock = new();

    private (HouseAdvertClient Client, AdvertisingService Ads) SetUp(AdvertMode mode = AdvertMode.Normal)
    {
        var client = new HouseAdvertClient(queue, mode);
        var ads = new AdvertisingService(client, () => clock.Now);
        ads.SetUp("house");
        return (client, ads);
    }

    /// <summary>Plays frames of real time, running the main-thread queue after each as the world's tick does.</summary>
    private void Play(HouseAdvertClient client, float seconds, float frame = 1f / 60f)
    {
        // Whole frames are played, so the time is rounded up to the next frame. Callers add 0.1 s
        // to land clearly past a limit.
        for (var t = 0f; t < seconds; t += frame)
        {
            client.Update(frame);
            queue.RunPending(log);
        }
    }

    [Fact]
    public void Placements_are_ready_after_a_short_load_and_again_after_each_advert()
    {
        var (client, ads) = SetUp();
        Assert.False(ads.IsRewardedReady);
        Play(client, HouseAdvertClient.LoadSeconds + 0.1f);
        Assert.True(ads.IsRewardedReady);
        Assert.True(client.IsReady(AdvertisingService.VideoPlacement));

        ads.ShowRewardedAds(() => { }, () => { });
        Assert.False(ads.IsRewardedReady); // one advert at a time
        Play(client, HouseAdvertClient.RewardedSeconds + 0.1f);
        Assert.Null(client.Current);
        // The advert's end starts a new load, and the spare 0.1 s is too short to complete it.
        Assert.False(ads.IsRewardedReady);
        Play(client, HouseAdvertClient.LoadSeconds + 0.1f);
        Assert.True(ads.IsRewardedReady);
    }

    [Fact]
    public void A_rewarded_advert_counts_down_to_the_reward_or_is_skipped_without_it()
    {
        var (client, ads) = SetUp();
        Play(client, 2f);
        var (paid, failed) = (0, 0);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        var advert = client.Current!;
        Assert.True(advert.CanSkip);
        Assert.Equal((int)HouseAdvertClient.RewardedSeconds, advert.SecondsLeft);
        Play(client, 5.5f);
        // With 5.5 s played about 9.5 s are left, shown as 10: a begun second counts as a whole
        // one.
        Assert.Equal(10, advert.SecondsLeft);
        Assert.Equal(0, paid);
        // 5.5 + 9.6 = 15.1 s in all, enough to end the advert and pay.
        Play(client, 9.6f);
        Assert.Equal((1, 0), (paid, failed));

        // Gives the placement time to load again; a new advert cannot be shown straight after the
        // last.
        Play(client, 2f);
        ads.ShowRewardedAds(() => paid++, () => failed++);
        Play(client, 3f);
        var skipped = client.Current!;
        skipped.Skip();
        // The skip's report needs a run of the queue to reach the service, so a few frames are
        // played before the checks.
        Play(client, 0.1f);
        Assert.Equal(AdvertResult.Skipped, skipped.Outcome);
        Assert.Null(client.Current);
        Assert.Equal((1, 1), (paid, failed));
    }

    [Fact]
    public void An_interstitial_cannot_be_skipped_and_ends_by_itself()
    {
        var (client, ads) = SetUp();
        // Takes the service past its pause; playing frames alone would not move this clock.
        clock.Advance(100);
        Play(client, 2f);
        var finished = 0;
        // The first offer finishes at once and makes the next one due; the second shows the
        // advert, and its continuation waits for the end. Together they give the 2 below.
        ads.ShowAds(() => finished++);
        ads.ShowAds(() => finished++);
        var advert = client.Current!;
        Assert.Equal(AdvertisingService.VideoPlacement, advert.PlacementId);
        advert.Skip();
        Assert.Null(advert.Outcome);
        Play(client, HouseAdvertClient.InterstitialSeconds + 0.1f);
        Assert.Equal(2, finished);
        Assert.Equal(AdvertResult.Finished, advert.Outcome);
    }

    [Fact]
    public void Never_ready_shows_nothing_and_fail_reports_an_error_to_the_rewarded_caller()
    {
        var (never, neverAds) = SetUp(AdvertMode.NeverReady);
        Play(never, 5f);
        Assert.False(neverAds.IsRewardedReady);
        Assert.False(never.IsReady(AdvertisingService.VideoPlacement));

        var (failing, failingAds) = SetUp(AdvertMode.Fail);
        Play(failing, 2f);
        Assert.True(failingAds.IsRewardedReady); // offered, then fails
        var (paid, failed) = (0, 0);
        failingAds.ShowRewardedAds(() => paid++, () => failed++);
        // 0.1 s is far too short for a countdown, so the error must come from the failure itself.
        Play(failing, 0.1f);
        Assert.Equal((0, 1), (paid, failed));
        Assert.Null(failing.Current);
    }

    [Fact]
    public void Reports_arrive_only_when_the_main_thread_queue_runs()
    {
        var (client, ads) = SetUp();
        Play(client, 2f);
        var paid = 0;
        ads.ShowRewardedAds(() => paid++, () => { });
        // 20 s of frames outlast the advert, but with the queue left alone its report stays
        // waiting in it.
        for (var i = 0; i < 20 * 60; i++) client.Update(1f / 60f);
        Assert.Equal(0, paid);
        queue.RunPending(log);
        Assert.Equal(1, paid);
    }
}
