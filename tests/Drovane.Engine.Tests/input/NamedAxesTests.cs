using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Input;

/// <summary>The named axes "Horizontal" and "Vertical": the keys always feed them, the pad's stick only while allowed, a pilot's values win.</summary>
public class NamedAxesTests
{
    [Theory]
    [InlineData(true, "D", 0f, false, 1f, 0f)]
    [InlineData(false, "D", 0f, false, 1f, 0f)]     // the keyboard is always there
    [InlineData(false, "Up", 0f, false, 0f, 1f)]
    [InlineData(true, "", -1f, false, -1f, 0f)]
    [InlineData(false, "", -1f, false, 0f, 0f)]     // the stick only while the pad is on
    [InlineData(false, "D", -1f, true, 0.5f, -0.5f)] // the pilot's values win over both
    public void The_axes_read_the_keys_the_allowed_stick_or_the_pilot(bool padFeedsAxes, string key, float stickX, bool pilot, float horizontal, float vertical)
    {
        var input = new InputState { PadFeedsAxes = padFeedsAxes };
        if (key.Length > 0) input.SetKey(Enum.Parse<Key>(key), true);
        input.SetSticks(new Vector2(stickX, 0f), Vector2.Zero);
        if (pilot) input.AxesOverride = new Vector2(0.5f, -0.5f);
        input.BeginFrame(1f / 60f);
        Assert.Equal((horizontal, vertical), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        // The stick moves the UI's focus whatever the switch says.
        Assert.Equal(stickX, input.Stick.X);
    }
}

/// <summary>The bindings that feed the named axes, the tilt and the back key.</summary>
public class AxisBindingsTests
{
    [Fact]
    public void Bound_keys_and_pad_controls_feed_the_axes_and_the_defaults_no_longer_do()
    {
        var input = new InputState();
        input.Axes.Left = new InputBinding(Key.J, Key.None, PadControl.DpadLeft);
        input.Axes.Up = new InputBinding(Key.I, Key.None, PadControl.RightStickUp);
        input.SetKey(Key.A, true);
        input.SetKey(Key.J, true);
        input.SetKey(Key.Up, true);
        input.BeginFrame(1f / 60f);
        Assert.Equal((-1f, 0f), (input.Horizontal, input.Vertical)); // J steers, A and the up arrow are nothing now

        input.SetKey(Key.J, false);
        input.SetKey(Key.DpadLeft, true);
        input.SetSticks(Vector2.Zero, new Vector2(0f, 1f));
        input.BeginFrame(1f / 60f);
        Assert.Equal((-1f, 1f), (input.Horizontal, input.Vertical));
        input.PadFeedsAxes = false; // the gamepad switch governs every pad control of the steering
        input.BeginFrame(1f / 60f);
        Assert.Equal((0f, 0f), (input.Horizontal, input.Vertical));
    }

    [Fact]
    public void A_stick_half_presses_once_past_half_way_and_an_extra_back_key_counts_as_back()
    {
        var input = new InputState();
        input.Axes.Back = new InputBinding(Key.P, Key.None, PadControl.Start);
        var zoom = new InputBinding(Key.None, Key.None, PadControl.RightStickDown);
        input.SetSticks(Vector2.Zero, new Vector2(0f, -0.4f));
        input.BeginFrame(1f / 60f);
        Assert.False(input.Pressed(zoom));
        input.SetSticks(Vector2.Zero, new Vector2(0f, -0.9f));
        input.BeginFrame(1f / 60f);
        Assert.True(input.Pressed(zoom));
        Assert.Equal(PadControl.RightStickDown, input.FirstPadDown());
        input.BeginFrame(1f / 60f);
        Assert.False(input.Pressed(zoom)); // held, not pressed again

        input.SetKey(Key.P, true);
        input.BeginFrame(1f / 60f);
        Assert.True(input.BackPressed);
        Assert.Equal(Key.P, input.FirstKeyDown());
        input.SetKey(Key.P, false);
        input.BeginFrame(1f / 60f);
        Assert.True(input.BackReleased);
    }
}
