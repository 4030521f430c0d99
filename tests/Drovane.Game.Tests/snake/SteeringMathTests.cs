/*
 * Pins the pure arithmetic behind the snake's controls and body, plus the gift box's colour choice
 * and the percentage roll. Most cases pass fixed numbers to a static method and compare the
 * result, so no frames have to run. The segment test needs a world only to get two transforms it
 * can place. Nothing is shared between tests except the constant heading offset.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Snake;

public class SteeringMathTests
{
    private const float Offset = 35.936f;

    /// <summary>
    /// Angles grow clockwise from screen left and are not wrapped: down is Offset - 90, not Offset
    /// + 270.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, Offset)]            // screen left is the offset heading
    [InlineData(0f, 1f, Offset + 90f)]       // up is a quarter turn clockwise from it
    [InlineData(1f, 0f, Offset + 180f)]
    [InlineData(0f, -1f, Offset - 90f)]
    [InlineData(-3f, 3f, Offset + 45f)]      // only the direction counts, not the length
    public void A_screen_direction_asks_for_its_heading(float x, float y, float expected) =>
        Assert.Equal(expected, SnakeHead.TargetHeading(new Vector2(x, y), Offset), 3);

    /// <summary>
    /// The threshold is only a gate and is not subtracted, so the result jumps from 0 to 0.004 /
    /// 0.05 = 0.08.
    /// </summary>
    [Theory]
    [InlineData(0.003f, 0f)]       // below the threshold: ignored
    [InlineData(0.004f, 0.08f)]    // exactly at it: counts, as |x| / max
    [InlineData(0.04f, 0.8f)]
    [InlineData(0.06f, 1f)]        // beyond the maximum it saturates
    [InlineData(-0.06f, -1f)]
    [InlineData(-0.02f, -0.4f)]
    public void Swipe_delta_grows_linearly_and_saturates(float x, float expected) =>
        Assert.Equal(expected, SnakeHead.SwipeDelta(x, 0.004f, 0.05f), 4);

    /// <summary>
    /// Here the dead zone is subtracted: 0.25 gives (0.25 - 0.05) / (0.45 - 0.05) = 0.5, so there
    /// is no jump at the edge.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0f)]      // in the dead zone
    [InlineData(0.05f, 0f)]      // exactly at the dead zone's edge: a turn of 0
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.45f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(-0.45f, -1f)]
    public void Accelerometer_turn_rises_from_the_dead_zone_to_full(float x, float expected) =>
        Assert.Equal(expected, SnakeHead.AccelerometerScale(x, 0.05f, 0.45f), 4);

    [Fact]
    public void A_spherical_step_is_limited_and_lands_exactly_on_the_target()
    {
        var from = Angles.FromHeading(0);
        var to = Angles.FromHeading(90);
        var step = SnakeHead.RotateTowards(from, to, 30f);
        Assert.Equal(30f, Angles.ToEuler(step).Y, 2);
        // A limit above the 90 degrees between them must return the target itself, compared
        // without tolerance.
        Assert.Equal(to, SnakeHead.RotateTowards(from, to, 120f));
        Assert.Equal(from, SnakeHead.RotateTowards(from, to, 0f));
    }

    [Fact]
    public void Segment_position_lies_at_the_spacing_from_its_target_toward_itself()
    {
        var world = TestScene.NewWorld();
        var target = world.Spawn("target").Transform;
        var self = world.Spawn("self").Transform;
        target.Position = new Vector3(1, 0, 1);
        self.Position = new Vector3(1, 0, -4);
        // The segment lies 5 behind along z, so the spacing is taken from the target: 1 - 0.6 =
        // 0.4.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0.4f), SnakeBody.GetPos(self, target, 0.6f)) < 1e-5f);
        self.Position = target.Position; // the same point: no direction, the target's own position
        Assert.Equal(target.Position, SnakeBody.GetPos(self, target, 0.6f));
    }

    /// <summary>
    /// On a clash the strip keeps b and the box moves to a neighbouring index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(3, 3, 2, 3)]
    public void Giftbox_box_and_strip_never_share_a_colour(int a, int b, int box, int strip) =>
        Assert.Equal((box, strip), Giftbox.PickColors(a, b));

    [Fact]
    public void Chance_rolls_of_zero_never_and_of_a_hundred_always_succeed()
    {
        var rnd = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            Assert.False(Chance.IsChance(rnd, 0));
            Assert.True(Chance.IsChance(rnd, 100));
        }
    }
}
