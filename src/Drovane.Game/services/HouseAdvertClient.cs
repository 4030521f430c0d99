using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game's own advertising client: full-screen house adverts for the game's locations and looks on the
/// placements "video" (an interstitial, not skippable) and "rewardedVideo" (skippable). A placement is ready a
/// short load after set-up and after each advert; <see cref="Update"/> plays the time, once per frame, on the main
/// thread. Every listener report goes through the main-thread queue.
/// </summary>
public sealed class HouseAdvertClient : IAdvertisingClient
{
    /// <summary>Seconds a placement takes to load.</summary>
    public const float LoadSeconds = 1.5f;

    /// <summary>Seconds of the interstitial and of the rewarded advert.</summary>
    public const float InterstitialSeconds = 5f, RewardedSeconds = 15f;

    private readonly MainThreadQueue mainThread;
    private readonly List<IAdvertisingListener> listeners = new();
    private readonly IReadOnlyList<HouseAdvertContent> contents;
    private float videoLoad = float.PositiveInfinity, rewardedLoad = float.PositiveInfinity;
    private int nextContent;

    public HouseAdvertClient(MainThreadQueue mainThread, AdvertMode mode = AdvertMode.Normal, IReadOnlyList<HouseAdvertContent>? contents = null)
    {
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        Mode = mode;
        this.contents = contents is { Count: > 0 } ? contents : DefaultContents;
    }

    /// <summary>The game's own locations and looks, advertised in turn.</summary>
    public static readonly IReadOnlyList<HouseAdvertContent> DefaultContents =
    [
        new(TextIds.LocationDesert, TextIds.AdvertDesert),
        new(TextIds.LocationPolarNight, TextIds.AdvertPolarNight),
        new(TextIds.LocationJungle, TextIds.AdvertJungle),
        new(TextIds.LocationForest, TextIds.AdvertForest),
        new(TextIds.LocationSweetland, TextIds.AdvertSweetland),
        new(TextIds.AdvertNewLookTitle, TextIds.AdvertNewLook),
    ];

    /// <summary>The behaviour setting: normal, never ready, or failing.</summary>
    public AdvertMode Mode { get; set; }

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public HouseAdvert? Current { get; private set; }

    /// <summary>Raised when an advert goes on screen (the view shows it until <see cref="HouseAdvert.Outcome"/> is set).</summary>
    public event Action<HouseAdvert>? AdvertShown;

    /// <summary>How far the placements have loaded, and which advert is next (none may be on screen to set it).</summary>
    internal (float Video, float Rewarded, int NextContent) Loads
    {
        get => (videoLoad, rewardedLoad, nextContent);
        set
        {
            if (Current != null) throw new InvalidOperationException("An advert is on screen.");
            (videoLoad, rewardedLoad) = (value.Video, value.Rewarded);
            nextContent = (int)((uint)value.NextContent % (uint)contents.Count);
        }
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        videoLoad = rewardedLoad = LoadSeconds;
    }

    public void AddListener(IAdvertisingListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public bool IsReady(string placementId) =>
        Mode != AdvertMode.NeverReady && Current == null && LoadLeft(placementId) is <= 0f;

    public void Show(string placementId)
    {
        if (Mode == AdvertMode.Fail && LoadLeft(placementId) is <= 0f)
        {
            Report(l => l.OnAdvertError($"The advert of the placement \"{placementId}\" could not be shown."));
            return;
        }
        if (!IsReady(placementId))
        {
            Report(l => l.OnAdvertError($"The placement \"{placementId}\" has no advert ready."));
            return;
        }
        var rewarded = placementId == AdvertisingService.RewardedPlacement;
        var content = contents[nextContent];
        nextContent = (nextContent + 1) % contents.Count;
        Current = new HouseAdvert(placementId, content, rewarded ? RewardedSeconds : InterstitialSeconds, skippable: rewarded);
        SetLoadLeft(placementId, float.PositiveInfinity); // loaded again once this one is over
        Report(l => l.OnAdvertStarted(placementId));
        AdvertShown?.Invoke(Current);
    }

    /// <summary>Plays <paramref name="realSeconds"/> of real time: the placements load and the advert on screen counts down.</summary>
    public void Update(float realSeconds)
    {
        if (Current != null && Current.Advance(realSeconds))
        {
            var ended = Current;
            Current = null;
            SetLoadLeft(ended.PlacementId, LoadSeconds);
            Report(l => l.OnAdvertFinished(ended.PlacementId, ended.Outcome!.Value));
        }
        videoLoad = Load(videoLoad, AdvertisingService.VideoPlacement, realSeconds);
        rewardedLoad = Load(rewardedLoad, AdvertisingService.RewardedPlacement, realSeconds);
    }

    private float Load(float left, string placementId, float seconds)
    {
        if (left <= 0f || float.IsPositiveInfinity(left)) return left;
        left -= seconds;
        if (left <= 0f && Mode != AdvertMode.NeverReady) ReportReady(placementId);
        return left;
    }

    // Apart from Load, so that the frame's load step allocates no closure.
    private void ReportReady(string placementId) => Report(l => l.OnAdvertReady(placementId));

    private float? LoadLeft(string placementId) => placementId switch
    {
        AdvertisingService.VideoPlacement => videoLoad,
        AdvertisingService.RewardedPlacement => rewardedLoad,
        _ => null,
    };

    private void SetLoadLeft(string placementId, float value)
    {
        if (placementId == AdvertisingService.VideoPlacement) videoLoad = value;
        else rewardedLoad = value;
    }

    private void Report(Action<IAdvertisingListener> report)
    {
        foreach (var l in listeners) mainThread.Post(() => report(l));
    }
}
