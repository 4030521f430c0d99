using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The one-time request to rate the game. While it shows, the back key closes it; once closed it is never shown
/// again: the record notes it and is saved.
/// </summary>
public sealed class ReviewWindow : Component
{
    private bool shown;

    /// <summary>The menu whose store page the Rate button opens.</summary>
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
        World!.Ui.Back.Push(Close);
    }

    protected override void OnDeactivated()
    {
        // Built inactive, the window is deactivated only after it has been shown.
        if (!shown) return;
        World?.Ui.Back.Pop(Close);
        var context = this.Context();
        context.Record.ReviewRequested = true;
        context.SaveRecord();
    }
}
