using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A window of the games service over the main menu. It may come up over another window (a sign-in asked for while
/// the reward window shows), so it keeps the back-key action it found and puts that back when it closes.
/// </summary>
public abstract class GamesServiceWindow : Component
{
    private Action? underneath;

    /// <summary>The menu whose back-key chain this window joins.</summary>
    public MainMenu MainMenu = null!;

    /// <summary>Hides the window (its buttons and the back key).</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>What the back key does while the window shows.</summary>
    protected virtual void OnBackKey() => Close();

    protected override void OnActivated()
    {
        underneath = MainMenu.OnEscape;
        MainMenu.OnEscape = OnBackKey;
    }

    protected override void OnDeactivated()
    {
        if (SceneObject.IsDestroyed) return;
        // Another window that opened over this one has its own closer in place: leave it.
        if (MainMenu.OnEscape == (Action)OnBackKey) MainMenu.OnEscape = underneath ?? MainMenu.AskToQuit;
        underneath = null;
    }
}
