using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// A location's interface on one canvas, bottom to top: the control overlays, the counters, the corner buttons,
/// the buff badges, the pause menu, the settings holder and the end screen.
/// </summary>
public static class GameHud
{
    /// <summary>Builds the interface; returns the buff badges, by buff index, for the buffs to live on.</summary>
    public static SceneObject[] Build(SceneContent scene, GameController game, PauseMenu pause)
    {
        var canvas = scene.Add(Canvas("HUD"));
        game.Raycaster = canvas.GetComponent<UiInputReceiver>()!;
        var root = canvas.Transform;

        // The control overlay sits lowest, so that every button above it takes its touches first.
        var controls = Element(root, "Controls");
        controls.Rect().Stretch();
        game.Controls = controls;
        HudControls.Build(controls.Transform, game.Head);

        HudCounters.Build(root, game);
        HudButtons.Build(root, pause, game.Zoom);
        var badges = HudBuffBadges.Build(root);
        HudPauseMenu.Build(root, game, pause);
        HudEndScreen.Build(root, game, controls);
        return badges;
    }
}
