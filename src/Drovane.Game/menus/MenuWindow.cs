using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A window of the main menu that the back key closes: opening it makes the back key hide it, closing it gives the
/// back key back to the quit question.
/// </summary>
public sealed class MenuWindow : Component
{
    /// <summary>The menu whose back-key chain this window joins.</summary>
    public MainMenu MainMenu = null!;

    /// <summary>Hides the window (its close button).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnActivated() => MainMenu.OnEscape = Close;

    protected override void OnDeactivated() => MainMenu.OnEscape = MainMenu.AskToQuit;
}
