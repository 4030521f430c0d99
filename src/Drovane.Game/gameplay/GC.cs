using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game controller of a location: runs one game from start to end — score, crystals, the end of the game and
/// its single revive, the end screen, pause and settings, and leaving for the menu or a restart. It also holds
/// the small shared helpers and the process-wide game state the other parts of the game use.
/// </summary>
public sealed partial class GC : Component
{
    /// <summary>Whether a physics layer belongs to the snake (the invisible head, the head, added segments).</summary>
    public static readonly bool[] SnakeLayers = BuildSnakeLayers();

    /// <summary>Minimum seconds between two interstitial adverts, from <see cref="LastAdsWatchDate"/>.</summary>
    public const double AdsWatchingInterval = 58.52;

    /// <summary>Percent chance per food pass that a giftbox is spawned.</summary>
    public const int GiftboxSpawnChance = 14;

    /// <summary>The advertising listener, created once per process by the main menu.</summary>
    public static AdsListener? AdsMng;

    /// <summary>When the last interstitial advert ended.</summary>
    public static LocalDateTime LastAdsWatchDate = LocalDateTime.Now;

    /// <summary>The controller of the current location scene.</summary>
    public static GC This { get; private set; } = null!;

    /// <summary>The snake head of the current scene.</summary>
    public static SnakeHead Player { get; set; } = null!;

    /// <summary>The audio source every sound effect of the scene plays on.</summary>
    public static AudioSource? CurrentAudio { get; set; }

    private static readonly int retryClip = StateAnimator.NameToId("OpenRetry");
    private static readonly int endClip = StateAnimator.NameToId("End");

    private int scene;
    private int bestScore;
    private int scores;
    private bool isRespawned;
    private bool isRecord;
    private bool pauseActive = true;
    private SceneLoad? ao;

    // ---- Camera ----
    public float FOVAcceleration = 60f;
    public float FOVInertia = 90f;
    public float MinTDFov = 40f;
    public float MaxTDFov = 80f;
    public float MinTPSFov = 50f;
    public float MaxTPSFov = 90f;

    // ---- Main ----
    public SnakeHead Head = null!;

    // ---- UI ----
    public UiInputReceiver Raycaster = null!;
    public UiText CrystalText = null!;
    public ClipPlayer CrystalAnim = null!;
    public UiText ResultText = null!;
    public UiText AddResultText = null!;
    public ClipPlayer RecordAnim = null!;
    public ClipPlayer ResultAnim = null!;
    public SceneObject PauseMenu = null!;
    public SceneObject Controls = null!;
    public AutoInstantiate SettingsWindow = null!;

    // ---- End screen ----
    public SceneObject EndScreenWindow = null!;
    public Transform EndScreenWindowC = null!;
    public StateAnimator EndGameAnim = null!;
    public UiText ScoresText = null!;
    public UiText RecordText = null!;
    public SceneObject RespawnButton = null!;

    // ---- SFX ----
    public AudioClip? LoseSound;
    public AudioClip? ReviveSound;

    // ---- Giftbox ----
    public Template? GiftboxPrefab;

    /// <summary>A giftbox is in the arena now (the generator sets it, collecting the giftbox clears it).</summary>
    public bool GiftboxSpawned;

    /// <summary>This game's score.</summary>
    public int Scores => scores;

    /// <summary>The stored best of this location when the game started.</summary>
    public int BestScoreAtStart => bestScore;

    /// <summary>True once the game has ended (until a revive).</summary>
    public bool IsEnded { get; private set; }

    /// <summary>True while the revive button is offered on the end screen.</summary>
    public bool ReviveOffered => IsEnded && RespawnButton.ActiveSelf;

    /// <summary>True while the pause menu is open.</summary>
    public bool IsPaused => PauseMenu.ActiveSelf;

    private static bool[] BuildSnakeLayers()
    {
        var layers = new bool[14];
        layers[GameLayers.InvisibleHead] = true;
        layers[GameLayers.Head] = true;
        layers[GameLayers.Body] = true;
        return layers;
    }

    protected override void OnCreated()
    {
        This = this;
        CurrentAudio = SceneObject.GetComponent<AudioSource>();
    }

    protected override void OnBeforeFirstFrame()
    {
        scene = World!.Scenes.CurrentIndex;
        bestScore = PlayerData.Cur!.GetBestScore(scene);
        if (bestScore <= 0) isRecord = true;
        ApplyFOV();
        SettingsWindow.DisabledEv = OnSettingsClosed;
        World.Platform.NeverSleep = true;
        GPGManager.GamePlayed(1);
        if (PlayerData.Cur!.TotalGamesNumber < 1000) PlayerData.Cur!.TotalGamesNumber++; // the counter stops at 1000
    }

    protected override void OnFrame()
    {
        FovStep();
        if (World!.Input.KeyReleased(Key.Escape) && pauseActive)
        {
            if (PauseMenu.ActiveSelf) ClosePause();
            else OpenPause();
        }
    }

    protected override void OnDestroyed()
    {
        SaveFOV();
        if (World != null) World.Platform.NeverSleep = false;
    }

    /// <summary>Adds to this game's score and updates the score texts.</summary>
    public void AddScores(int value)
    {
        scores += value;
        if (!isRecord && scores >= bestScore) RecordAnim.Play();
        ResultText.Text = scores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AddResultText.Text = "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ResultAnim.Play();
    }

    /// <summary>Credits crystals to the player record and updates the crystal counter.</summary>
    public void AddCrystals(int amount)
    {
        PlayerData.Cur!.Crystals += amount;
        CrystalText.Text = PlayerData.Cur!.Crystals.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CrystalAnim.Play(CrystalAnim.IsPlaying ? "CT_Active" : "CT_Show");
    }

    /// <summary>Ends the game after a fatal contact: stops time, shows the end screen, stores the result and offers a revive.</summary>
    public void EndGame()
    {
        Time.Scale = 0f;
        pauseActive = false;
        IsEnded = true;
        EndScreenWindowC.LocalScale = Vector3.One;
        EndGameAnim.Enabled = true;
        EndGameAnim.Play(retryClip);
        Head.SceneObject.Layer = GameLayers.EndedHead; // a second contact in the same step changes nothing
        PlaySound(LoseSound);
        PlayerData.Cur!.IsGamePlayed = true;
        if (GPGManager.IsServicesEnabled) GPGManager.ReportProgress(GPGSIds.achievement_oops, 100);
        SaveResults();

        var offerRevive = !isRespawned && AdsManager.IsReady(AdsManager.RewardedPlacement)
                          && PlayerData.Cur!.TotalGamesNumber >= 5 && scores >= 3;
        if (offerRevive) RespawnButton.SetActive(true);
        else
        {
            Raycaster.Enabled = false;
            RespawnButton.SetActive(false);
            AdsManager.ShowAds(() => Raycaster.Enabled = true);
        }
        Vibrate();
    }

    /// <summary>Writes the end-screen texts and stores the result; the best shown is the one from before this game.</summary>
    public void SaveResults()
    {
        ScoresText.Text = scores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RecordText.Text = PlayerData.Cur!.GetBestScore(scene).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerData.Cur!.ReportScore(scene, scores);
        SaveFOV();
        PlayerData.Save();
    }

    /// <summary>The revive button: a rewarded advert pays the revive.</summary>
    public void RespawnClick()
    {
        Raycaster.Enabled = false;
        AdsManager.ShowRewardedAds(Respawn, () =>
        {
            RespawnButton.SetActive(false);
            Raycaster.Enabled = true;
        });
    }

    /// <summary>The revive: the game goes on from where it ended, with the snake invisible for a while.</summary>
    public void Respawn()
    {
        isRespawned = true;
        IsEnded = false;
        Raycaster.Enabled = true;
        pauseActive = true;
        EndGameAnim.Enabled = false;
        EndScreenWindow.SetActive(false);
        Controls.SetActive(true);
        Time.Scale = 1f;
        PlaySound(ReviveSound);
        EndScreenWindowC.LocalScale = Vector3.Zero;
        BuffManager.ApplyBuff(3, 7);
        GPGManager.OnRevive(1);
    }

    /// <summary>Leaves for another scene after the end screen's closing animation.</summary>
    public void LoadScene(int buildIndex)
    {
        ao = World!.Scenes.LoadInBackground(buildIndex, _ => Time.Scale = 1f);
        ao.AllowActivation = false;
        EndGameAnim.Enabled = true;
        EndGameAnim.Play(endClip);
    }

    /// <summary>The end-screen animator has played "End": the new scene may replace this one.</summary>
    public void OnEndAnimFinished()
    {
        if (ao != null) ao.AllowActivation = true;
    }

    public void QuitClick() => LoadScene(0);

    public void RestartClick() => LoadScene(scene);

    public void OpenPause()
    {
        PlayDefaultSound();
        Time.Scale = 0f;
        PauseMenu.SetActive(true);
        World!.Platform.NeverSleep = false;
    }

    public void ClosePause()
    {
        PlayDefaultSound();
        Time.Scale = 1f;
        PauseMenu.SetActive(false);
        World!.Platform.NeverSleep = true;
    }

    public void OpenSettings()
    {
        pauseActive = false;
        PauseMenu.SetActive(false);
        SettingsWindow.SceneObject.SetActive(true);
    }

    private void OnSettingsClosed()
    {
        pauseActive = true;
        PauseMenu.SetActive(true);
        Head.ChangeControls();
    }

    // ---- Shared helpers ----

    /// <summary>A percent roll on the caller's source: an integer in 1..100 succeeds when at most <paramref name="chance"/>.</summary>
    public static bool IsChance(Random rnd, int chance) => rnd.Next(1, 101) <= chance;

    /// <summary>Three independent draws of the engine's shared source, x first, each between the bounds (both included).</summary>
    public static Vector3 RandomVector(Vector3 min, Vector3 max)
    {
        var r = World.Current.Random;
        var x = r.Range(min.X, max.X);
        var y = r.Range(min.Y, max.Y);
        var z = r.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>One device buzz, when the player allows vibration.</summary>
    public static void Vibrate()
    {
        if (PlayerData.Cur!.VibrationOn) World.Current.Platform.Vibrate(World.Current.Time.UnscaledNow);
    }

    /// <summary>Plays a sound effect once, over whatever plays; no clip, no sound.</summary>
    public static void PlaySound(AudioClip? sound)
    {
        if (sound != null) CurrentAudio?.PlayOnce(sound);
    }

    /// <summary>Plays the interface click sound (the current source's own clip).</summary>
    public static void PlayDefaultSound()
    {
        var source = CurrentAudio;
        if (source?.Clip != null) source.PlayOnce(source.Clip);
    }

    /// <summary>Destroys every child of <paramref name="t"/>; the children go at the end of the frame.</summary>
    public static void RemoveChildren(Transform t)
    {
        var n = t.ChildCount;
        for (var i = 0; i < n; i++) t.GetChild(i).SceneObject.Destroy();
    }
}
