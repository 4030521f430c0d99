using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The shop window (its goods come with the shop). The main menu opens it in place of the start panel; closing it
/// shows the start panel again, saves the record, checks the shop marker and gives the back key back to the quit question.
/// </summary>
public sealed class ShopWindow : Component
{
    /// <summary>The menu that opened the shop.</summary>
    public MainMenu MainMenu = null!;

    /// <summary>Hides the shop (its back button and the back key).</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnDeactivated()
    {
        MainMenu.StartObject.SetActive(true);
        this.Context().SaveRecord();
        MainMenu.CheckCustomizable();
        MainMenu.OnEscape = MainMenu.QuitDlg;
    }
}
