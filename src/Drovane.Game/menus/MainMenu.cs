using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The main menu, the scene the game starts in and comes back to after every game. When it is created after a game
/// it loads the player record again (the game may have changed it) and the texts of the record's language, and it
/// tells the player once of a problem some load found with the save file; before its first frame it fills the menu and, two frames later, lets the pointer in. It starts a game with its loading bar,
/// opens the shop and the store page, and hands the back key to the top of the UI's back stack: every window pushes
/// its closer when it opens and pops it when it closes, over the <see cref="QuitQuestion"/> at the bottom.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The package name of the store page.</summary>
    public const string StoreAppId = "com.Kestro.Drovane";

    private GameContext context = null!;
    private SceneScope scope = null!;
    private PlayerData data = null!;
    private SceneLoad? loading;
    private readonly List<LocalizableText> found = new();

    // ---- Interface ----

    /// <summary>The crystal balance.</summary>
    public UiText CrystalsText = null!;

    /// <summary>The settings window's holder, whose content is built when it first shows.</summary>
    public SceneObject Sets = null!;

    /// <summary>The interface sounds of the menu.</summary>
    public AudioSource? Audio;

    /// <summary>The canvas's pointer input, let in at the end of the start-up sequence.</summary>
    public UiInputReceiver InputReceiver = null!;

    // ---- Location objects ----

    public UiText RecordT = null!;
    public Material GroundMat = null!;
    public SceneObject RecordBlock = null!;
    public LocalizableText LocationName = null!;
    public UiImage LocationIcon = null!;

    /// <summary>The menu camera, whose sky follows the selected location.</summary>
    public Camera? MenuCamera;

    // ---- Play complex ----

    public UiImage LoadingBar = null!;
    public SceneObject PlayIcon = null!;
    public SceneObject Block = null!;

    // ---- Shop ----

    public LazyWindow ShopPlace = null!;
    public SceneObject StartObject = null!;

    /// <summary>The shop window, built on first use.</summary>
    public SceneObject ShopWindow => ShopPlace.Window.SceneObject;

    public LazyWindow LocationsPlace = null!;

    /// <summary>The locations window, built on first use.</summary>
    public SceneObject LocationsWindow => LocationsPlace.Window.SceneObject;

    /// <summary>The customization catalogue, for the shop marker.</summary>
    public Customizator Customizator = null!;

    // ---- Messages ----

    /// <summary>The one message box of the menu.</summary>
    public MessageBoxWindow MessageBox = null!;

    /// <summary>What the back key does on the bare menu.</summary>
    public QuitQuestion QuitQuestion = null!;

    // ---- Alarm circles ----

    public SceneObject ShopAlarm = null!;
    public SceneObject LocationAlarm = null!;
    public SceneObject SettingsAlarm = null!;
    public SceneObject DailyRewardAlarm = null!;

    // ---- Other ----

    public SceneObject UpdateMessage = null!;
    public SceneObject FreeCrystalsButton = null!;
    public LazyWindow ReviewPlace = null!;

    /// <summary>The review request, built on first use.</summary>
    public SceneObject ReviewWindow => ReviewPlace.Window.SceneObject;

    public LazyWindow DailyChallengePlace = null!;

    /// <summary>The daily-challenge panel, built on first use.</summary>
    public DailyChallenge DailyChallenge => DailyChallengePlace.Get<DailyChallenge>();

    public LazyWindow DailyRewardPlace = null!;

    /// <summary>The window that shows what the daily challenge paid, built on first use.</summary>
    public DailyRewardWindow DailyRewardWindow => DailyRewardPlace.Get<DailyRewardWindow>();

    /// <summary>The clock of the daily challenge and the free-crystals offer (tests put in their own).</summary>
    public Func<LocalDateTime> Now = static () => LocalDateTime.Now;

    /// <summary>The store page's web address.</summary>
    public static string GooglePlayUrl => BuildSettings.StoreHost + "/store/apps/details?id=" + StoreAppId;

    /// <summary>The record loaded when this menu was created.</summary>
    public PlayerData Data => data;

    /// <summary>The location load in progress, or null.</summary>
    public SceneLoad? Loading => loading;

    protected override void OnCreated()
    {
        context = this.Context();
        scope = this.Scope();
        scope.Set(this);
        // Read through the scene in place, so that the report keeps no destroyed menu (and nothing it held) alive.
        var world = World!;
        world.Report.Set("menu", () => world.Scope.Find<MainMenu>()?.ReadReport());
        // The language list is the context's own; the record comes first, then the texts of its language.
        context.LoadRecordForMenu();
        data = context.Record;
        // Texts shown before the load switch to the record's language.
        LocalizableText.RefreshActive(World!, found);
        if (Audio != null) scope.Set(Audio); // the scene's sound effects play here
        SettingsAlarm.SetActive(data.SettingsCircle);
        CheckLocations();
        CheckCustomizable();
        // The selected location's picture and ground are painted with the scene, not in its first frame. The
        // painting begun beside the build is done by now, as a rule; if not (or the record loaded here chose another
        // location) they are painted here, never waited for on a worker that a busy machine may not have started.
        if ((uint)data.SelectedLevel < (uint)context.Locations.Count) context.Locations[data.SelectedLevel].PaintPictures();
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        RefreshCrystals();
        SelectLocation(data.SelectedLevel);
        Settings.Apply(context);
        CheckDailyReward();
        // A save file that could not be used is the player's business: say what happened to their progress.
        // Told once; while another box is up it waits for the next menu.
        if (!MessageBox.IsShown && context.TakeUntoldLoadProblem() is { } problem) MessageBox.Open(problem, false, null);
        if (data.AppVersion < data.NewVersion) UpdateMessage.SetActive(true);
        else StartUpdateCheck();
        context.Adverts.SetUp(BuildSettings.AdsGameId); // once per process: later menus find it set up
        StartFreeCrystalsCheck();
        // Unattended runs go straight into the game.
        if (context.Options.Autopilot) Play();
        // The pointer comes in two frames later, so that a touch still held from the last scene presses nothing.
        yield return null;
        yield return null;
        InputReceiver.Enabled = true;
    }

    protected override void OnFrame()
    {
        // Told once, when no other message is up: the service's damaged store was replaced by a new one.
        if (!MessageBox.IsShown && context.GamesService.TakeStoreNotice()) MessageBox.Open(TextIds.GamesServiceStoreReset, false, null);
        if (!World!.Input.BackPressed) return;
        if (World.Ui.Back.Press()) context.Feedback.PlayDefaultSound();
    }

    protected override void OnDestroyed()
    {
        scope.Remove(this);
    }

    // The run report's menu section: which language the menu that is up shows, and in what words.
    private object? ReadReport() => new Dictionary<string, object?>
        {
            ["language"] = context.Localization[context.Record.CurrentLang].SysLang,
            ["play"] = PlayIcon.GetComponent<UiText>()?.Text,
            ["updateMessage"] = UpdateMessage.ActiveSelf,
            ["newVersion"] = context.Record.NewVersion,
            ["updateCheck"] = World!.Services.Find<UpdateCheck>()?.Completed ?? false,
        };

    // ---- The menu's operations ----

    /// <summary>Shows the crystal balance.</summary>
    public void RefreshCrystals() => CrystalsText.Text = context.Record.Crystals.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The play button: loads the selected location in the background behind the loading bar.</summary>
    public void Play()
    {
        if (loading != null) return;
        loading = World!.Scenes.LoadInBackground(context.Locations.SelectedBuildIndex(data));
        StartRoutine(ShowLoading(loading));
        PlayIcon.SetActive(false);
        LoadingBar.SceneObject.SetActive(true);
        Block.SetActive(true);
        World.Ui.Back.Push(UiBackStack.Ignore); // the location is on its way
    }

    private IEnumerator ShowLoading(SceneLoad load)
    {
        while (!load.IsDone)
        {
            // Never empty from the first loading frame on.
            LoadingBar.FillAmount = load.Progress + 0.1f;
            yield return null;
        }
    }

    /// <summary>Opens the shop in place of the start panel.</summary>
    public void OpenShop()
    {
        StartObject.SetActive(false);
        ShopWindow.SetActive(true);
    }

    /// <summary>Opens the store page.</summary>
    public void GoToGooglePlay() => OpenPage(GooglePlayUrl);

    /// <summary>Opens a web page in the browser; when none can open it, the message box says so.</summary>
    public void OpenPage(string url)
    {
        var world = World!;
        if (!world.Platform.OpenLink(url, () => world.MainThread.Post(TellNoBrowser))) TellNoBrowser();
    }

    private void TellNoBrowser()
    {
        if (scope.Find<MainMenu>() == this) MessageBox.Open(TextIds.NoWebBrowser, false, null);
    }

    /// <summary>Shows <paramref name="location"/> as the selected one; a location not opened changes nothing.</summary>
    public void SelectLocation(int location)
    {
        var record = context.Record;
        if (!record.OpenedLevels.Contains(location) || location < 0 || location >= context.Locations.Count) return;
        record.SelectedLevel = location;
        var info = context.Locations[location];
        LocationName.SetId(info.NameTextId);
        LocationIcon.Texture = info.Icon;
        LocationIcon.Color = Color.White;
        GroundMat.Color = Color.White;
        GroundMat.MainTexture = info.GroundTexture;
        if (MenuCamera != null) MenuCamera.ClearColor = MenuLocationLook.Of(info, context.Content).Sky;
        var best = record.GetBestScore(info.BuildIndex);
        RecordBlock.SetActive(best > 0);
        if (best > 0) RecordT.Text = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the locations marker when some location not yet opened costs no more than the balance.</summary>
    public void CheckLocations()
    {
        var record = context.Record;
        var crystals = record.Crystals;
        for (var i = 0; i < context.Locations.Count; i++)
        {
            if (context.Locations[i].Price > crystals || record.OpenedLevels.Contains(i)) continue;
            LocationAlarm.SetActive(true);
            return;
        }
        LocationAlarm.SetActive(false);
    }

    /// <summary>Shows the shop marker when something new is affordable, or the record says items came from elsewhere.</summary>
    public void CheckCustomizable() => ShopAlarm.SetActive(Game.ShopAlarm.Reason(Customizator, context.Record) != ShopAlarmReason.None);

    #region Daily challenge, free crystals, update check

    /// <summary>
    /// The daily check: pays a completed phase of the daily challenge (crystals, or its item at the last phase) in
    /// the reward window, moves the challenge from date to date and sets its marker; with nothing to pay it runs the
    /// new-items notice.
    /// </summary>
    public void CheckDailyReward()
    {
        var record = context.Record;
        var outcome = DailyChallengeCheck.Run(record, DailyChallenge.DefaultRewards, DailyChallenge.DefaultRewardItemId, Now());
        if (outcome.RunNotice) CheckUnlockedItems();
        if (outcome.Reward is { } reward)
        {
            DailyRewardWindow.DisplayReward(reward);
            // The gift's achievement is reported whether or not the player is signed in; the answer is not needed.
            if (reward == DailyCheckOutcome.ItemReward) context.GamesService.Client.ReportProgress(GamesServiceIds.achievement_surprise, 100, static _ => { });
            else RefreshCrystals();
        }
        if (outcome.Alarm is { } alarm) DailyRewardAlarm.SetActive(alarm);
        if (outcome.Save) context.SaveRecord();
    }

    /// <summary>Hides the free-crystals button and shows it again once free crystals can be offered.</summary>
    public void StartFreeCrystalsCheck()
    {
        StopRoutine(freeCrystalsCheck);
        freeCrystalsCheck = StartRoutine(FreeCrystalsCheck());
    }

    private static readonly Wait FreeCrystalsPoll = Wait.RealSeconds(0.25f);
    private Routine? freeCrystalsCheck;

    // On real time: the offer comes back while the game's time stands still too.
    private IEnumerator FreeCrystalsCheck()
    {
        FreeCrystalsButton.SetActive(false);
        do yield return FreeCrystalsPoll;
        while (!FreeCrystalsAvailable());
        FreeCrystalsButton.SetActive(true);
    }

    private bool FreeCrystalsAvailable() =>
        FreeCrystalsOffer.Available(context.Record, Now(), context.Adverts.IsReady(AdvertManager.RewardedPlacement));

    /// <summary>The process's update check: one per process, against the version host of the build (or of a headless test run).</summary>
    private void StartUpdateCheck()
    {
        var check = World!.Services.Find<UpdateCheck>();
        if (check == null)
        {
            check = new UpdateCheck(context.ServiceSettings.VersionHostFor(context.Options.Headless), World.Platform.Log);
            World.Services.Set(check);
        }
        if (!check.ShouldStart(data)) return;
        var holder = new SceneObject("Updates check");
        holder.AddComponent(new UpdatesChecker
        {
            Check = check,
            Record = () => context.Record,
            // A game may be on when the answer comes: the next menu shows the message then.
            ShowUpdateMessage = () => context.World.Scope.Find<MainMenu>()?.UpdateMessage.SetActive(true),
        });
        World.AddRoot(holder);
    }

    #endregion

    /// <summary>The new-items notice, or else the review request once twelve games have been started.</summary>
    public void CheckUnlockedItems()
    {
        var record = context.Record;
        if (record.LastItemsAmount != record.Items.Count)
        {
            MessageBox.Open(TextIds.NewItemsQuestion, true, yes =>
            {
                if (yes) OpenShop();
                record.LastItemsAmount = record.Items.Count;
                context.SaveRecord();
            });
            return;
        }
        if (!record.ReviewRequested && record.TotalGamesNumber >= 12) ReviewWindow.SetActive(true);
    }
}
