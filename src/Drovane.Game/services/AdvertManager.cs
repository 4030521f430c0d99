namespace Drovane.Game;

/// <summary>The advertising listener of the process (the advertising client reports to it).</summary>
public sealed class AdvertListener { }

/// <summary>
/// Adverts and their state for the process. No advertising client runs yet: no placement is ever ready, so no
/// revive is offered, and an interstitial request finishes at once.
/// </summary>
public sealed class AdvertManager
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Minimum seconds between two interstitial adverts, from <see cref="LastAdsWatchDate"/>.</summary>
    public const double AdsWatchingInterval = 58.52;

    /// <summary>The advertising listener, created once per process by the main menu.</summary>
    public AdvertListener? Listener { get; set; }

    /// <summary>When the last interstitial advert ended.</summary>
    public LocalDateTime LastAdsWatchDate { get; set; } = LocalDateTime.Now;

    /// <summary>Tests can make a placement ready to walk the revive path.</summary>
    public Func<string, bool> ReadyCheck { get; set; } = _ => false;

    /// <summary>What an interstitial request does: with no client, none is shown and it finishes at once. Tests can watch the requests.</summary>
    public Action<Action> Interstitial { get; set; } = static onFinish => onFinish();

    /// <summary>Whether the placement can be shown now.</summary>
    public bool IsReady(string placement) => ReadyCheck(placement);

    /// <summary>Maybe shows an interstitial; <paramref name="onFinish"/> runs when it is over (at once when none is shown).</summary>
    public void ShowAds(Action onFinish) => Interstitial(onFinish);

    /// <summary>Shows a rewarded advert: <paramref name="getReward"/> when watched to the end, else <paramref name="onError"/>.</summary>
    public void ShowRewardedAds(Action getReward, Action onError)
    {
        if (IsReady(RewardedPlacement)) getReward();
        else onError();
    }
}
