namespace Drovane.Game;

/// <summary>
/// The game's side of the advertising client, one per process: decides when an interstitial is due (at most every
/// second offer, and never within 58.52 s after the previous one ended or after set-up), remembers the
/// continuations of the advert in progress and turns the client's reports into them. Main thread only.
/// </summary>
public sealed class AdvertisingService : IAdvertisingListener
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The least number of seconds between the end of an interstitial (or the set-up) and the next one.</summary>
    public const double AdsWatchingInterval = 58.52;

    private readonly Func<LocalDateTime> now;
    private bool adsP; // an interstitial is due at the next offer
    private Action? finish, reward, error;

    public AdvertisingService(IAdvertisingClient client, Func<LocalDateTime>? now = null)
    {
        Client = client ?? throw new ArgumentNullException(nameof(client));
        this.now = now ?? (static () => LocalDateTime.Now);
    }

    public IAdvertisingClient Client { get; }

    /// <summary>True once <see cref="SetUp"/> ran (once per process, at the first main menu).</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>When the last interstitial ended, or the client was set up.</summary>
    public LocalDateTime LastAdsWatchDate { get; private set; }

    /// <summary>Where the interstitial's cadence stands: whether one is due at the next offer, and how long ago the last ended.</summary>
    internal (bool Due, long TicksSinceLast) Cadence
    {
        get => (adsP, now().TicksSince(LastAdsWatchDate));
        set
        {
            adsP = value.Due;
            LastAdsWatchDate = now().AddTicks(-value.TicksSinceLast);
        }
    }

    /// <summary>True when a rewarded advert can be offered now (revive, free crystals).</summary>
    public bool IsRewardedReady => Client.IsReady(RewardedPlacement);

    /// <summary>Registers as the client's listener and sets the client up; later calls do nothing.</summary>
    public void SetUp(string gameId)
    {
        if (IsSetUp) return;
        IsSetUp = true;
        Client.AddListener(this);
        Client.Initialize(gameId, testMode: false);
        LastAdsWatchDate = now();
    }

    /// <summary>Offers an interstitial; <paramref name="onFinish"/> runs when it is over, or at once when none is shown.</summary>
    public void ShowAds(Action? onFinish)
    {
        var elapsed = now().SecondsSince(LastAdsWatchDate);
        if (!adsP)
        {
            adsP = true; // every second offer only
            onFinish?.Invoke();
            return;
        }
        if (elapsed < AdsWatchingInterval)
        {
            onFinish?.Invoke();
            return;
        }
        finish = onFinish;
        if (Client.IsReady(VideoPlacement))
        {
            adsP = false;
            Client.Show(VideoPlacement);
            return;
        }
        // Not ready: nothing shown, and the next offer tries again.
        RunFinish();
    }

    /// <summary>Shows the rewarded advert: <paramref name="getReward"/> when watched to the end, else <paramref name="onError"/>.</summary>
    public void ShowRewardedAds(Action getReward, Action onError)
    {
        reward = getReward;
        error = onError;
        Client.Show(RewardedPlacement);
    }

    void IAdvertisingListener.OnAdvertReady(string placementId) { }

    void IAdvertisingListener.OnAdvertStarted(string placementId) { }

    void IAdvertisingListener.OnAdvertError(string message)
    {
        // Each continuation runs once: cleared here, so a later report cannot run one left over from an earlier scene.
        RunFinish();
        var onError = error;
        reward = error = null;
        onError?.Invoke();
    }

    void IAdvertisingListener.OnAdvertFinished(string placementId, AdvertResult result)
    {
        if (placementId == RewardedPlacement)
        {
            var run = result == AdvertResult.Finished ? reward : error; // a skipped advert pays nothing
            reward = error = null;
            run?.Invoke();
            return;
        }
        LastAdsWatchDate = now();
        RunFinish();
    }

    private void RunFinish()
    {
        var f = finish;
        finish = null;
        f?.Invoke();
    }
}
