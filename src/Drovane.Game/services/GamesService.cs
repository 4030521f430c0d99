using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game's side of the games service, one per process: signs the player in, reports one-off and counting
/// achievements, publishes scores and opens the service's screens. Every report is skipped while the player is
/// signed out; the counts made meanwhile wait in the player record (at most 30000 each) and go out with the next
/// report after a sign-in. Main thread only.
/// </summary>
public sealed class GamesService : IDisposable
{
    private readonly Func<PlayerData> record;
    private readonly PendingCounter games, crystals, food, bonuses, revives;
    private readonly IDisposable? ownedClient;
    private bool requested;
    private bool reconciled;
    private long nextReport;

    /// <summary>A games service over the local backend in <paramref name="dataFolder"/>, answering on <paramref name="mainThread"/>.</summary>
    public GamesService(string dataFolder, Func<PlayerData> record, MainThreadQueue mainThread, ErrorLog log, bool reachable = true)
        : this(new LocalGamesService(dataFolder, mainThread, log, reachable), record, owned: true)
    {
        ((LocalGamesService)Client).StoreReplaced += () => storeNoticePending = true;
    }

    private bool storeNoticePending;

    /// <summary>True once after the service's damaged store was replaced by a new one: the menu tells the player.</summary>
    public bool TakeStoreNotice()
    {
        var pending = storeNoticePending;
        storeNoticePending = false;
        return pending;
    }

    /// <summary>
    /// The games service of the run: on the score server at <paramref name="scoresHost"/> when one is named, else on
    /// the local backend in <paramref name="dataFolder"/>.
    /// </summary>
    public static GamesService Create(string? scoresHost, string dataFolder, Func<PlayerData> record, MainThreadQueue mainThread, ErrorLog log, bool reachable = true)
    {
        if (string.IsNullOrWhiteSpace(scoresHost) || !Uri.TryCreate(scoresHost.Trim(), UriKind.Absolute, out var host))
            return new GamesService(dataFolder, record, mainThread, log, reachable);
        var network = new NetworkGamesService(host, dataFolder, mainThread, log, reachable);
        var service = new GamesService(network, record, owned: true);
        // A location's best score goes with the kept replay of the game that made it (the leaderboards number
        // locations by catalogue position, the kept replays by scene).
        network.Replays = (location, score) =>
            service.KeptBest is { } kept && service.Locations is var locations && location >= 0 && location < locations.Count ? kept(locations[location].SceneIndex, score) : null;
        return service;
    }

    /// <summary>
    /// The kept replay of a location's best game, by scene index and score (null when none scores that), which a
    /// score server asks for as proof; the scene builder hands it in.
    /// </summary>
    public Func<int, long, byte[]?>? KeptBest { get; set; }

    /// <summary>A games service over any client (another backend, or a test's).</summary>
    public GamesService(IGamesServiceClient client, Func<PlayerData> record) : this(client, record, owned: false)
    {
    }

    private GamesService(IGamesServiceClient client, Func<PlayerData> record, bool owned)
    {
        if (owned) ownedClient = client as IDisposable;
        Client = client ?? throw new ArgumentNullException(nameof(client));
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        games = new PendingCounter(nameof(PlayerData.GamesNumber), r => r.GamesNumber, (r, v) => r.GamesNumber = v,
            GamesServiceIds.achievement_gamer, GamesServiceIds.achievement_regular_player);
        crystals = new PendingCounter(nameof(PlayerData.CrystalsCollected), r => r.CrystalsCollected, (r, v) => r.CrystalsCollected = v,
            GamesServiceIds.achievement_collector, GamesServiceIds.achievement_rich_snake);
        food = new PendingCounter(nameof(PlayerData.EatenFood), r => r.EatenFood, (r, v) => r.EatenFood = v,
            GamesServiceIds.achievement_lunch, GamesServiceIds.achievement_feast);
        bonuses = new PendingCounter(nameof(PlayerData.UsedBonuses), r => r.UsedBonuses, (r, v) => r.UsedBonuses = v,
            GamesServiceIds.achievement_super_snake);
        revives = new PendingCounter(nameof(PlayerData.Revives), r => r.Revives, (r, v) => r.Revives = v,
            GamesServiceIds.achievement_houdini, GamesServiceIds.achievement_invisible);
    }

    /// <summary>The client behind the service (the local one unless another was given).</summary>
    public IGamesServiceClient Client { get; }

    /// <summary>The player is signed in; stays true for the process once a sign-in succeeded.</summary>
    public bool IsServicesEnabled { get; private set; }

    /// <summary>
    /// An assisted game runs: it reports nothing, neither counts nor unlocks nor scores, and its counts are not
    /// kept for later either, so that a slowed game never reaches the leaderboards or the achievements.
    /// </summary>
    public bool ReportsHeld { get; set; }

    /// <summary>The location catalogue by position: set when the main menu's manager starts.</summary>
    public IReadOnlyList<LocationReward> Locations { get; set; } = [];

    /// <summary>Raised when the services become usable: the buttons that open the service's screens become interactable.</summary>
    public event Action? ServicesEnabled;

    /// <summary>Raised when the player signs out: those buttons are turned off again.</summary>
    public event Action? ServicesDisabled;

    /// <summary>The settings' sign-in: signs in without a question, as the player asked for it.</summary>
    public void SignInByPlayer()
    {
        requested = true;
        Client.SignInByPlayer(OnSignedIn);
    }

    /// <summary>The settings' sign-out: reports stop at once (counts wait in the record) and later starts stay signed out.</summary>
    public void SignOut()
    {
        IsServicesEnabled = false;
        Client.SignOut(static _ => { });
        ServicesDisabled?.Invoke();
    }

    /// <summary>
    /// The start of the manager, at every main-menu start: signed in, it brings the service up to date with the
    /// record; otherwise it signs in, asking the player only the first time in the process.
    /// </summary>
    public void Start(IReadOnlyList<LocationReward> locations)
    {
        Locations = locations ?? throw new ArgumentNullException(nameof(locations));
        if (IsServicesEnabled)
        {
            ServicesEnabled?.Invoke();
            RefreshProgress();
            return;
        }
        Client.Activate();
        TakeStoredSinceSave();
        Client.SignIn(silent: requested, OnSignedIn);
        requested = true;
    }

    private PendingCounter[] Counters => [games, crystals, food, bonuses, revives];

    // Once a process, before any report: steps the service stored after the record's last save (the game was killed
    // before it could save their answers) leave the record, so that they are not sent twice.
    private void TakeStoredSinceSave()
    {
        if (reconciled) return;
        reconciled = true;
        Client.StoredSince(record().LastLaunchDate, stored =>
        {
            foreach (var counter in Counters)
                if (stored.TryGetValue(counter.Name, out var steps)) counter.TakeStored(record(), steps);
        });
    }

    /// <summary>The record has just been saved: the service marks which of its reports the saved counts still hold.</summary>
    public void RecordSaved() =>
        Client.RecordSaved(record().LastLaunchDate, Counters.ToDictionary(c => c.Name, c => c.Unanswered));

    private void OnSignedIn(bool success)
    {
        IsServicesEnabled = success;
        if (!success) return; // counts keep waiting; the next main menu tries again silently
        ServicesEnabled?.Invoke();
        RefreshProgress();
    }

    /// <summary>Counts started games (<c>GamesNumber</c>).</summary>
    public void GamePlayed(ushort amount) => Count(games, amount);

    /// <summary>Counts collected crystals (<c>CrystalsCollected</c>).</summary>
    public void CrystalCollected(ushort amount) => Count(crystals, amount);

    /// <summary>Counts eaten food and eaten buff pickups (<c>EatenFood</c>).</summary>
    public void FoodEaten(ushort amount) => Count(food, amount);

    /// <summary>Counts taken buffs (<c>UsedBonuses</c>).</summary>
    public void BonusPicked(ushort amount) => Count(bonuses, amount);

    /// <summary>Counts revives (<c>Revives</c>).</summary>
    public void OnRevive(ushort amount) => Count(revives, amount);

    private void Count(PendingCounter counter, ushort amount)
    {
        if (ReportsHeld) return;
        var pending = counter.Add(record(), amount);
        if (IsServicesEnabled) counter.Report(Client, pending, record, ++nextReport);
    }

    /// <summary>Unlocks a one-off achievement while signed in; the answer is not needed.</summary>
    public void Unlock(string achievementId)
    {
        if (IsServicesEnabled && !ReportsHeld) Client.ReportProgress(achievementId, 100, Ignore);
    }

    /// <summary>
    /// The rewards and reports of a finished game's <paramref name="result"/> at the location with scene index
    /// <paramref name="sceneIndex"/>: 100 or more grants item 1300, 75 or more the location's own item; signed in, it
    /// also unlocks the matching achievements and reports the result to the overall and the location's
    /// leaderboard. The record is not saved here. A scene index that no location has is the caller's error.
    /// </summary>
    public void PublishScore(int sceneIndex, int result)
    {
        var r = record();
        var n = LocationNumber(sceneIndex);
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "No location of the catalogue has this scene index.");
        if (result >= 100)
        {
            Grant(r, LocationReward.RegularReward);
            Unlock(GamesServiceIds.achievement_professional);
        }
        if (result >= 75)
        {
            if (Locations[n].ItemReward >= 1) Grant(r, Locations[n].ItemReward);
            Unlock(Locations[n].AchievementId);
        }
        ReportToBoards(sceneIndex, result);
    }

    /// <summary>Reports <paramref name="result"/> to the overall and the location's leaderboard, while signed in.</summary>
    public void ReportToBoards(int sceneIndex, int result)
    {
        var n = LocationNumber(sceneIndex);
        if (n < 0) throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "No location of the catalogue has this scene index.");
        if (!IsServicesEnabled || ReportsHeld) return;
        Client.ReportScore(result, GamesServiceIds.leaderboard_best_players, Ignore);
        Client.ReportScore(result, Locations[n].LeaderboardId, Ignore);
    }

    /// <summary>Adds a reward item the player lacks and raises the shop's alarm for it.</summary>
    private static void Grant(PlayerData r, int item)
    {
        if (r.Items.Contains(item)) return;
        r.Items.Add(item);
        r.ShopCircle = true;
    }

    /// <summary>Signed in: shows the selected location's leaderboard from the locations window, else the overall one.</summary>
    public void OpenLeaderboards(bool fromLocationsWindow)
    {
        if (!IsServicesEnabled) return;
        var selected = record().SelectedLevel;
        Client.ShowLeaderboard(fromLocationsWindow && selected >= 0 && selected < Locations.Count
            ? Locations[selected].LeaderboardId
            : GamesServiceIds.leaderboard_best_players);
    }

    /// <summary>Signed in: shows the achievements screen.</summary>
    public void OpenAchievements()
    {
        if (IsServicesEnabled) Client.ShowAchievements();
    }

    /// <summary>Brings the service up to date with the record: every unlock that applies, the pending counts, every best score.</summary>
    private void RefreshProgress()
    {
        var r = record();
        if (r.IsGamePlayed) Unlock(GamesServiceIds.achievement_oops);
        if (r.OpenedLevels.Count > 1) Unlock(GamesServiceIds.achievement_tourist);
        if (r.SelectedMask >= 0) Unlock(GamesServiceIds.achievement_quarantine);
        if (r.Items.Count > 2)
        {
            Unlock(GamesServiceIds.achievement_a_new_look);
            if (r.Items.Contains(304)) Unlock(GamesServiceIds.achievement_surprise); // 304: the daily challenge's gift
        }
        GamePlayed(0);
        CrystalCollected(0);
        FoodEaten(0);
        BonusPicked(0);
        OnRevive(0);
        foreach (var location in Locations) PublishScore(location.SceneIndex, r.GetBestScore(location.SceneIndex));
    }

    private int LocationNumber(int scene)
    {
        for (var i = 0; i < Locations.Count; i++)
            if (Locations[i].SceneIndex == scene) return i;
        return -1;
    }

    private static void Ignore(bool _) { }

    /// <summary>Closes the backend when this service created it.</summary>
    public void Dispose() => ownedClient?.Dispose();
}
