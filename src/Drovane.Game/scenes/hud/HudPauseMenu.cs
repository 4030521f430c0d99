using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The pause menu (resume, settings, restart, quit) and the settings window's holder.</summary>
public static class HudPauseMenu
{
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(Transform root, GameController game, PauseMenu pause)
    {
        var menu = DialogKit.Build(root, "Pause menu", "Paused", new Vector2(380f, 420f), verticalButtons: true);
        Button(menu.Buttons, "Resume", "Resume", pause.ClosePause);
        Button(menu.Buttons, "Settings", "Settings", pause.OpenSettings, accent: false);
        Button(menu.Buttons, "Restart", "Restart", game.RestartClick, accent: false);
        Button(menu.Buttons, "Quit", "Quit", game.QuitClick, accent: false);
        pause.Menu = menu.Root;
        menu.Root.SetActive(false);

        var holder = Element(root, "Settings window");
        holder.Rect().Stretch();
        pause.SettingsWindow = holder.AddComponent(new AutoInstantiate
        {
            // The settings themselves come with the menus; until then the window only closes again.
            Prefab = new Template("Settings content", () => SettingsPlaceholder(holder)),
        });
        holder.SetActive(false);
    }

    private static SceneObject SettingsPlaceholder(SceneObject holder)
    {
        var content = new SceneObject("Settings content");
        content.AddComponent<UiRect>().Stretch();
        var window = DialogKit.Build(content.Transform, "Window", "Settings", new Vector2(460f, 300f));
        var close = Button(window.Buttons, "Close", "Close", () => holder.SetActive(false));
        close.Rect().SizeDelta = new Vector2(220f, Theme.ControlHeight);
        return content;
    }
}
