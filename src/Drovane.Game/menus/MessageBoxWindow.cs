using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The main menu's one message box: a text with OK, or a question with Yes and No. While it shows, the back key
/// answers No (or OK); when it hides, the back key goes back to whatever window was under it.
/// </summary>
public sealed class MessageBoxWindow : Component
{
    private Action<bool>? callback;

    /// <summary>The message.</summary>
    public UiText Text = null!;

    /// <summary>The single OK button's row.</summary>
    public SceneObject OkButtons = null!;

    /// <summary>The Yes and No buttons' row.</summary>
    public SceneObject YesNoButtons = null!;

    /// <summary>True while the box is shown.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>
    /// Shows <paramref name="text"/>; <paramref name="answered"/> gets the answer (Yes or OK true). A box already
    /// shown is replaced and its callback never runs.
    /// </summary>
    public void Open(string text, bool yesNoButtons, Action<bool>? answered)
    {
        OkButtons.SetActive(!yesNoButtons);
        YesNoButtons.SetActive(yesNoButtons);
        Text.Text = text;
        callback = answered;
        SceneObject.SetActive(true);
        World!.Ui.Back.Push(Dismiss); // on top again when a window opened over the box shown before
    }

    /// <summary>The same with the text of <paramref name="textId"/> in the player's language.</summary>
    public void Open(int textId, bool yesNoButtons, Action<bool>? answered) =>
        Open(this.Context().Localization.Texts.Get(textId), yesNoButtons, answered);

    /// <summary>Hides the box and hands <paramref name="result"/> to its callback.</summary>
    public void Close(bool result)
    {
        SceneObject.SetActive(false);
        var answered = callback;
        callback = null;
        answered?.Invoke(result);
    }

    private void Dismiss() => Close(false);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(Dismiss);
}
