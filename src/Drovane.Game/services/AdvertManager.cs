namespace Drovane.Game;

/// <summary>
/// The adverts of the process: an advertising client (the house adverts unless another is given) behind the
/// advertising rules of <see cref="AdvertisingService"/> — the interstitial's cadence and pause, the rewarded
/// advert's outcomes.
/// </summary>
public sealed class AdvertManager
{
    public const string VideoPlacement = AdvertisingService.VideoPlacement;
    public const string RewardedPlacement = AdvertisingService.RewardedPlacement;

    public AdvertManager(IAdvertisingClient client, Func<LocalDateTime>? now = null)
    {
        Client = client ?? throw new ArgumentNullException(nameof(client));
        Service = new AdvertisingService(client, now);
    }

    /// <summary>The client that loads and shows the adverts.</summary>
    public IAdvertisingClient Client { get; }

    /// <summary>The rules over the client.</summary>
    public AdvertisingService Service { get; }

    /// <summary>Told of every interstitial offer, shown or not.</summary>
    public event Action? InterstitialOffered;

    /// <summary>When the last interstitial advert ended.</summary>
    public LocalDateTime LastAdsWatchDate => Service.LastAdsWatchDate;

    /// <summary>Sets the client up with the game's ID, once per process.</summary>
    public void SetUp(string gameId) => Service.SetUp(gameId);

    /// <summary>Whether the placement can be shown now.</summary>
    public bool IsReady(string placement) => Client.IsReady(placement);

    /// <summary>Maybe shows an interstitial; <paramref name="onFinish"/> runs when it is over (at once when none is shown).</summary>
    public void ShowAds(Action onFinish)
    {
        InterstitialOffered?.Invoke();
        Service.ShowAds(onFinish);
    }

    /// <summary>Shows a rewarded advert: <paramref name="getReward"/> when watched to the end, else <paramref name="onError"/>.</summary>
    public void ShowRewardedAds(Action getReward, Action onError) => Service.ShowRewardedAds(getReward, onError);
}
