/*
 * Checks that a kinematic body reports a pose written to its transform at once, without waiting
 * for a physics step, and still holds it after the step.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Physics;

public class BodyPoseTests
{
    [Fact]
    public void A_body_whose_transform_was_moved_by_hand_reports_the_new_pose_before_the_next_step()
    {
        var world = new World(1);
        var obj = new SceneObject("Ball");
        obj.AddComponent(new SphereCollider { Radius = 0.5f });
        var rb = obj.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        world.AddRoot(obj);
        // These steps let the simulation take up the old pose first, so a stale answer would show.
        PhysicsScene.Run(world, 2);

        obj.Transform.Position = new Vector3(5, 0, 0);
        obj.Transform.Rotation = Angles.FromHeading(90);
        Assert.Equal(new Vector3(5, 0, 0), rb.Position);
        // Either sign of a quaternion is the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(Angles.FromHeading(90), rb.Rotation)) > 0.9999f);

        PhysicsScene.Run(world, 1); // the step places the body there and it stays
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), rb.Position) < 1e-4f);
    }
}
