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
