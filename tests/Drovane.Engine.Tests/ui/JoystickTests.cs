/*
 * Drags the on-screen stick with a simulated pointer and reads back its direction and knob. The
 * helper centres a stick of size 200 on the canvas, so each test first presses at (640, 360), its
 * middle, and then moves with the pointer held down.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.UI;

public class JoystickTests
{
    private static (UiFixture f, UiJoystick js) Joystick(bool horizontalOnly = false)
    {
        var f = new UiFixture();
        var js = UiFactory.Joystick(f.Root, "Stick", 200);
        js.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        js.HorizontalOnly = horizontalOnly;
        return (f, js);
    }

    [Theory]
    [InlineData(2000, 360, 1f, 0f)]
    [InlineData(-2000, 360, -1f, 0f)]
    [InlineData(640, 3000, 0f, 1f)]
    [InlineData(640, -3000, 0f, -1f)]
    public void Dragging_far_saturates_the_direction_at_one_and_release_returns_it_to_zero(float x, float y, float dx, float dy)
    {
        var (f, js) = Joystick();
        f.Pointer(640, 360, true);
        f.Pointer(x, y, true);
        Assert.Equal(new Vector2(dx, dy), js.Direction);
        // The knob follows the limited direction, not the pointer, so it stops one radius out.
        Assert.Equal(new Vector2(dx, dy) * js.Radius, js.Knob!.AnchoredPosition);
        f.Pointer(x, y, false);
        Assert.Equal(Vector2.Zero, js.Direction);
        Assert.Equal(Vector2.Zero, js.Knob.AnchoredPosition);
    }

    [Fact]
    public void A_diagonal_drag_stays_within_the_unit_circle_and_the_dead_zone_reads_zero()
    {
        var (f, js) = Joystick();
        f.Pointer(640, 360, true);
        f.Pointer(640 + 500, 360 + 500, true);
        Assert.Equal(1f, js.Direction.Length(), 4);
        // Equal parts on a length of 1 give 1 / √2, about 0.707, on each axis.
        Assert.InRange(js.Direction.X, 0.70f, 0.71f);

        f.Pointer(640 + js.Radius * js.DeadZone * 0.5f, 360, true);
        Assert.Equal(Vector2.Zero, js.Direction);
    }

    [Fact]
    public void A_horizontal_joystick_gives_only_a_horizontal_value()
    {
        var (f, js) = Joystick(horizontalOnly: true);
        f.Pointer(640, 360, true);
        // The 400 upwards must be dropped before the length is limited; otherwise it would pull
        // the horizontal part below 0.5.
        f.Pointer(640 - js.Radius * 0.5f, 360 + 400, true);
        Assert.Equal(-0.5f, js.Horizontal, 4);
        Assert.Equal(0f, js.Vertical);
    }
}
