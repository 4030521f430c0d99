/*
 * Moves colliders that have no rigid body by writing their transforms, and checks what the rest of
 * the scene makes of it. A test builds its objects through PhysicsScene, lets Run tick the world,
 * and reads the start and end entries gathered by the ContactLog that Spawn puts on each object.
 * Transforms are written between ticks, so a tick sees one step of the movement. Where the log
 * alone would prove too little, a test also reads body positions, the library's candidate pairs or
 * a sphere query.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

/// <summary>
/// Static colliders that follow something in small steps, as snake segments do, and colliders that hold still: the
/// physics only re-files and re-tests what really moved, and the reports come out as if everything were tested.
/// </summary>
public sealed class MovingStaticTests
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so objects and layer settings
    /// made in this world do not reach the next case.
    /// </summary>
    private readonly World world = new(1);

    public enum Partner { Static, Kinematic, SleepingDynamic }

    [Theory]
    [InlineData(Partner.Static)]
    [InlineData(Partner.Kinematic)]
    [InlineData(Partner.SleepingDynamic)]
    public void A_static_ball_walked_past_a_partner_in_small_steps_touches_it_once(Partner kind)
    {
        SceneObject partner;
        if (kind == Partner.SleepingDynamic)
        {
            StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: 5);
            Drovane.Engine.Physics.SetLayerCollision(world, 0, 5, false); // the walker passes over the ground unseen
            partner = Ball(world, "Partner", new Vector3(0f, 0.5f, 0f), kinematic: false, layer: 6);
            Run(world, 150); // lands and falls asleep
        }
        else if (kind == Partner.Kinematic) partner = Ball(world, "Partner", new Vector3(0f, 0.5f, 0f), kinematic: true);
        else
        {
            partner = Spawn(world, "Partner", new Vector3(0f, 0.5f, 0f));
            partner.AddComponent(new SphereCollider { Radius = 0.5f });
        }
        var walker = Spawn(world, "Walker", new Vector3(-3f, 0.5f, 3f));
        walker.AddComponent(new SphereCollider { Radius = 0.3f });
        Run(world, 2);
        // The sleeping partner has already logged its landing on the ground. Without this its list
        // would open with that entry, and the exact comparison at the end would fail.
        Log(partner).Entries.Clear();

        // 0.05 a step along z past the partner (closest pass 0.25 deep), then away.
        for (var i = 0; i <= 120; i++)
        {
            // With radii 0.5 and 0.3 and 0.55 between them along x, the balls overlap while z is
            // within sqrt(0.8² - 0.55²) = 0.58 of the partner. A partner that stays put is
            // therefore touched from i = 49 (z 0.55) to i = 71 (z -0.55), over many ticks that
            // must still give one start and one end.
            walker.Transform.Position = new Vector3(-0.55f, 0.5f, 3f - i * 0.05f);
            Run(world, 1);
            var bounds = walker.GetComponent<Collider>()!.Bounds;
            Assert.Equal(0.6f, bounds.Max.X - bounds.Min.X, 3); // the reported box stays the ball's own
        }

        Assert.Equal(new[] { "start Partner", "end Partner" }, Log(walker).Entries);
        Assert.Equal(new[] { "start Walker", "end Walker" }, Log(partner).Entries);
    }

    [Fact]
    public void A_sleeping_ball_that_a_moving_static_collider_runs_into_wakes_and_is_pushed()
    {
        StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var ball = Ball(world, "Ball", new Vector3(0f, 0.5f, 0f), kinematic: false);
        Run(world, 150);
        var body = ball.GetComponent<RigidBody>()!;
        // Taken before the wall exists, so that any later shift along x comes from the wall.
        var rest = body.Position;

        var wall = StaticBox(world, "Wall", new Vector3(-3f, 0.5f, 0f), new Vector3(1f));
        // The wall's leading face starts at x -2.5 and meets the ball's near side at -0.5 after 40
        // steps. The last 20 steps carry it 1 unit further, through the place where the ball
        // slept.
        for (var i = 0; i < 60; i++)
        {
            wall.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Run(world, 1);
        }

        Assert.True(body.Position.X > rest.X + 0.2f, $"the ball stayed at {body.Position}");
        Assert.Contains("start Wall", Log(ball).Entries);
    }

    [Fact]
    public void Writing_a_still_collider_its_own_pose_every_frame_leaves_its_contacts_alone()
    {
        var ground = StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var ball = Ball(world, "Ball", new Vector3(0f, 1f, 0f), kinematic: false);
        Run(world, 100);
        var position = ground.Transform.Position;
        var rotation = ground.Transform.Rotation;
        for (var i = 0; i < 100; i++)
        {
            ground.Transform.SetPositionAndRotation(position, rotation);
            // The factor runs through 1 and the next two floats above it, so an exact comparison
            // of scales would see a change on nearly every frame.
            ground.Transform.LocalScale = new Vector3(1f, 1f + 1e-7f * (i % 3), 1f); // rounding noise, not a new size
            Run(world, 1);
        }
        // Had the ground been taken out and filed again, the log would also hold an end and a
        // second start. The height check below covers the other sign of lost contacts, a ball that
        // sinks or hops away from its rest height of 0.5.
        Assert.Equal(new[] { "start Ground" }, Log(ball).Entries);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_layer_table_change_lets_two_still_overlapping_colliders_start_touching()
    {
        Drovane.Engine.Physics.SetLayerCollision(world, 3, 4, false);
        var a = StaticBox(world, "A", Vector3.Zero, new Vector3(1f), layer: 3);
        StaticBox(world, "B", new Vector3(0.5f, 0f, 0f), new Vector3(1f), layer: 4);
        Run(world, 3);
        Assert.Empty(Log(a).Entries);

        Drovane.Engine.Physics.SetLayerCollision(world, 3, 4, true);
        // Neither box has moved since they were placed, overlapping by 0.5, so the change of the
        // table alone must bring the pair to be tested, and within a single tick.
        Run(world, 1);
        Assert.Equal(new[] { "start B" }, Log(a).Entries);
    }
    [Fact]
    public void A_chain_of_overlapping_statics_dragged_through_a_sleeping_ball_pushes_it_and_leaves_the_library_no_pairs_among_itself()
    {
        StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: 5);
        Drovane.Engine.Physics.SetLayerCollision(world, 0, 5, false); // the chain slides over the ground unseen
        var ball = Ball(world, "Ball", new Vector3(0f, 0.5f, 0f), kinematic: false, layer: 6);
        Run(world, 150); // lands and falls asleep
        var rest = ball.GetComponent<RigidBody>()!.Position;

        // Thirty links 0.2 apart, each overlapping its neighbours, as a snake's segments lie.
        var links = new List<SceneObject>();
        for (var i = 0; i < 30; i++)
        {
            // The chain lies 0.3 to the +z side of the ball's centre, so its links push the ball
            // towards -z, the direction checked below. The first link travels from x -3 to x 1 in
            // the 80 steps and passes the ball's place on the way.
            var link = Spawn(world, $"Link {i}", new Vector3(-3f - i * 0.2f, 0.5f, 0.3f));
            link.AddComponent(new SphereCollider { Radius = 0.3f });
            links.Add(link);
        }
        for (var step = 0; step < 80; step++)
        {
            foreach (var link in links) link.Transform.Position += new Vector3(0.05f, 0f, 0f);
            Run(world, 1);
        }

        Assert.True(ball.GetComponent<RigidBody>()!.Position.Z < rest.Z - 0.1f, $"the ball stayed at {ball.Transform.Position}");
        // The library keeps candidate pairs only where a moving body takes part: the ball and the links near it.
        var candidates = PhysicsWorld.Find(world)!.Library.DynamicTree.HashSetInfo.Count;
        // Among the links alone 57 pairs overlap, 29 of them 0.2 apart and 28 of them 0.4 apart,
        // so the upper limit fails if those are kept. The lower limit makes sure that the count is
        // not simply empty.
        Assert.InRange(candidates, 1, 10);
    }
    [Fact]
    public void A_static_walked_far_from_every_body_is_found_where_it_is_now_and_not_where_it_started()
    {
        Ball(world, "Far ball", new Vector3(100f, 0.5f, 0f), kinematic: true);
        var walker = Spawn(world, "Walker", new Vector3(0f, 0.5f, 0f));
        walker.AddComponent(new SphereCollider { Radius = 0.3f });
        Run(world, 2);
        for (var i = 1; i <= 40; i++)
        {
            walker.Transform.Position = new Vector3(i * 0.5f, 0.5f, 0f);
            Run(world, 1);
        }

        var found = new List<Collider>();
        // The walker ends at x 20 and reaches to 20.3, while this sphere begins at 20.2, so only
        // an up-to-date place gives the hit. The two checks below look where the walker started
        // and where it stood two steps before the end; the latter sphere stops at 19.5, short of
        // the walker's near side at 19.7.
        Assert.Equal(1, Drovane.Engine.Physics.OverlapSphere(world, new Vector3(20.4f, 0.5f, 0f), 0.2f, LayerMask.All, found));
        Assert.Same(walker.GetComponent<Collider>(), found[0]);
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, new Vector3(0f, 0.5f, 0f), 0.5f, LayerMask.All));
        Assert.False(Drovane.Engine.Physics.CheckSphere(world, new Vector3(19f, 0.5f, 0f), 0.5f, LayerMask.All));
    }

    [Fact]
    public void A_static_that_came_to_rest_far_from_every_body_stops_a_ball_sent_into_it_later()
    {
        // A floating ball, a wall walked in long strides far from it, and a row of posts that fill the library's tree.
        for (var i = 0; i < 60; i++) StaticBox(world, $"Post {i}", new Vector3(i - 30f, 0.5f, 8f), new Vector3(0.5f));
        var ball = Spawn(world, "Ball", new Vector3(20f, 0.5f, 0f));
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = ball.AddComponent(new RigidBody { UseGravity = false });
        var wall = StaticBox(world, "Wall", new Vector3(-20f, 0.5f, 0f), new Vector3(1f, 1f, 4f));
        for (var i = 1; i <= 40; i++)
        {
            // The last stride puts the wall's centre at x 0 and its near face at 0.5, so a ball of
            // radius 0.5 that it stops rests with its centre near x 1.
            wall.Transform.Position = new Vector3(-20f + i * 0.5f, 0.5f, 0f);
            Run(world, 1);
        }

        body.Velocity = new Vector3(-5f, 0f, 0f);
        Run(world, 300);
        // The limit of 0.9 allows the ball to sink in by 0.1. A ball that never arrived would pass
        // this check too, which is why the log must also show that it touched the wall.
        Assert.True(body.Position.X > 0.9f, $"the ball went through the wall to {body.Position}");
        Assert.Contains("start Wall", Log(ball).Entries);
    }
}
