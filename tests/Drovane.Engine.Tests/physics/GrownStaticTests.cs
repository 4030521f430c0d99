using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

/// <summary>
/// Static colliders that change size where they stand, as an obstacle rises from the ground: once grown they are
/// found, and met, by their whole shape, not only where they stood at their smallest.
/// </summary>
public sealed class GrownStaticTests
{
    private readonly World world = new(1);

    public enum Growth { ScaleFromZero, ScaleFromSmall, CapsuleSize, BoxSize }

    // A pillar 3 tall and 1 wide at the origin once grown; at first it is a stub a tenth that size (or nothing).
    private SceneObject Pillar(Growth growth)
    {
        var pillar = Spawn(world, "Pillar", Vector3.Zero);
        switch (growth)
        {
            case Growth.ScaleFromZero:
            case Growth.ScaleFromSmall:
                pillar.Transform.LocalScale = new Vector3(growth == Growth.ScaleFromZero ? 0f : 0.1f);
                pillar.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 1.5f, 0f), Radius = 0.5f, Height = 3f });
                break;
            case Growth.CapsuleSize:
                pillar.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.15f, 0f), Radius = 0.05f, Height = 0.3f });
                break;
            case Growth.BoxSize:
                pillar.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.15f, 0f), Size = new Vector3(0.1f, 0.3f, 0.1f) });
                break;
        }
        return pillar;
    }

    // Grows the pillar to its full size in even steps, one physics step each, as the game's obstacles rise.
    private void Grow(SceneObject pillar, Growth growth, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            var k = 0.1f + 0.9f * i / steps;
            switch (growth)
            {
                case Growth.ScaleFromZero:
                case Growth.ScaleFromSmall:
                    pillar.Transform.LocalScale = new Vector3(growth == Growth.ScaleFromZero ? (float)i / steps : k);
                    break;
                case Growth.CapsuleSize:
                    var capsule = pillar.GetComponent<CapsuleCollider>()!;
                    capsule.Radius = 0.5f * k;
                    capsule.Height = 3f * k;
                    capsule.Center = new Vector3(0f, 1.5f * k, 0f);
                    break;
                case Growth.BoxSize:
                    var box = pillar.GetComponent<BoxCollider>()!;
                    box.Size = new Vector3(k, 3f * k, k);
                    box.Center = new Vector3(0f, 1.5f * k, 0f);
                    break;
            }
            Run(world, 1);
        }
    }

    [Theory]
    [InlineData(Growth.ScaleFromZero, false, 36)]
    [InlineData(Growth.ScaleFromSmall, false, 36)]
    [InlineData(Growth.ScaleFromSmall, false, 1)]
    [InlineData(Growth.CapsuleSize, false, 36)]
    [InlineData(Growth.BoxSize, false, 36)]
    [InlineData(Growth.ScaleFromZero, true, 36)]
    [InlineData(Growth.ScaleFromSmall, true, 1)]
    [InlineData(Growth.CapsuleSize, true, 36)]
    [InlineData(Growth.BoxSize, true, 1)]
    public void A_static_grown_in_place_is_found_by_its_grown_part_and_not_beyond(Growth growth, bool bodyNear, int steps)
    {
        // A still body beside the pillar, or far off: the pillar's entry in the library is kept up either way.
        Ball(world, "Body", bodyNear ? new Vector3(-2f, 0.5f, 0f) : new Vector3(100f, 0.5f, 0f), kinematic: true);
        var pillar = Pillar(growth);
        Run(world, 100); // everything at rest (the library lets a static sleep after a second) and no longer looks at the stub
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, new Vector3(0f, 2.5f, 0f), 0.3f, LayerMask.All));

        Grow(pillar, growth, steps);

        var found = new List<Collider>();
        Assert.Equal(1, Drovane.Engine.Physics.OverlapSphere(world, new Vector3(0f, 2.5f, 0f), 0.3f, LayerMask.All, found));
        Assert.Same(pillar.GetComponent<Collider>(), found[0]);
        Assert.True(Drovane.Engine.Physics.CheckSphere(world, new Vector3(1.2f, 1.5f, 0f), 0.8f, LayerMask.All)); // beside its middle
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, new Vector3(0f, 3.5f, 0f), 0.3f, LayerMask.All)); // above its top
    }

    [Theory]
    [InlineData(Growth.ScaleFromZero)]
    [InlineData(Growth.CapsuleSize)]
    public void A_static_that_shrinks_away_is_no_longer_found_where_it_stood_grown(Growth growth)
    {
        Ball(world, "Body", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        var pillar = Pillar(growth);
        Run(world, 100);
        Grow(pillar, growth, 36);
        Run(world, 100);

        if (growth == Growth.ScaleFromZero) pillar.Transform.LocalScale = new Vector3(0.1f);
        else
        {
            var capsule = pillar.GetComponent<CapsuleCollider>()!;
            capsule.Radius = 0.05f;
            capsule.Height = 0.3f;
            capsule.Center = new Vector3(0f, 0.15f, 0f);
        }
        Run(world, 1);

        Assert.False(Drovane.Engine.Physics.CheckSphere(world, new Vector3(0f, 2.5f, 0f), 0.3f, LayerMask.All));
        Assert.True(Drovane.Engine.Physics.CheckSphere(world, new Vector3(0f, 0.15f, 0f), 0.1f, LayerMask.All));
    }

    [Theory]
    [InlineData(Growth.ScaleFromSmall)]
    [InlineData(Growth.BoxSize)]
    public void A_ball_sent_at_the_grown_part_of_a_pillar_that_rose_while_everything_rested_bounces_off(Growth growth)
    {
        var ball = Spawn(world, "Ball", new Vector3(4f, 2.5f, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.3f });
        var body = ball.AddComponent(new RigidBody { UseGravity = false });
        var pillar = Pillar(growth);
        Run(world, 100); // the ball and the stub, still, fall asleep
        Grow(pillar, growth, 36);
        Run(world, 10);

        body.Velocity = new Vector3(-4f, 0f, 0f);
        Run(world, 100);

        Assert.True(body.Position.X > 0.7f, $"the ball went through the pillar to {body.Position}");
        Assert.Contains("start Pillar", Log(ball).Entries);
    }
}
