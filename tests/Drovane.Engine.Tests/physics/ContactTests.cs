/*
 * Tests which contact and trigger reports the physics step sends, to whom and in what order, and
 * how bodies respond to being touched. A test places objects with the PhysicsScene helpers, moves
 * them with Sweep or by writing their transforms, steps the world with Run, and then compares the
 * text entries gathered in each object's log. Contacts are logged as start and end, trigger
 * overlaps as enter and leave. The entries pile up over a whole test, so later checks repeat the
 * earlier ones in front.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Engine.Tests.Physics.PhysicsScene;

namespace Drovane.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test case, so no case sees
    /// another's objects or layer table.
    /// </summary>
    private readonly World world = new(1);

    [Theory]
    [InlineData(true, false)]  // kinematic through static
    [InlineData(true, true)]   // kinematic through kinematic
    public void A_kinematic_sweep_through_another_collider_starts_and_ends_one_contact(bool moverKinematic, bool targetHasKinematicBody)
    {
        var target = targetHasKinematicBody
            ? Ball(world, "Target", Vector3.Zero, kinematic: true, radius: 1f)
            : StaticBox(world, "Target", Vector3.Zero, new Vector3(2f));
        var mover = Ball(world, "Mover", new Vector3(-4f, 0f, 0f), moverKinematic);

        // The path begins and ends clear of the target, so one start and one end are due on both
        // sides.
        Sweep(world, mover, new Vector3(4f, 0f, 0f), 40);
        // Steps at rest after the sweep would bring out a late or repeated report.
        Run(world, 5);

        Assert.Equal(new[] { "start Target", "end Target" }, Log(mover).Entries);
        Assert.Equal(new[] { "start Mover", "end Mover" }, Log(target).Entries);
    }

    [Fact]
    public void A_dynamic_ball_resting_on_static_ground_touches_once_until_lifted_away()
    {
        var ground = StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var ball = Ball(world, "Ball", new Vector3(0f, 2f, 0f), kinematic: false);

        Run(world, 150);
        // The ball lies on the ground for many steps, yet the log holds a single start: lasting
        // contact is not reported again.
        Assert.Equal(new[] { "start Ground" }, Log(ball).Entries);
        // The ground's top is at y = 0, so a resting ball has its centre one radius above it.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f); // held up by the ground, not fallen through

        // Written through the body and not the transform, this jump must end the contact as well.
        ball.GetComponent<RigidBody>()!.Position = new Vector3(0f, 5f, 0f);
        Run(world, 3);
        Assert.Equal(new[] { "start Ground", "end Ground" }, Log(ball).Entries);
        Assert.Equal(new[] { "start Ball", "end Ball" }, Log(ground).Entries);
    }

    [Fact]
    public void Contact_info_names_the_other_collider_and_points_from_it_toward_the_receiver()
    {
        var wall = StaticBox(world, "Wall", Vector3.Zero, new Vector3(2f), layer: 3);
        wall.Tag = "Scenery";
        var mover = Ball(world, "Mover", new Vector3(-3f, 0f, 0f), kinematic: true);

        // The wall's face is at x = -1 and the mover stops with its centre at -1.2, so they
        // overlap while the mover is still clearly on the -X side.
        Sweep(world, mover, new Vector3(-1.2f, 0f, 0f), 10);

        var info = Assert.Single(Log(mover).Infos);
        Assert.Same(wall.GetComponent<BoxCollider>(), info.OtherCollider);
        Assert.Equal(3, info.OtherLayer);
        Assert.Equal("Scenery", info.OtherTag);
        Assert.Same(wall.Transform, info.OtherTransform);
        // The normal points toward whoever receives it: -X for the mover, and the opposite for the
        // wall.
        Assert.True(info.Normal.X < -0.9f, $"normal {info.Normal}");
        Assert.True(Log(wall).Infos[0].Normal.X > 0.9f);
    }

    [Fact]
    public void A_trigger_reports_enter_and_leave_and_lets_a_dynamic_body_fall_through()
    {
        var zone = StaticBox(world, "Zone", Vector3.Zero, new Vector3(2f));
        // Set before the first step, so the pair never begins as a plain contact.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = Ball(world, "Ball", new Vector3(0f, 3f, 0f), kinematic: false);

        Run(world, 60);

        // The zone reaches down to y = -1, so below -2 the ball has passed right through and the
        // leave is due.
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Equal(new[] { "enter Ball", "leave Ball" }, Log(zone).Entries);
        Assert.Equal(new[] { "enter Zone", "leave Zone" }, Log(ball).Entries);
    }

    [Fact]
    public void Each_world_has_its_own_layer_table()
    {
        var other = new World(1);
        // The class name is written out in full because plain Physics would mean this test
        // namespace here. The pair is blocked in the first world while the ball falls in the other
        // one.
        Drovane.Engine.Physics.SetLayerCollision(world, 9, 0, false);
        var ground = StaticBox(other, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var faller = Ball(other, "Faller", new Vector3(0f, 2f, 0f), kinematic: false, layer: 9);

        Run(other, 60);

        Assert.True(Drovane.Engine.Physics.GetLayerCollision(other, 0, 9));
        Assert.InRange(faller.Transform.Position.Y, 0f, 1f); // it lands on the ground the first world keeps it from
        Assert.Equal(new[] { "start Faller" }, Log(ground).Entries);
    }

    [Fact]
    public void The_layer_table_keeps_layers_apart_for_reports_and_for_collision_response()
    {
        Drovane.Engine.Physics.SetLayerCollision(world, 9, 0, false);
        // The pair was set as 9 and 0 and is read as 0 and 9: the order of the layers does not
        // matter.
        Assert.False(Drovane.Engine.Physics.GetLayerCollision(world, 0, 9));
        var ground = StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var faller = Ball(world, "Faller", new Vector3(0f, 2f, 0f), kinematic: false, layer: 9);
        // At y = -0.5 the mover runs through the middle of the ground slab, from beyond one edge
        // to beyond the other, so an unfiltered pair would certainly be reported.
        var mover = Ball(world, "Mover", new Vector3(-15f, -0.5f, 5f), kinematic: true, layer: 9);

        Sweep(world, mover, new Vector3(15f, -0.5f, 5f), 60);

        // Below -1 is under the slab's underside: the table stops the collision response too, not
        // just the reports.
        Assert.True(faller.Transform.Position.Y < -1f);
        Assert.Empty(Log(ground).Entries);
        Assert.Empty(Log(faller).Entries);
        Assert.Empty(Log(mover).Entries);
    }

    /// <summary>
    /// Each name needs a case in the switch below. A name without one would change nothing, so the
    /// expected end would not come and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToStopTouching => new() { "collider off", "object off", "detection off", "destroyed", "scale 0", "layer kept apart" };

    [Theory]
    [MemberData(nameof(WaysToStopTouching))]
    public void A_touching_pair_that_is_taken_apart_ends_with_one_report(string way)
    {
        var box = StaticBox(world, "Box", Vector3.Zero, new Vector3(2f));
        // A layer of its own lets the last case part the ball from the box by the table alone.
        var ball = Ball(world, "Ball", Vector3.Zero, kinematic: true, layer: 5);
        // Both stand at the origin and stay there, so the end can come from nothing but the change
        // made below.
        Run(world, 2);
        Assert.Equal(new[] { "start Ball" }, Log(box).Entries);

        switch (way)
        {
            case "collider off": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object off": ball.SetActive(false); break;
            case "detection off": ball.GetComponent<RigidBody>()!.DetectCollisions = false; break;
            case "destroyed": ball.Destroy(); break;
            case "scale 0": ball.Transform.LocalScale = Vector3.Zero; break;
            case "layer kept apart": Drovane.Engine.Physics.SetLayerCollision(world, 5, 0, false); break;
        }
        Run(world, 5);

        Assert.Equal(new[] { "start Ball", "end Ball" }, Log(box).Entries);
        // An object that is inactive or destroyed does not hear its own end, so its log stops at
        // the start. The box hears the end in all the cases.
        var stillListening = way is "collider off" or "detection off" or "scale 0" or "layer kept apart";
        Assert.Equal(stillListening ? new[] { "start Box", "end Box" } : new[] { "start Box" }, Log(ball).Entries);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_starts_a_new_touching_period()
    {
        var box = StaticBox(world, "Box", Vector3.Zero, new Vector3(2f));
        var ball = Ball(world, "Ball", Vector3.Zero, kinematic: true);
        Run(world, 2);
        var sphere = ball.GetComponent<SphereCollider>()!;
        // Off and on again between two steps, so no step ever finds the collider disabled. The
        // switching itself has to close the old period for the end and the second start to appear.
        sphere.Enabled = false;
        sphere.Enabled = true;
        Run(world, 2);

        Assert.Equal(new[] { "start Ball", "end Ball", "start Ball" }, Log(box).Entries);
    }

    [Fact]
    public void Turning_a_touching_collider_into_a_trigger_ends_the_contact_and_starts_a_trigger_overlap()
    {
        var box = StaticBox(world, "Box", Vector3.Zero, new Vector3(2f));
        var ball = Ball(world, "Ball", Vector3.Zero, kinematic: true);
        Run(world, 2);

        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        Run(world, 2);

        // The order counts: the contact is closed before the same pair opens again as an overlap.
        Assert.Equal(new[] { "start Box", "end Box", "enter Box" }, Log(ball).Entries);
    }

    [Fact]
    public void A_static_collider_growing_from_scale_zero_takes_contacts_once_it_has_size()
    {
        var obstacle = StaticBox(world, "Obstacle", Vector3.Zero, new Vector3(2f));
        // Shrunk before the first step, so the simulation meets the collider first without any
        // size.
        obstacle.Transform.LocalScale = Vector3.Zero;
        var ball = Ball(world, "Ball", new Vector3(0.9f, 0f, 0f), kinematic: true, radius: 0.3f);

        Run(world, 5);
        Assert.Empty(Log(ball).Entries);

        for (var i = 1; i <= 10; i++)
        {
            // A box of 2 at scale i / 10 has a half size of i / 10. Step 5 reaches 0.5 and leaves
            // a gap of 0.1 to the ball's near side at 0.6; step 6 reaches 0.6, and that bare touch
            // counts.
            obstacle.Transform.LocalScale = new Vector3(i / 10f);
            Run(world, 1);
            // The grown box reaches the ball once its half size passes 0.9 − 0.3.
            Assert.Equal(i >= 6 ? 1 : 0, Log(ball).Entries.Count);
        }
        Assert.Equal("start Obstacle", Log(ball).Entries[0]);
    }

    [Fact]
    public void A_static_collider_that_moves_is_kept_in_step_with_its_transform()
    {
        var wall = StaticBox(world, "Wall", new Vector3(10f, 0f, 0f), new Vector3(1f));
        var ball = Ball(world, "Ball", Vector3.Zero, kinematic: true);
        Run(world, 2);
        Assert.Empty(Log(ball).Entries);

        // The wall has no body and its near face comes to x = 0.3, inside the ball. One step must
        // be enough to notice the move.
        wall.Transform.Position = new Vector3(0.8f, 0f, 0f);
        Run(world, 1);
        Assert.Equal(new[] { "start Wall" }, Log(ball).Entries);
    }

    [Fact]
    public void A_static_ball_walked_through_a_stretched_rock_touches_all_the_way_and_leaves_once()
    {
        // Stretched balls have no closed-form test: deep inside, the library's portal search answers alone.
        var rock = Spawn(world, "Rock", Vector3.Zero);
        // The uneven scale turns the ball into an ellipsoid with half lengths 2, 1.5 and 1.8.
        rock.Transform.LocalScale = new Vector3(2f, 1.5f, 1.8f);
        rock.AddComponent(new SphereCollider { Radius = 1f });
        var segment = Spawn(world, "Segment", new Vector3(-3f, 0.2f, 0f));
        segment.AddComponent(new SphereCollider { Radius = 0.3f });

        var entries = new List<int>();
        for (var i = 0; i <= 30; i++)
        {
            segment.Transform.Position = new Vector3(-3f + i * 0.2f, 0.2f, 0f);
            Run(world, 1);
            // Keeps the length of the log after each step, so the checks below can tell when a
            // report came and not just that it came.
            entries.Add(Log(segment).Entries.Count);
        }

        Assert.Equal(new[] { "start Rock", "end Rock" }, Log(segment).Entries);
        // In from x = -2.3 (the rock's edge less the ball's radius) to +2.3, on the centre as well.
        Assert.Equal(0, entries[3]);
        // Step i stands at x = -3 + 0.2 i: step 5 is at -2, step 15 at the centre and step 28 at
        // 2.6. A count of 1 at both 5 and 15 means the touch was not dropped and begun again
        // inside.
        Assert.Equal(1, entries[5]);
        Assert.Equal(1, entries[15]);
        Assert.Equal(2, entries[28]);
    }

    [Fact]
    public void Many_pairs_starting_in_one_step_from_either_side_each_start_once_in_the_order_of_their_older_collider()
    {
        const int count = 12;
        var heard = new List<string>();
        // This local function hides the imported helper of the same name. Its balls have no body
        // and write to the common list, which is what makes the order across objects visible.
        SceneObject Ball(string name, float x, float z)
        {
            var obj = Spawn(world, name, new Vector3(x, 0f, z));
            obj.AddComponent(new SphereCollider { Radius = 0.5f });
            obj.AddComponent(new SharedLog { Heard = heard });
            return obj;
        }
        // ToArray spawns the balls right here and once. A lazy query would spawn them when read,
        // and the A balls would no longer be sure to be older than the B balls.
        var older = Enumerable.Range(0, count).Select(i => Ball($"A{i}", i * 3f, 0f)).ToArray();
        var newer = Enumerable.Range(0, count).Select(i => Ball($"B{i}", i * 3f, 8f)).ToArray();
        Run(world, 1);
        Assert.Empty(heard);

        // Each newer ball comes to the older ball in the mirrored place, and every other older ball moves a little
        // too: the pairs are found from both sides, in no order of their own.
        for (var i = 0; i < count; i++)
        {
            // B0 goes to A11, B1 to A10 and so on. The centres end 0.6 or 0.55 apart, less than
            // the two radii of 0.5 together, while neighbours 3 apart stay clear of each other.
            newer[i].Transform.Position = new Vector3((count - 1 - i) * 3f, 0f, 0.6f);
            if (i % 2 == 1) older[i].Transform.Position = new Vector3(i * 3f, 0f, 0.05f);
        }
        Run(world, 1);

        // Pairs follow the index of the A ball, and within a pair A hears first: "A0 start B11",
        // then "B11 start A0".
        var expected = Enumerable.Range(0, count).SelectMany(i => new[] { $"A{i} start B{count - 1 - i}", $"B{count - 1 - i} start A{i}" });
        Assert.Equal(expected, heard);
        foreach (var ball in newer) ball.Transform.Position += new Vector3(0f, 0f, 5f);
        Run(world, 1);
        Assert.Equal(count * 2, heard.Count(h => h.Contains(" end ")));
        // 12 pairs, two sides, a start and an end: 48 entries, 24 of them ends.
        Assert.Equal(count * 4, heard.Count);
    }

    /// <summary>Writes every report of its object into one list shared by many objects.</summary>
    private sealed class SharedLog : Component
    {
        /// <summary>
        /// Has to be set when the component is created, before a step can send a report.
        /// </summary>
        public List<string> Heard = null!;

        protected override void OnContactStart(ContactInfo c) => Heard.Add($"{SceneObject.Name} start {c.Other.Name}");
        protected override void OnContactEnd(ContactInfo c) => Heard.Add($"{SceneObject.Name} end {c.Other.Name}");
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_parent_body_and_report_to_both_objects()
    {
        var wall = StaticBox(world, "Wall", Vector3.Zero, new Vector3(1f));
        var snake = Spawn(world, "Snake", new Vector3(-3f, 0f, 0f));
        var body = snake.AddComponent(new RigidBody { IsKinematic = true });
        var mouth = new SceneObject("Mouth");
        mouth.AddComponent<ContactLog>();
        mouth.Transform.SetParent(snake.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var trigger = mouth.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        Run(world, 1);
        Assert.Same(body, trigger.AttachedRigidBody);

        Sweep(world, snake, new Vector3(-1.5f, 0f, 0f), 10); // the mouth, 1 ahead, reaches the wall; the body does not

        Assert.Equal(new[] { "enter Wall" }, Log(mouth).Entries);
        Assert.Equal(new[] { "enter Wall" }, Log(snake).Entries);
        // The wall is told of the child that owns the collider, not of the body's object, and
        // hears it once although two objects listen on the other side.
        Assert.Equal(new[] { "enter Mouth" }, Log(wall).Entries);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it()
    {
        StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var food = Ball(world, "Food", new Vector3(0f, 0.5f, 0f), kinematic: false);
        var head = Ball(world, "Head", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        Run(world, 10);

        Sweep(world, head, new Vector3(2f, 0.5f, 0f), 50);

        // The head ends at x = 2, so food beyond 2.5 was pushed ahead of it and not passed
        // through.
        Assert.True(food.Transform.Position.X > 2.5f, $"food at {food.Transform.Position}");
        Assert.Contains("start Food", Log(head).Entries);
        // Pushing does not slow a kinematic body: it arrives where the sweep sent it.
        Assert.InRange(head.Transform.Position.X, 1.99f, 2.01f);
    }

    [Fact]
    public void An_impulse_kicks_a_dynamic_body_and_locks_keep_it_upright()
    {
        StaticBox(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var crate = Spawn(world, "Crate", new Vector3(0f, 0.5f, 0f));
        crate.AddComponent(new BoxCollider());
        var body = crate.AddComponent(new RigidBody { Locks = MotionLocks.Upright });
        Run(world, 10);

        body.AddImpulse(new Vector3(3f, 0f, 0f));
        body.AngularVelocity = new Vector3(0f, 0f, 5f); // a tipping spin, held off by the lock
        Run(world, 20);

        Assert.True(crate.Transform.Position.X > 0.5f);
        // A dot of 0.999 leaves room for a tilt of under 3 degrees.
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_report_moment_that_throws_is_logged_and_the_other_side_still_hears()
    {
        var box = StaticBox(world, "Box", Vector3.Zero, new Vector3(2f));
        // Sits on the box beside its log, so the same start report reaches a component that
        // throws.
        box.AddComponent<ThrowsOnContact>();
        var ball = Ball(world, "Ball", Vector3.Zero, kinematic: true);
        // Keeps the expected error out of the test output; it is still counted in the log.
        world.Platform.Log.EchoToStandardError = false;

        Run(world, 2);

        // One entry after two steps: the start that threw is not sent again in the second step.
        Assert.Equal(1, world.Platform.Log.Count);
        Assert.Equal(new[] { "start Box" }, Log(ball).Entries);
    }

    private sealed class ThrowsOnContact : Component
    {
        protected override void OnContactStart(ContactInfo contact) => throw new InvalidOperationException("boom");
    }
}
