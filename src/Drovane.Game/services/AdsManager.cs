namespace Drovane.Game;

/// <summary>The advertising listener of the process (the advertising client reports to it).</summary>
public sealed class AdsListener { }

/// <summary>
/// Adverts. No advertising client runs yet: no placement is ever ready, so no revive is offered, and an
/// interstitial request finishes at once.
/// </summary>
public static class AdsManager
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Tests can make a placement ready to walk the revive path.</summary>
    public static Func<string, bool> ReadyCheck { get; set; } = _ => false;

    /// <summary>Whether the placement can be shown now.</summary>
    public static bool IsReady(string placement) => ReadyCheck(placement);

    /// <summary>What an interstitial request does: with no client, none is shown and it finishes at once. Tests can watch the requests.</summary>
    public static Action<Action> Interstitial { get; set; } = static onFinish => onFinish();

    /// <summary>Maybe shows an interstitial; <paramref name="onFinish"/> runs when it is over (at once when none is shown).</summary>
    public static void ShowAds(Action onFinish) => Interstitial(onFinish);

    /// <summary>Shows a rewarded advert: <paramref name="getReward"/> when watched to the end, else <paramref name="onError"/>.</summary>
    public static void ShowRewardedAds(Action getReward, Action onError)
    {
        if (IsReady(RewardedPlacement)) getReward();
        else onError();
    }
}
