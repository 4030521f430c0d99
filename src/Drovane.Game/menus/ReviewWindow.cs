using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The one-time request to rate the game. While it shows, the back key closes it; once closed it is never shown
/// again: the record notes it and is saved.
/// </summary>
public sealed class ReviewWindow : Component
{
    private bool shown;

    /// <summary>The menu whose back-key chain this window joins.</summary>
    public MainMenu MainMenu = null!;

    /// <summary>Hides the window (its buttons).</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Opens the store page and closes the window.</summary>
    public void Rate()
    {
        MainMenu.GoToGooglePlay();
        Close();
    }

    protected override void OnActivated()
    {
        if (shown) return;
        shown = true;
        MainMenu.OnEscape = Close;
    }

    protected override void OnDeactivated()
    {
        // Built inactive, the window is deactivated only after it has been shown.
        if (!shown) return;
        MainMenu.OnEscape = MainMenu.AskToQuit;
        var context = this.Context();
        context.Record.ReviewRequested = true;
        context.SaveRecord();
    }
}
