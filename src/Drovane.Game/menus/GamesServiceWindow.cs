using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A window of the games service over the main menu. It may come up over another window (a sign-in asked for while
/// the reward window shows); the back stack gives the back key back to that window when this one closes.
/// </summary>
public abstract class GamesServiceWindow : Component
{
    /// <summary>Hides the window (its buttons and the back key).</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>What the back key does while the window shows.</summary>
    protected virtual void OnBackKey() => Close();

    protected override void OnActivated() => World!.Ui.Back.Push(OnBackKey);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(OnBackKey);
}
