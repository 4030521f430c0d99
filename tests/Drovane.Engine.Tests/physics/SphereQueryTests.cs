/*
 * Asks sphere queries about a world that is never ticked, so colliders must be found from the
 * moment they are placed. OverlapSphere is checked for its count and for the colliders it writes
 * into the shared list, CheckSphere for its yes or no as one object's settings change.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

public sealed class SphereQueryTests
{
    private readonly World world = new(1);
    private readonly List<Collider> found = new();

    [Fact]
    public void Overlap_sphere_returns_exactly_the_colliders_that_reach_into_it_on_the_mask()
    {
        var near = StaticBox(world, "Near", new Vector3(1.2f, 0f, 0f), new Vector3(1f), layer: 10);
        // Its box corner is 0.85 from the centre: the bounding boxes overlap, the shapes do not.
        StaticBox(world, "Corner", new Vector3(2.6f, 2.6f, 0f), new Vector3(2f), layer: 10);
        // The query's centre lies on this box's face, so only the mask can keep it out; adding
        // layer 0 to the mask below raises the count from 3 to 4.
        var otherLayer = StaticBox(world, "OtherLayer", new Vector3(0f, 0f, 0.5f), new Vector3(1f), layer: 0);
        var trigger = StaticBox(world, "Trigger", new Vector3(0f, -1f, 0f), new Vector3(1f), layer: 10);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var capsule = Spawn(world, "Capsule", new Vector3(-1.5f, 0f, 0f), layer: 10);
        capsule.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // lying along X, its tip 0.5 from the centre
        capsule.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 2f });
        StaticBox(world, "Far", new Vector3(5f, 0f, 0f), new Vector3(1f), layer: 10);

        var count = Drovane.Engine.Physics.OverlapSphere(world, Vector3.Zero, 1f, LayerMask.Of(10), found);

        Assert.Equal(3, count);
        // The lists are compared in order, here the order in which the colliders were added, and
        // the trigger counts like the others.
        Assert.Equal(new Collider[] { near.GetComponent<BoxCollider>()!, trigger.GetComponent<BoxCollider>()!, capsule.GetComponent<CapsuleCollider>()! }, found);
        Assert.Equal(4, Drovane.Engine.Physics.OverlapSphere(world, Vector3.Zero, 1f, LayerMask.Of(0, 10), found));
        Assert.Contains(otherLayer.GetComponent<BoxCollider>()!, found);
    }

    [Fact]
    public void Check_sphere_sees_colliders_placed_this_frame_and_ignores_those_that_take_no_contacts()
    {
        var mask = (LayerMask)3841; // layers 0, 8, 9, 10, 11
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, Vector3.Zero, 1f, mask));

        var food = Ball(world, "Food", new Vector3(0.5f, 0f, 0f), kinematic: false, layer: 10);
        Assert.True(Drovane.Engine.Physics.CheckSphere(world, Vector3.Zero, 1f, mask));
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, Vector3.Zero, 1f, LayerMask.Of(12)));

        food.GetComponent<RigidBody>()!.DetectCollisions = false;
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, Vector3.Zero, 1f, mask));
        // Contacts are switched on again first, so that the zero scale alone must account for the
        // last false.
        food.GetComponent<RigidBody>()!.DetectCollisions = true;
        food.Transform.LocalScale = Vector3.Zero;
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, Vector3.Zero, 1f, mask));
    }

    [Fact]
    public void A_negative_radius_is_refused()
    {
        // The box around the centre gives the query something to hit, yet the radius must still be
        // refused with an exception.
        StaticBox(world, "Box", Vector3.Zero, Vector3.One);
        Assert.Throws<ArgumentOutOfRangeException>(() => Drovane.Engine.Physics.OverlapSphere(world, Vector3.Zero, -1f, LayerMask.All, found));
    }
}
