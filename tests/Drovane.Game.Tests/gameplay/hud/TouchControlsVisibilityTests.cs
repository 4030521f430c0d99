/*
 * Feeds simulated keys, sticks and a pointer to a headless top-down game and judges whether the
 * touch controls show by the alpha of their fade, 1 for shown and 0 for hidden. Each test starts
 * from the same joystick setup and runs frames after an input before it reads the alpha, because
 * the fade changes as the game runs.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Hud;

/// <summary>The touch controls show while the pointer plays the touch screen and hide while keys or a stick steer.</summary>
public class TouchControlsVisibilityTests
{
    private static HeadlessGame JoystickGame() => new(setUp: p =>
    {
        p.IsTPS = false;
        p.ControlsMode = TopDownControlsMode.Joystick;
        p.GamepadOn = true;
    });

    private static UiFade Fade(HeadlessGame game) => game.Controller.Controls.GetComponent<UiFade>()!;

    [Fact]
    public void Keyboard_steering_hides_the_joystick_and_a_pointer_press_on_it_shows_it_again_and_steers()
    {
        using var game = JoystickGame();
        game.Run(2);
        Assert.Equal(1f, Fade(game).Alpha);

        // The key is up again for two frames before the check, so an alpha of 0 proves that the
        // hiding outlasts the key press.
        game.World.Input.SetKey(Key.Right, true);
        game.Run(30);
        game.World.Input.SetKey(Key.Right, false);
        game.Run(2);
        Assert.Equal(0f, Fade(game).Alpha);
        Assert.True(game.Head.Joystick.SceneObject.ActiveInHierarchy); // only the look went: the scheme's control stays

        // A press on the hidden joystick brings the controls back and already moves its knob.
        var box = game.Head.Joystick.Rect().Box;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        // The press lands 60 units right of the centre, so the knob has to point right, with X
        // above 0.5.
        game.World.Input.SetPointer(centre + new Vector2(60f, 0f), true);
        game.Run(30);
        Assert.Equal(1f, Fade(game).Alpha);
        Assert.True(game.Head.Joystick.Direction.X > 0.5f);
        game.World.Input.SetPointer(centre, false);
        game.Run(2);
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("tilt")]
    public void The_stick_and_the_tilt_keys_hide_the_controls_too(string device)
    {
        using var game = JoystickGame();
        game.Run(2);
        // Unlike the arrow key above, the device is still held when the alpha is read.
        if (device == "stick") game.World.Input.SetSticks(new Vector2(0.9f, 0f), Vector2.Zero);
        else game.World.Input.SetKey(Key.Z, true);
        game.Run(30);
        Assert.Equal(0f, Fade(game).Alpha);
    }

    [Fact]
    public void Moving_the_mouse_without_pressing_leaves_the_controls_hidden()
    {
        using var game = JoystickGame();
        game.Run(2);
        game.World.Input.SetKey(Key.Up, true);
        game.Run(30);
        game.World.Input.SetKey(Key.Up, false);
        // Both positions are sent with the press flag false; the step from 300 to 500 is a pure
        // hover and must not count as playing the touch screen.
        game.World.Input.SetPointer(new Vector2(300f, 300f), false);
        game.Run(2);
        game.World.Input.SetPointer(new Vector2(500f, 320f), false);
        game.Run(20);
        Assert.Equal(0f, Fade(game).Alpha);
    }
}
