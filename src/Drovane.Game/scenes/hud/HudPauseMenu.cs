using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The pause menu (resume, settings, restart, quit) and the settings window's holder.</summary>
public static class HudPauseMenu
{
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
            // Built on first use, in the context of the world the holder lives in.
            Prefab = new Template("Settings content", () => SettingsWindow.Build(GameContext.Of(holder.World!))),
        });
        holder.SetActive(false);
    }
}
