using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// A window of the main menu that the back key closes: opening it pushes its closer on the back stack, closing it
/// pops it again.
/// </summary>
public sealed class MenuWindow : Component
{
    /// <summary>Hides the window (its close button).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnActivated() => World!.Ui.Back.Push(Close);

    protected override void OnDeactivated() => World?.Ui.Back.Pop(Close);
}
