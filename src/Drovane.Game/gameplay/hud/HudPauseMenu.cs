using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The pause menu (resume, settings, restart, quit), in the player's language, and the settings window's holder.</summary>
public static class HudPauseMenu
{
    public static void Build(Transform root, GameController game, PauseMenu pause, Localization texts)
    {
        var menu = DialogKit.Build(root, "Pause menu", "", new Vector2(380f, 420f), verticalButtons: true);
        texts.Bind(menu.Title, TextIds.Paused);
        MenuButton(menu.Buttons, "Resume", TextIds.Resume, pause.ClosePause, texts, accent: true);
        MenuButton(menu.Buttons, "Settings", TextIds.Settings, pause.OpenSettings, texts);
        MenuButton(menu.Buttons, "Restart", TextIds.Restart, game.RestartClick, texts);
        MenuButton(menu.Buttons, "Quit", TextIds.Quit, game.QuitClick, texts);
        pause.Menu = menu.Root;
        menu.Root.SetActive(false);

        var holder = Element(root, "Settings window");
        holder.Rect().Stretch();
        pause.SettingsWindow = holder.AddComponent(new AutoInstantiate
        {
            // Built on first use, in the context of the world the holder lives in.
            Template = new Template("Settings content", () => SettingsWindow.Build(GameContext.Of(holder.World!))),
        });
        holder.SetActive(false);
    }

    private static void MenuButton(Transform column, string name, int textId, Action onClick, Localization texts, bool accent = false) =>
        texts.Bind(DialogKit.Caption(Button(column, name, "", onClick, accent)), textId);
}
