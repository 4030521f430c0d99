using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A location's pause menu: the back key (Escape or the pad's east button), on its release, opens and closes it while a game runs,
/// time stands still while it is open, and its settings button opens the settings window in its place. Its toggle is
/// the bottom of the location's back stack, so a window shown over the game takes the back key first.
/// </summary>
public sealed class PauseMenu : Component
{
    private GameContext context = null!;

    /// <summary>The menu's window.</summary>
    public SceneObject Menu = null!;

    /// <summary>The settings window holder, created on first use.</summary>
    public AutoInstantiate SettingsWindow = null!;

    /// <summary>The snake, whose controls follow changed settings.</summary>
    public SnakeHead Head = null!;

    /// <summary>Whether the back key may open the menu now: not after the end of a game, not while the settings are open.</summary>
    public bool Allowed { get; set; } = true;

    /// <summary>True while the menu is open.</summary>
    public bool IsOpen => Menu.ActiveSelf;

    protected override void OnCreated() => context = this.Context();

    protected override void OnBeforeFirstFrame() => SettingsWindow.DisabledEv = OnSettingsClosed;

    protected override void OnActivated() => World!.Ui.Back.Push(OnBackKey);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(OnBackKey);

    protected override void OnFrame()
    {
        if (World!.Input.BackReleased) World.Ui.Back.Press();
    }

    private void OnBackKey()
    {
        if (!Allowed) return;
        if (IsOpen) ClosePause();
        else OpenPause();
    }

    public void OpenPause()
    {
        context.Feedback.PlayDefaultSound();
        Time.Scale = 0f;
        Menu.SetActive(true);
        context.Counters.Pauses++;
        World!.Platform.NeverSleep = false;
    }

    public void ClosePause()
    {
        context.Feedback.PlayDefaultSound();
        Time.Scale = context.RunningTimeScale;
        Menu.SetActive(false);
        World!.Platform.NeverSleep = true;
    }

    public void OpenSettings()
    {
        Allowed = false;
        Menu.SetActive(false);
        SettingsWindow.SceneObject.SetActive(true);
    }

    private void OnSettingsClosed()
    {
        Allowed = true;
        Menu.SetActive(true);
        Head.ChangeControls();
    }
}
