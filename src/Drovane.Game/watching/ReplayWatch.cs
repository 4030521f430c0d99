using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Watching a replay: plays its stage at 1, 2 or 4 frames a frame, or holds it; the progress bar goes to any moment
/// (the bar's drag holds the picture until it is let go);
/// the view button shows the other view; the back key (or Back) closes it and gives the screen it was opened from
/// back, focus, back key and music as they were. The replayed game is heard at the player's volume, its own tune in
/// place of the screen's; paused, it is silent.
/// </summary>
public sealed class ReplayWatch : Component
{
    /// <summary>Frames of the replay played per frame, in the speed button's order.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Above every canvas of the game, under the adverts.</summary>
    public const int SortOrder = 900;

    private readonly WatchCamera camera = new();
    private readonly InertHud inertHud = new();
    private GameContext context = null!;
    private Component? focusBefore;
    private MusicPlayer? hushedMusic;
    private int speedIndex;
    private int shownSecond = -1;
    private bool focused;
    private long? seekTo;

    public ReplayStage Stage { get; private set; } = null!;

    public bool Paused { get; private set; }

    public int Speed => Speeds[speedIndex];

    /// <summary>True while the view not chosen in the game is shown.</summary>
    public bool ViewSwitched { get; private set; }

    public UiSlider Progress = null!;
    public UiText PauseCaption = null!;
    public UiText SpeedCaption = null!;
    public UiText Clock = null!;
    public UiButton PauseButton = null!;

    /// <summary>The player's name under the "Replay" mark, shown only for a game of somebody's on a shared board.</summary>
    public UiText PlayerName = null!;

    /// <summary>Names the player whose game this is (a display name from the score server), under the "Replay" mark.</summary>
    public void ShowPlayer(string name)
    {
        PlayerName.Text = name;
        PlayerName.Transform.Parent!.SceneObject.SetActive(name.Length > 0);
    }

    /// <summary>Starts watching <paramref name="replay"/> over the current scene of <paramref name="context"/>'s world.</summary>
    public static ReplayWatch Open(GameContext context, Replay replay)
    {
        var world = context.World;
        var focused = world.Ui.Focus.Focused;
        var stage = new ReplayStage(replay, world, withSound: true);
        var canvas = ReplayWatchView.Build(context.Localization, out var watch);
        watch.Stage = stage;
        watch.focusBefore = focused;
        if (stage.Sound != null && world.FindFirst<MusicPlayer>() is { } music)
        {
            music.Hushed = true; // the replay brings its own tune
            watch.hushedMusic = music;
        }
        context.Stage = new StageOnScreen(stage, ShowsHud: true, OwnCanvasesFrom: SortOrder);
        world.AddRoot(canvas);
        return watch;
    }

    /// <summary>Watches the game under way from its start, over its end screen; nothing happens when the run is not recorded.</summary>
    public static void OpenGameSoFar(GameContext context)
    {
        if (context.Stage == null && context.Recorder?.GameSoFar() is { } game) Open(context, game);
    }

    protected override void OnCreated()
    {
        context = this.Context();
        World!.Ui.Back.Push(Close); // the menu or the game's pause handling presses it
        Progress.ValueChanged += v => seekTo = (long)MathF.Round(v * Stage.Length);
        ShowSpeed();
        ShowPaused();
    }

    protected override void OnFrame()
    {
        // The keys and the pad start on Pause, once the controls are laid out and can take the focus.
        if (!focused) focused = World!.Ui.Focus.Focus(PauseButton);
        if (Stage.Sound is { } sound)
        {
            sound.NextFrame();
            // Paused, silent; at the end, the tune plays on lower, as over a game standing still.
            sound.Level = Paused ? 0f : Stage.Ended ? MusicPlayer.StillLevel : 1f;
        }
        if (seekTo is { } target)
        {
            // Going back plays the game again from its start, which takes a moment: once, when the bar is let go.
            if (World!.Input.PointerHeld) return;
            seekTo = null;
            Stage.Seek(target);
        }
        else if (!Paused)
            for (var i = 0; i < Speed && !Stage.Ended; i++) Stage.Step();
        camera.Follow(Stage, ViewSwitched);
        inertHud.Apply(Stage.World);
        Progress.SetWithoutNotify(Stage.Length == 0 ? 1f : (float)Stage.Played / Stage.Length);
        ShowClock();
    }

    protected override void OnDestroyed()
    {
        Stage.Dispose();
        if (hushedMusic != null) hushedMusic.Hushed = false;
        if (context.Stage?.Stage == Stage) context.Stage = null;
        World?.Ui.Back.Pop(Close);
        if (focusBefore is { SceneObject.IsDestroyed: false } f) World?.Ui.Focus.Focus(f);
    }

    public void TogglePause()
    {
        // At the end, play means from the start again.
        if (Paused && Stage.Ended) Stage.Seek(0);
        Paused = !Paused;
        ShowPaused();
    }

    public void NextSpeed()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        ShowSpeed();
    }

    public void SwitchView() => ViewSwitched = !ViewSwitched;

    public void Close() => SceneObject.Destroy();

    private void ShowPaused() => context.Localization.Bind(PauseCaption, Paused ? TextIds.WatchPlay : TextIds.WatchPause);

    private void ShowSpeed()
    {
        var bound = context.Localization.Bind(SpeedCaption, TextIds.WatchSpeed);
        bound.Arguments = [Speed];
        bound.Refresh();
    }

    // The time played and the whole length in minutes and seconds, at the 60 frames a second a window plays at.
    private void ShowClock()
    {
        var second = (int)(Stage.Played / 60);
        if (second == shownSecond) return;
        shownSecond = second;
        Clock.Text = $"{MinutesAndSeconds(second)} / {MinutesAndSeconds((int)(Stage.Length / 60))}";
    }

    private static string MinutesAndSeconds(int seconds) => $"{seconds / 60}:{seconds % 60:00}";
}
