using System.Globalization;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The game controller of a location: runs one game from start to end — score, crystals, the end of the game and
/// its single revive, the end screen, and leaving for the menu or a restart. The pause menu, the zoom and the
/// feedback helpers are its neighbours on the same object.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Percent chance per food pass that a giftbox is spawned.</summary>
    public const int GiftboxSpawnChance = 14;

    /// <summary>Games counted in the record stop here: the revive offer and the reports only ask "at least five".</summary>
    public const int MaxCountedGames = 1000;

    private static readonly int retryClip = StateAnimator.NameToId("OpenRetry");
    private static readonly int endClip = StateAnimator.NameToId("End");

    private GameContext context = null!;
    private SceneScope scope = null!;
    private int bestScore;
    private int scores;
    private bool isRespawned;
    private bool isRecord;
    private bool celebrated;
    private int crystalsThisGame;
    private SceneLoad? ao;

    // ---- Main ----
    /// <summary>The location this game is played in; its scene index keys the best score.</summary>
    public LocationDefinition Location = null!;

    public SnakeHead Head = null!;
    public PauseMenu Pause = null!;
    public ViewZoom Zoom = null!;

    // ---- UI ----
    public UiInputReceiver Raycaster = null!;
    public UiText CrystalText = null!;
    public ClipPlayer CrystalAnim = null!;
    public UiText ResultText = null!;
    public UiText AddResultText = null!;
    public ClipPlayer RecordAnim = null!;
    public ClipPlayer ResultAnim = null!;
    public SceneObject Controls = null!;

    // ---- End screen ----
    public SceneObject EndScreenWindow = null!;
    public Transform EndScreenContainer = null!;
    public StateAnimator EndGameAnim = null!;
    public UiText ScoresText = null!;
    public UiText RecordText = null!;
    public SceneObject RespawnButton = null!;
    public UiText? CauseText;
    public UiText? CrystalsEarnedText;
    public SceneObject? RecordBanner;

    /// <summary>The end screen's line saying that the game was played in the assist mode and counts for no leaderboard.</summary>
    public SceneObject? AssistMark;

    // ---- Feedback ----
    public HitFeedback? Hit;
    public HeadBounce? Bounce;
    public ParticleSystem? RecordBurst;
    public AudioClip? RecordSound;

    // ---- SFX ----
    public AudioClip? LoseSound;
    public AudioClip? ReviveSound;

    // ---- Giftbox ----
    public Template? GiftboxTemplate;

    /// <summary>A giftbox is in the arena now (the generator sets it, collecting the giftbox clears it).</summary>
    public bool GiftboxSpawned;

    /// <summary>This game's score.</summary>
    public int Scores => scores;

    /// <summary>Crystals collected in this game.</summary>
    public int CrystalsThisGame => crystalsThisGame;

    /// <summary>True once this game's score has beaten a stored best above zero.</summary>
    public bool IsNewBest => celebrated;

    /// <summary>True once the game has ended (until a revive).</summary>
    public bool IsEnded { get; private set; }

    /// <summary>True while the revive button is offered on the end screen.</summary>
    public bool ReviveOffered => IsEnded && RespawnButton.ActiveSelf;

    /// <summary>True while the pause menu is open.</summary>
    public bool IsPaused => Pause.IsOpen;

    protected override void OnCreated()
    {
        context = this.Context();
        scope = this.Scope();
        scope.Set(this);
        if (SceneObject.GetComponent<AudioSource>() is { } sounds) scope.Set(sounds); // the scene's sound effects play here
    }

    protected override void OnBeforeFirstFrame()
    {
        var record = context.Record;
        bestScore = record.GetBestScore(Location.BuildIndex);
        if (bestScore <= 0) isRecord = true;
        CrystalText.Text = record.Crystals.ToString(CultureInfo.InvariantCulture);
        Zoom.ApplyFOV();
        World!.Platform.NeverSleep = true;
        context.GamesService.ReportsHeld = context.IsAssisted;
        AssistMark?.SetActive(context.IsAssisted);
        context.GamesService.GamePlayed(1);
        if (record.TotalGamesNumber < MaxCountedGames) record.TotalGamesNumber++;
    }

    protected override void OnDestroyed()
    {
        if (scope.Find<GameController>() == this)
        {
            scope.Remove(this);
            context.GamesService.ReportsHeld = false;
        }
        if (World != null) World.Platform.NeverSleep = false;
    }

    /// <summary>Adds to this game's score and updates the score texts.</summary>
    public void AddScores(int value)
    {
        scores += value;
        if (!isRecord && scores >= bestScore) RecordAnim.Play();
        if (!isRecord && !celebrated && scores > bestScore) Celebrate();
        Bounce?.Play();
        ResultText.Text = scores.ToString(CultureInfo.InvariantCulture);
        AddResultText.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
        ResultAnim.Play();
    }

    /// <summary>Credits crystals to the player record and updates the crystal counter.</summary>
    public void AddCrystals(int amount)
    {
        var record = context.Record;
        record.AddCrystals(amount);
        crystalsThisGame += amount;
        Bounce?.Play();
        CrystalText.Text = record.Crystals.ToString(CultureInfo.InvariantCulture);
        CrystalAnim.Play(CrystalAnim.IsPlaying ? "CT_Active" : "CT_Show");
    }

    /// <summary>The score has just passed the stored best: the score turns gold, a chime and a burst of stars at the head.</summary>
    private void Celebrate()
    {
        celebrated = true;
        ResultText.Color = UiTheme.Current.Highlight;
        context.Feedback.PlaySound(RecordSound);
        if (RecordBurst != null && context.Record.ParticlesOn)
        {
            RecordBurst.Transform.Position = Head.T().Position + new Vector3(0f, 0.6f, 0f);
            RecordBurst.Play();
        }
    }

    /// <summary>
    /// Ends the game after a fatal contact with <paramref name="cause"/>: stops time, plays the hit, shows the end
    /// screen, stores the result and offers a revive.
    /// </summary>
    public void EndGame(HitCause cause = HitCause.Unknown)
    {
        Time.Scale = 0f;
        Pause.Allowed = false;
        IsEnded = true;
        EndScreenContainer.LocalScale = Vector3.One;
        EndGameAnim.Enabled = true;
        EndGameAnim.Play(retryClip);
        Head.SceneObject.Layer = GameLayers.EndedHead; // a second contact in the same step changes nothing
        context.Feedback.PlaySound(LoseSound);
        if (CauseText != null) CauseText.Text = HitCauses.LineId(cause) is > 0 and var line ? context.Localization.Texts.Get(line) : "";
        if (Hit != null) Hit.Play(cause, Head.T().Position);
        else context.Feedback.Vibrate();
        var record = context.Record;
        record.IsGamePlayed = true;
        var service = context.GamesService;
        if (service.IsServicesEnabled) service.Unlock(GamesServiceIds.achievement_oops);
        SaveResults();

        var adverts = context.Adverts;
        var offerRevive = !isRespawned && adverts.IsReady(AdvertManager.RewardedPlacement)
                          && record.TotalGamesNumber >= 5 && scores >= 3;
        if (offerRevive) RespawnButton.SetActive(true);
        else
        {
            Raycaster.Enabled = false;
            RespawnButton.SetActive(false);
            adverts.ShowAds(() => Raycaster.Enabled = true);
        }
    }

    /// <summary>Stores the result and writes the end-screen texts; the best shown is the one standing now, so a new best shows as the best.</summary>
    public void SaveResults()
    {
        var record = context.Record;
        // The record's bests are what the leaderboards are brought up to date with: an assisted game keeps out of them.
        if (!context.IsAssisted)
        {
            // A score server takes a new best only with the replay of the game that made it, which is whole once
            // this tick is over: the game is kept then, and its score goes to the boards again with it.
            if (scores > record.GetBestScore(Location.BuildIndex) && context.Recorder is { } recorder)
            {
                var (scene, best, service) = (Location.BuildIndex, scores, context.GamesService);
                recorder.KeepGameAtTickEnd(() => service.ReportToBoards(scene, best));
            }
            record.ReportScore(Location.BuildIndex, scores, context.GamesService.PublishScore);
        }
        ScoresText.Text = scores.ToString(CultureInfo.InvariantCulture);
        RecordText.Text = record.GetBestScore(Location.BuildIndex).ToString(CultureInfo.InvariantCulture);
        if (CrystalsEarnedText != null) CrystalsEarnedText.Text = "+" + crystalsThisGame.ToString(CultureInfo.InvariantCulture);
        RecordBanner?.SetActive(celebrated && !context.IsAssisted);
        Zoom.SaveFOV();
        context.SaveRecord();
    }

    /// <summary>The revive button: a rewarded advert pays the revive.</summary>
    public void RespawnClick()
    {
        context.Feedback.PlayDefaultSound();
        Raycaster.Enabled = false;
        context.Adverts.ShowRewardedAds(Respawn, () =>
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
        Pause.Allowed = true;
        EndGameAnim.Enabled = false;
        EndScreenWindow.SetActive(false);
        Controls.SetActive(true);
        Time.Scale = context.RunningTimeScale;
        Hit?.StopFlash();
        context.Feedback.PlaySound(ReviveSound);
        EndScreenContainer.LocalScale = Vector3.Zero;
        this.Scope().Find<BuffManager>()?.ApplyBuff(BuffKinds.Invisibility, BuffKinds.ReviveInvisibilitySeconds);
        context.GamesService.OnRevive(1);
    }

    /// <summary>Leaves for another scene after the end screen's closing animation.</summary>
    public void LoadScene(int buildIndex)
    {
        var world = World!; // the callback comes when this scene, and this component with it, is gone
        ao = world.Scenes.LoadInBackground(buildIndex, _ => world.Time.Scale = context.RunningTimeScale);
        ao.AllowActivation = false;
        EndGameAnim.Enabled = true;
        EndGameAnim.Play(endClip);
    }

    /// <summary>The end-screen animator has played "End": the new scene may replace this one.</summary>
    public void OnEndAnimFinished()
    {
        if (ao != null) ao.AllowActivation = true;
    }

    public void QuitClick()
    {
        context.Feedback.PlayDefaultSound();
        LoadScene(LocationTable.MainMenuIndex);
    }

    public void RestartClick()
    {
        context.Feedback.PlayDefaultSound();
        LoadScene(Location.BuildIndex);
    }
}
