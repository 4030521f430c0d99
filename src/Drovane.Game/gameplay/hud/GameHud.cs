using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>
/// A location's interface on one canvas, bottom to top: the control overlays, the counters, the corner buttons,
/// the buff badges, the first games' key hint, the pause menu, the settings holder and the end screen.
/// </summary>
public static class GameHud
{
    /// <summary>Builds the interface; returns the buff badges, by buff index, for the buffs to live on.</summary>
    public static SceneObject[] Build(SceneContent scene, GameController game, PauseMenu pause, Localization texts)
    {
        var canvas = scene.Add(Canvas("HUD"));
        game.Raycaster = canvas.GetComponent<UiInputReceiver>()!;
        var root = canvas.Transform;

        // The control overlay sits lowest, so that every button above it takes its touches first.
        var controls = Element(root, "Controls");
        controls.Rect().Stretch();
        game.Controls = controls;
        HudControls.Build(controls.Transform, game.Head);
        controls.AddComponent(new TouchControlsVisibility { Fade = controls.AddComponent<UiFade>() });

        HudCounters.Build(root, game, texts);
        HudButtons.Build(root, pause, game.Zoom);
        var badges = HudBuffBadges.Build(root);
        HudPlates.Add(canvas, game, badges);
        KeyHint(root);
        HudPauseMenu.Build(root, game, pause, texts);
        HudEndScreen.Build(root, game, controls, texts);
        return badges;
    }

    /// <summary>The key hint, low in the middle, clear of the snake and of the corner controls.</summary>
    private static void KeyHint(Transform root)
    {
        var hint = Text(root, "Key hint", "", UiTheme.Current.HeadingSize * 0.85f);
        hint.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(560f, 90f));
        hint.Bold = true;
        HudCounters.Legible(hint, 2.5f);
        hint.SceneObject.AddComponent(new HudKeyHint { Text = hint, Fade = hint.SceneObject.AddComponent<UiFade>() });
    }
}
