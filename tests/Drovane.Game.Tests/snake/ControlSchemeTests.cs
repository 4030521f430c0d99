using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Snake;

/// <summary>The six control schemes and the gamepad, steering the real head in the meadow.</summary>
public class ControlSchemeTests
{
    private const float Offset = LocationBuilder.ScreenLeftHeading; // the locations' screen-left heading

    /// <summary>A heading as the head reports it, in [0, 360).</summary>
    private static float Compass(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static HeadlessGame Game(bool tps, int mode, bool gamepad = false) => new(setUp: p =>
    {
        p.IsTPS = tps;
        if (tps) p.TPSControlsMode = (TPSControlsMode)mode;
        else p.ControlsMode = (TopDownControlsMode)mode;
        p.GamepadOn = gamepad;
        p.TotalGamesNumber = FirstGames.Count; // a usual game, at the usual speed
    });

    private static float Heading(HeadlessGame game) => Angles.Heading(game.Head.Transform.Forward);

    /// <summary>Runs frames and adds up the signed turns between them (degrees, positive clockwise).</summary>
    private static float Turn(HeadlessGame game, int frames)
    {
        var total = 0f;
        for (var i = 0; i < frames; i++)
        {
            var before = Heading(game);
            game.Run(1);
            total += Angles.DeltaAngle(before, Heading(game));
        }
        return total;
    }

    private static (bool panel, bool js, bool sideJs, bool buttons) Shown(SnakeHead head) =>
        (head.Panel.SceneObject.ActiveSelf, head.Joystick.SceneObject.ActiveSelf, head.HorizontalJoystick.SceneObject.ActiveSelf, head.ButtonsControl.ActiveSelf);

    [Theory]
    [InlineData(false, 0, true, false, false, false)]  // follow the finger: the touch panel
    [InlineData(false, 1, false, true, false, false)]  // joystick
    [InlineData(false, 2, true, false, false, false)]  // swipe: the touch panel
    [InlineData(true, 0, false, false, false, true)]   // clicks: the two buttons
    [InlineData(true, 1, false, false, true, false)]   // side joystick
    [InlineData(true, 2, false, false, false, false)]  // accelerometer: nothing on screen
    public void Each_scheme_shows_only_its_own_control_and_its_view_camera(bool tps, int mode, bool panel, bool js, bool sideJs, bool buttons)
    {
        using var game = Game(tps, mode);
        game.Run(1);
        Assert.Equal((panel, js, sideJs, buttons), Shown(game.Head));
        Assert.Same(tps ? game.Head.TpsCam : game.Head.TopDownCam, game.Head.CurrentCam);
        Assert.Equal(tps, game.Head.TpsCam.SceneObject.ActiveSelf);
        Assert.Equal(!tps, game.Head.TopDownCam.SceneObject.ActiveSelf);

        game.Head.ToggleViewMode();
        game.Head.ToggleViewMode();
        Assert.Equal(tps, game.Record.IsTPS);
        Assert.Equal((panel, js, sideJs, buttons), Shown(game.Head));
    }

    [Fact]
    public void Following_the_finger_without_a_touch_or_at_the_centre_does_not_turn()
    {
        using var game = Game(false, 0);
        game.Run(1);
        Assert.Equal(0f, Turn(game, 30), 3);
        game.World.Input.SetPointer(SwipePanel.Center(game.World.Platform), true);
        Assert.Equal(0f, Turn(game, 30), 3);
    }

    [Fact]
    public void Following_the_finger_aims_the_head_from_the_centre_toward_the_finger()
    {
        using var game = Game(false, 0);
        game.Run(1);
        game.World.Input.SetPointer(SwipePanel.Center(game.World.Platform) + new Vector2(300f, 0f), true); // right of the centre
        game.Run(120);
        Assert.Equal(Compass(Offset + 180f), Heading(game), 1);
    }

    [Fact]
    public void A_swipe_saturates_accumulates_and_turns_only_while_it_moves()
    {
        using var game = Game(false, 2);
        game.Run(1);
        var panel = game.Head.Panel;
        panel.DeltaPos = new Vector2(0.04f * game.World.Platform.ScreenWidth, 0f); // 0.8 of a full swipe to the right
        game.Run(2);
        Assert.Equal(new Vector2(1f, 0f), game.Head.SwipeDirection); // clamped to 1
        game.Run(60);
        Assert.Equal(Compass(Offset + 180f), Heading(game), 1);

        panel.DeltaPos = new Vector2(0f, 0.002f * game.World.Platform.ScreenHeight); // below the threshold
        Assert.Equal(0f, Turn(game, 20), 3);
        panel.DeltaPos = Vector2.Zero;
        Assert.Equal(0f, Turn(game, 20), 3);
        Assert.Equal(new Vector2(1f, 0f), game.Head.SwipeDirection); // kept for the next swipe

        panel.DeltaPos = new Vector2(0f, -0.05f * game.World.Platform.ScreenHeight); // down: the direction becomes (1, −1)
        game.Run(2);
        Assert.Equal(new Vector2(1f, -1f), game.Head.SwipeDirection);
    }

    [Fact]
    public void The_touch_panel_reports_the_last_drag_and_forgets_it_on_release()
    {
        using var game = Game(false, 2);
        game.Run(1);
        var input = game.World.Input;
        var centre = SwipePanel.Center(game.World.Platform);
        input.SetPointer(centre, true);
        game.Run(1);
        for (var i = 1; i <= 5; i++)
        {
            input.SetPointer(centre + new Vector2(20f * i, 0f), true);
            game.Run(1);
        }
        var panel = game.Head.Panel;
        Assert.Equal(new Vector2(20f, 0f), panel.DeltaPos);
        Assert.Equal(centre + new Vector2(100f, 0f), panel.Pos);
        Assert.True(game.Head.SwipeDirection.X > 0f);

        input.SetPointer(centre + new Vector2(100f, 0f), false);
        game.Run(1);
        Assert.Equal(Vector2.Zero, panel.DeltaPos);
        Assert.Equal(centre, panel.Pos);
    }

    [Theory]
    [InlineData(true, false, 2.4f)]   // 0.8 of the turn rate: 150 × 0.02 × 0.8 per step
    [InlineData(false, true, -2.4f)]
    [InlineData(true, true, 0f)]      // both held: the turns cancel
    [InlineData(false, false, 0f)]
    public void The_turn_buttons_turn_the_head_by_a_fixed_rate(bool right, bool left, float perStep)
    {
        using var game = Game(true, 0);
        game.Run(1);
        game.Head.RightButton.IsPressed = right;
        game.Head.LeftButton.IsPressed = left;
        Assert.Equal(perStep * 50f, Turn(game, 60), 0); // one second: fifty steps
    }

    [Fact]
    public void Tilting_turns_only_beyond_the_dead_zone_and_at_full_rate_beyond_the_maximum()
    {
        using var game = Game(true, 2);
        game.Run(1);
        Assert.Equal(0f, Turn(game, 60), 3); // level
        game.World.Input.SetKey(Key.X, true); // tilt right; the tilt eases in over a fifth of a second
        game.Run(30);
        Assert.Equal(150f, Turn(game, 60), 0);
    }

    [Fact]
    public void The_gamepad_steers_after_the_touch_scheme_in_the_same_step()
    {
        using var game = Game(true, 0, gamepad: true);
        game.Run(1);
        game.Head.RightButton.IsPressed = true;
        game.World.Input.SetKey(Key.Right, true);
        game.Run(1);
        Assert.Equal((2.4f + 3f) * 50f, Turn(game, 60), 0);
    }

    [Fact]
    public void The_top_down_gamepad_turns_at_the_limited_rate_and_lands_on_the_heading()
    {
        using var game = Game(false, 1, gamepad: true);
        game.Run(1);
        Assert.Equal(Compass(Offset + 90f), Heading(game), 2); // the snake starts up the screen
        game.World.Input.SetKey(Key.Left, true); // screen left, a quarter turn away
        game.Run(1);
        var turn = Turn(game, 12); // ten steps of at most 240 × 0.02 degrees, the short way round (anticlockwise)
        Assert.Equal(-48f, turn, 0);
        game.Run(60);
        Assert.Equal(Compass(Offset), Heading(game), 2);
    }

    /// <summary>What steers with the Gamepad switch on and off: the keys always, the pad's stick only with the switch, the pilot either way.</summary>
    [Theory]
    [InlineData(false, "keys", 150f)]
    [InlineData(true, "keys", 150f)]
    [InlineData(false, "stick", 0f)]
    [InlineData(true, "stick", 150f)]
    [InlineData(false, "pilot", 150f)]
    [InlineData(true, "pilot", 150f)]
    public void The_keys_and_the_pilot_always_steer_and_the_switch_governs_the_pad_alone(bool gamepad, string source, float turn)
    {
        using var game = Game(true, 0, gamepad);
        game.Run(1);
        var input = game.World.Input;
        switch (source)
        {
            case "keys": input.SetKey(Key.D, true); break;
            case "stick": input.SetSticks(new Vector2(1f, 0f), Vector2.Zero); break;
            default: input.AxesOverride = new Vector2(1f, 0f); break;
        }
        game.Run(1);
        Assert.Equal(turn, Turn(game, 60), 0);
    }

    [Fact]
    public void With_the_switch_off_the_arrow_keys_aim_the_top_down_head()
    {
        using var game = Game(false, 1, gamepad: false);
        game.Run(1);
        game.World.Input.SetKey(Key.Left, true);
        game.Run(80);
        Assert.Equal(Compass(Offset), Heading(game), 2);
    }
}
