using System.Collections;
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// The head's control schemes: three touch schemes per view, plus the keys and the gamepad alongside. On a desktop
/// the keyboard is always there, as the touch screen is on a phone, so the routine that reads the named axes always
/// runs; the Gamepad switch decides only whether the pad's stick feeds those axes.
/// </summary>
public sealed partial class SnakeHead
{
    private Vector2 dir;
    private Action? followFinger, followJoystick, swipeControl, clicksControl, joystickControl, accelerometerControl;

    /// <summary>The swipe accumulator; it keeps its value for the whole game.</summary>
    public Vector2 SwipeDirection => dir;

    /// <summary>Applies the view and control settings of the player record: camera, control routine, on-screen controls, particles.</summary>
    public void ChangeControls()
    {
        CacheControlRoutines();
        HorizontalJoystick.SceneObject.SetActive(false);
        Panel.SceneObject.SetActive(false);
        Joystick.SceneObject.SetActive(false);
        ButtonsControl.SetActive(false);
        if (gamepadCo != null)
        {
            StopRoutine(gamepadCo);
            gamepadCo = null;
        }

        var p = context.Record;
        if (p.IsTPS)
        {
            CurrentCam = TpsCam;
            TopDownCam.SceneObject.SetActive(false);
            TpsCam.SceneObject.SetActive(true);
            switch (p.TPSControlsMode)
            {
                case TPSControlsMode.Clicks:
                    control = clicksControl;
                    ButtonsControl.SetActive(true);
                    break;
                case TPSControlsMode.Joystick:
                    control = joystickControl;
                    HorizontalJoystick.SceneObject.SetActive(true);
                    break;
                default:
                    control = accelerometerControl;
                    break;
            }
            gamepadCo = StartRoutine(TPSGamepadControl());
        }
        else
        {
            CurrentCam = TopDownCam;
            TopDownCam.SceneObject.SetActive(true);
            TpsCam.SceneObject.SetActive(false);
            var mode = p.ControlsMode;
            if (mode == TopDownControlsMode.Joystick) Joystick.SceneObject.SetActive(true);
            else Panel.SceneObject.SetActive(true);
            control = mode switch
            {
                TopDownControlsMode.FollowFinger => followFinger,
                TopDownControlsMode.Joystick => followJoystick,
                TopDownControlsMode.Swipe => swipeControl,
                _ => throw new ArgumentOutOfRangeException(nameof(p.ControlsMode), mode, "No such top-down control scheme."),
            };
            gamepadCo = StartRoutine(TDGamepadControl());
        }
        World!.Input.PadFeedsAxes = p.GamepadOn;
        scope.Get<GameController>().Zoom.ApplyFOV();
        foreach (var obj in Particles) obj.SetActive(p.ParticlesOn);
    }

    /// <summary>Flips the view and re-applies the controls, without storing the field of view first.</summary>
    public void ToggleViewMode()
    {
        context.Record.IsTPS = !context.Record.IsTPS;
        ChangeControls();
    }

    private void CacheControlRoutines()
    {
        // Built once, so that switching schemes allocates nothing afterwards.
        followFinger ??= FollowFinger;
        followJoystick ??= FollowJoystick;
        swipeControl ??= SwipeControl;
        clicksControl ??= ClicksControl;
        joystickControl ??= JoystickControl;
        accelerometerControl ??= AccelerometerControl;
    }

    private void FollowFinger() => RotateToDirection(Panel.Pos - SwipePanel.Center(World!.Platform), 1f);

    private void FollowJoystick() => RotateToDirection(Joystick.Direction, 1f);

    private void SwipeControl()
    {
        var screen = SwipePanel.ScreenSize(World!.Platform);
        var v = new Vector2(Panel.DeltaPos.X * screen.X, Panel.DeltaPos.Y * screen.Y);
        var d = new Vector2(SwipeDelta(v.X, MinSwipe, MaxSwipe), SwipeDelta(v.Y, MinSwipe, MaxSwipe));
        if (d.LengthSquared() == 0f) return;
        dir = Vector2.Clamp(dir + d, new Vector2(-1f), new Vector2(1f));
        RotateToDirection(dir, dir.Length());
    }

    /// <summary>A swipe component as a turn: 0 inside the threshold, growing to ±1 at <paramref name="max"/> and staying there.</summary>
    public static float SwipeDelta(float x, float min, float max)
    {
        var ax = MathF.Abs(x);
        if (ax < min) return 0f;
        return MathF.Sign(x) * MathF.Min(ax, max) / max;
    }

    private void ClicksControl()
    {
        if (RightButton.IsPressed) RotateY(0.8f);
        if (LeftButton.IsPressed) RotateY(-0.8f);
    }

    private void JoystickControl() => RotateY(HorizontalJoystick.Horizontal);

    private void AccelerometerControl()
    {
        var scale = AccelerometerScale(World!.Input.Acceleration.X, MinAcc, MaxAcc);
        if (scale != 0f) RotateY(scale);
    }

    /// <summary>The third-person turn for a tilt: 0 inside the dead zone, rising to ±1 at <paramref name="maxAcc"/>.</summary>
    public static float AccelerometerScale(float x, float minAcc, float maxAcc)
    {
        var ax = MathF.Abs(x);
        if (ax < minAcc) return 0f;
        return MathF.Sign(x) * (MathF.Min(ax, maxAcc) - minAcc) / (maxAcc - minAcc);
    }

    private IEnumerator TDGamepadControl()
    {
        var input = World!.Input;
        while (true)
        {
            yield return Wait.PhysicsStep;
            RotateToDirection(new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")), 1f);
        }
    }

    private IEnumerator TPSGamepadControl()
    {
        var input = World!.Input;
        while (true)
        {
            yield return Wait.PhysicsStep;
            var turn = input.GetAxis("Horizontal");
            if (turn != 0f) RotateY(turn);
        }
    }
}
