/*
 * Builds the input widgets of all the touch schemes at once and hands them to the snake head
 * through its fields. Build hides none of them, so choosing the visible ones is left to the head.
 * Some share a corner: the joystick spans 60 to 280 from the left edge and the left turn button 50
 * to 200, so the two cannot sensibly show together.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.UiFactory;

namespace Drovane.Game;

/// <summary>The on-screen controls of every touch scheme; the snake head shows the ones its scheme uses.</summary>
public static class HudControls
{
    private static UiTheme Theme => UiTheme.Current;

    public static void Build(Transform parent, SnakeHead head)
    {
        // Invisible but stretched over the whole area to catch swipes; it is made first so that
        // the widgets added after it lie above it.
        var panel = Image(parent, "Touch panel", Color.Clear);
        panel.Rect().Stretch();
        head.Panel = panel.SceneObject.AddComponent<SwipePanel>();

        var joystick = Joystick(parent, "Joystick", 220f);
        joystick.Rect().Place(new Vector2(0f, 0f), new Vector2(60f, 50f), new Vector2(220f, 220f));
        head.Joystick = joystick;

        var side = Joystick(parent, "Side joystick", 200f);
        side.HorizontalOnly = true;
        side.Rect().Place(new Vector2(1f, 0f), new Vector2(-60f, 40f), new Vector2(200f, 200f)); // clear of the snake, which the chase view shows low in the middle
        head.HorizontalJoystick = side;

        var buttons = Element(parent, "Turn buttons");
        buttons.Rect().Stretch();
        head.ButtonsControl = buttons;
        head.LeftButton = TurnButton(buttons.Transform, "Turn left", "←", new Vector2(0f, 0f), new Vector2(50f, 50f));
        head.RightButton = TurnButton(buttons.Transform, "Turn right", "→", new Vector2(1f, 0f), new Vector2(-50f, 50f));
    }

    private static ExtendedButton TurnButton(Transform parent, string name, string arrow, Vector2 anchor, Vector2 position)
    {
        var image = Image(parent, name, Theme.Panel with { A = 0.7f }, 60f);
        image.OutlineWidth = Theme.OutlineWidth;
        image.OutlineColor = Theme.Outline;
        image.Rect().Place(anchor, position, new Vector2(150f, 150f));
        var label = Label(image.Transform, arrow, 64f);
        // The arrow covers the image that is the button's target, so it must let input through.
        label.TakesInput = false;
        return image.SceneObject.AddComponent(new ExtendedButton { Target = image, SelectedColor = Theme.Accent });
    }
}
