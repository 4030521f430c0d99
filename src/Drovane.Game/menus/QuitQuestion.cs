using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// What the back key does on the bare main menu: asks whether to quit; Yes saves the record and quits. It stands at
/// the bottom of the menu's back stack from the menu's creation on.
/// </summary>
public sealed class QuitQuestion : Component
{
    /// <summary>The box that asks.</summary>
    public MessageBoxWindow MessageBox = null!;

    protected override void OnActivated() => World!.Ui.Back.Push(Ask);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(Ask);

    /// <summary>Asks the question.</summary>
    public void Ask() => MessageBox.Open(TextIds.QuitQuestion, true, yes =>
    {
        if (!yes) return;
        var context = this.Context();
        context.SaveRecord();
        World!.Platform.Quit();
    });
}
