/*
 * Checks the engine's transform and angle maths against poses worked out by hand. Most tests spawn
 * objects in a world of their own, write an angle, a position or a parent, and read the resulting
 * axes and points back through Near, which allows for rounding. The round trip of Euler angles and
 * the theories at the end call static helpers directly and need no world. Nothing is shared
 * between tests.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the points, so the tolerance covers the three axes
    /// together. A NaN in either vector fails the check, since the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 1f)]     // heading 0 faces world forward
    [InlineData(90f, 1f, 0f)]    // a quarter turn clockwise seen from above faces right
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    public void Headings_turn_clockwise_seen_from_above(float heading, float x, float z)
    {
        var world = TestWorld.Create();
        var t = world.Spawn("h").Transform;
        t.EulerAngles = new Vector3(0, heading, 0);
        Near(new Vector3(x, 0, z), t.Forward);
        Near(new Vector3(x, 0, z), Angles.HeadingDirection(heading));
        // The heading is read back within one turn, so the row of -90 is compared as 270.
        Assert.Equal(Angles.Wrap360(heading), Angles.Heading(t.Forward), 3);
        // The order of the operands matters: at heading 0, Y cross Z gives +X, while Z cross Y
        // would give the left side.
        Near(Vector3.Cross(Vector3.UnitY, t.Forward), t.Right); // right is a clockwise quarter turn from forward
    }

    [Fact]
    public void Positive_pitch_tips_the_forward_axis_down()
    {
        var world = TestWorld.Create();
        var t = world.Spawn("camera").Transform;
        t.EulerAngles = new Vector3(90, 0, 0); // a top-down camera
        Near(-Vector3.UnitY, t.Forward);
        // Up tips from +Y to +Z, so the top of a top-down view faces world forward.
        Near(Vector3.UnitZ, t.Up);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 120f)]
    [InlineData(60f, 300f, 200f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // The quaternions q and -q are the same turn, hence the absolute value. The angles
        // themselves may come back as another triple for that turn, so they are not compared. A
        // dot of 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Angles.ToEuler(q)}");
    }

    [Fact]
    public void World_pose_combines_the_parent_chain()
    {
        var world = TestWorld.Create();
        var parent = world.Spawn("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.Spawn("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // forward of a parent turned right is +X, scaled by 2
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(Vector3.UnitX, child.Forward);

        parent.Position = new Vector3(0, 5, 0); // moving the parent moves the child
        // The parent keeps its turn and scale, so the child's offset stays (2, 0, 0) and is added
        // to (0, 5, 0).
        Near(new Vector3(2, 5, 0), child.Position);
        // The inverse undoes the move, the turn and the scale: (2, 5, 0) becomes (2, 0, 0), then
        // (0, 0, 2), then the child's local (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void World_space_placing_under_a_parent_follows_each_move_of_the_parent_and_of_its_own_parent()
    {
        var world = TestWorld.Create();
        var grand = world.Spawn("grand").Transform;
        var parent = SceneObject.Spawn("parent", grand).Transform;
        var child = SceneObject.Spawn("child", parent).Transform;
        var target = new Vector3(1, 2, 3);
        child.Position = target; // the parent's inverse is made here
        Near(target, child.Position);

        parent.LocalPosition = new Vector3(5, 0, 0);
        child.Position = target;
        // Writing the world position solves for the local one: 1 - 5 = -4. An inverse kept from
        // before the parent's move would give 1.
        Near(new Vector3(-4, 2, 3), child.LocalPosition);

        // Here the parent's own local values stay as they are, so its inverse has to follow a
        // change further up the chain.
        grand.EulerAngles = new Vector3(0, 90, 0);
        grand.LocalScale = new Vector3(2, 2, 2);
        child.Position = target;
        Near(target, child.Position);
        Near(target, parent.TransformPoint(parent.InverseTransformPoint(target)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var world = TestWorld.Create();
        var a = world.Spawn("a").Transform;
        a.Position = new Vector3(3, 0, 0);
        a.EulerAngles = new Vector3(0, 45, 0);
        var b = world.Spawn("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.EulerAngles = new Vector3(0, 10, 0);

        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.Position);
        // The world heading stays 10 although the new parent is turned by 45, so the local
        // rotation must have been rewritten.
        Assert.Equal(10f, b.EulerAngles.Y, 3);
        Assert.Same(a, b.Parent);
        Assert.Equal(0, b.SiblingIndex);

        var c = world.Spawn("c").Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        c.SetParent(a, keepWorldPose: false);
        // Without the world pose the local (0, 0, 1) is kept and read anew in the space of a.
        Near(a.TransformPoint(new Vector3(0, 0, 1)), c.Position);
        Assert.Equal(1, c.SiblingIndex);
        // A new child goes to the end, after b. Writing index 0 moves it to the front.
        c.SiblingIndex = 0;
        Assert.Same(c, a.GetChild(0));

        // c is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_point()
    {
        var world = TestWorld.Create();
        var t = world.Spawn("eye").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        // The forward axis leaves the roll open; this rules out an eye that looks the right way
        // upside down.
        Assert.True(t.Up.Y > 0);
    }

    /// <summary>
    /// The step is positive in both directions: from 10 to 0 by 4 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]     // lands exactly on the target
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void Move_towards_steps_by_at_most_the_limit(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step));

    /// <summary>
    /// The pattern repeats after twice the length: with length 2, t = 3 is one past the turn and
    /// gives 1, and t = 5 is one into the next round.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    public void Ping_pong_bounces_between_zero_and_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), 4);

    /// <summary>
    /// From 10 to 350 the plain difference is 340, which wraps to -20. An exact half turn comes out
    /// as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_short_way(float a, float b, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(a, b), 3);
}
