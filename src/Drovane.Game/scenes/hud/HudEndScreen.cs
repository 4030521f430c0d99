/*
 * Builds the end-of-game dialog once, hidden, and hands its live parts to the GameController.
 * GameHud calls Build last and passes in the control overlay, which goes to the EndScreen
 * component along with the window. Caption and Value lay out the two score columns; the controller
 * keeps the value texts, the revive button, the window and the animator for later use.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The end screen: score and best, the revive offer, retry and quit; its animator pops the window up and closes it.</summary>
public static class HudEndScreen
{
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(Transform root, GameController game, SceneObject controls)
    {
        var endRoot = Element(root, "End screen");
        endRoot.Rect().Stretch();
        var window = DialogKit.Build(endRoot.Transform, "Window", "Game over", new Vector2(460f, 470f), Theme.Danger);
        window.Root.AddComponent<UiFade>();
        // The container starts at zero scale, so switching the window on shows nothing until
        // something scales it up.
        window.Container.LocalScale = Vector3.Zero;
        var panel = window.Panel.Transform;

        Caption(panel, "Score caption", "Score", 0.3f);
        game.ScoresText = Value(panel, "Score", 0.3f, Theme.Text);
        Caption(panel, "Best caption", "Best", 0.7f);
        game.RecordText = Value(panel, "Best", 0.7f, Theme.Highlight);

        var revive = Button(panel, "Revive", "Revive", game.RespawnClick);
        revive.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, Theme.ControlHeight));
        game.RespawnButton = revive.SceneObject;
        revive.SceneObject.SetActive(false);
        Button(window.Buttons, "Retry", "Retry", game.RestartClick);
        Button(window.Buttons, "Quit", "Quit", game.QuitClick, accent: false);

        game.EndScreenWindow = window.Root;
        game.EndScreenContainer = window.Container;
        window.Root.SetActive(false);
        // Both components sit on endRoot, which Build leaves active, and not on the window root,
        // which has just been switched off.
        endRoot.AddComponent(new EndScreen { Window = window.Root, Controls = controls });
        game.EndGameAnim = endRoot.AddComponent(HudAnimations.EndScreenAnimator());
    }

    private static void Caption(Transform panel, string name, string text, float column)
    {
        var caption = Text(panel, name, text, Theme.BodySize, TextAlign.Center, Theme.TextMuted);
        caption.Rect().Place(new Vector2(column, 1f), new Vector2(0f, -110f), new Vector2(180f, 30f));
    }

    /// <summary>
    /// Uses the same column fraction as its caption but sits 35 units lower, so a pair must be
    /// given equal columns to line up.
    /// </summary>
    private static UiText Value(Transform panel, string name, float column, Color color)
    {
        var value = Text(panel, name, "0", Theme.TitleSize, TextAlign.Center, color);
        value.Rect().Place(new Vector2(column, 1f), new Vector2(0f, -145f), new Vector2(180f, 60f));
        value.Bold = true;
        return value;
    }
}
