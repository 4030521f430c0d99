/*
 * Checks pickups from spawn to return: growth, contact latches, the effects of a pick, exit
 * animations and reuse from the pool. Most tests build a PickupArena, spawn a pickup, run 70
 * frames so that its growth of about a second is over, and then move a kinematic probe onto it to
 * cause a real contact. CountingPickup replaces the pick with counters, which shows how often the
 * base class reports a contact. The kicker test at the end uses a plain ArenaWorld and no pickup
 * at all.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

/// <summary>A pickup that only counts what reaches it and never leaves physics, so that the latches show on their own.</summary>
internal sealed class CountingPickup : Pickup
{
    /// <summary>
    /// Neither counter is cleared on reuse, so they hold totals over all activations of the
    /// instance.
    /// </summary>
    public int BodyEntries;
    public int HeadEntries;

    protected override void OnBodyEnter(Transform part) => BodyEntries++;

    protected override void OnHeadEnter(Transform mouth) => HeadEntries++;

    /// <summary>A pickup root like the arena's: layer 10, a solid sphere and a small trigger at its heart, held in place.</summary>
    public static readonly Template Template = new("Counting pickup", () =>
    {
        var root = new SceneObject("Counting pickup") { Layer = GameLayers.Pickups, Tag = "Food" };
        // The body is not kinematic, so the locks on movement and turning are what keep the probes
        // from pushing it off its spot.
        root.AddComponent(new RigidBody { UseGravity = false, Locks = MotionLocks.MoveX | MotionLocks.MoveY | MotionLocks.MoveZ | MotionLocks.Turning });
        // The root stands on the ground and its colliders sit ArenaLift higher, the same height as
        // PickupArena.Spot, where the probes arrive.
        root.AddComponent(new SphereCollider { Radius = 0.42f, Center = new Vector3(0, ArenaTemplates.ArenaLift, 0) });
        var heart = new SceneObject("Heart") { Layer = GameLayers.Pickups };
        heart.Transform.SetParent(root.Transform, false);
        heart.Transform.LocalPosition = new Vector3(0, ArenaTemplates.ArenaLift, 0);
        // The trigger lies wholly inside the solid sphere, so a mouth that reaches the centre
        // overlaps both colliders.
        heart.AddComponent(new SphereCollider { Radius = 0.08f, IsTrigger = true });
        heart.AddComponent<PickupHeart>();
        root.AddComponent<CountingPickup>();
        return root;
    });
}

public sealed class PickupTests
{
    private const float Dt = TestScene.Frame;

    /// <summary>
    /// One axis is enough because pickups scale evenly, which the growth test checks.
    /// </summary>
    private static float Scale(Pickup p) => p.Transform.LocalScale.X;

    /// <summary>
    /// Asks for both halves of a return: the object is switched off and the pool holds it.
    /// </summary>
    private static bool InPool(PickupArena arena, Pickup p) => !p.SceneObject.ActiveSelf && arena.Pool.Contains(p);

    // ---- Grow-in ----

    [Fact]
    public void A_spawned_pickup_grows_by_the_frame_time_each_frame_and_is_exactly_full_size_after_about_a_second()
    {
        using var arena = new PickupArena();
        var p = arena.Spawn<Crystal>(arena.Templates.Crystal);
        Assert.Equal(Dt, Scale(p), 4); // the first step runs at once
        arena.Run(1); // a routine started between two frames resumes in the second one
        var previous = Scale(p);
        // Starts at 1 for the frame already run above.
        var frames = 1;
        // The limit of 120 frames ends the loop if full size is never reached, and the range check
        // after it then fails.
        while (p.Transform.LocalScale != Vector3.One && frames < 120)
        {
            arena.Run(1);
            frames++;
            var s = Scale(p);
            // The last step is left out, since it sets the scale to exactly 1 and may be shorter
            // than a frame's growth.
            if (s < 1f) Assert.Equal(Dt, s - previous, 4);
            Assert.Equal(new Vector3(s), p.Transform.LocalScale);
            previous = s;
        }
        Assert.InRange(frames * Dt, 1f, 1.06f); // set to exactly 1 on the resume after t reaches 1
        arena.Run(30);
        Assert.Equal(Vector3.One, p.Transform.LocalScale); // and stays there
    }

    [Fact]
    public void Food_eaten_while_growing_shrinks_from_its_partial_size()
    {
        using var arena = new PickupArena();
        var mouth = arena.Probe(GameLayers.Mouth);
        var food = arena.Spawn<Food>(arena.Templates.Food[0]);
        // Gives a size of about 0.3, clearly neither zero nor full.
        arena.Run(17);
        var partial = Scale(food);
        Assert.InRange(partial, 0.25f, 0.45f);
        // Sets the position directly instead of calling Touch, so that FramesUntil can show the
        // pick comes in the very next frame.
        mouth.Position = PickupArena.Spot;
        Assert.Equal(1, arena.FramesUntil(() => arena.Game.Counters.FoodEaten == 1, 10)); // picked in the physics step, before growing further

        // From here on it only shrinks, from the size it had, not from full size.
        var last = Scale(food);
        Assert.True(last <= partial + 1e-5f);
        while (food.SceneObject.ActiveSelf)
        {
            arena.Run(1);
            Assert.True(Scale(food) <= last + 1e-6f);
            last = Scale(food);
        }
        // Read after the object went inactive: the shrink must end at exactly zero before the food
        // is returned.
        Assert.Equal(0f, last);
    }

    [Fact]
    public void A_crystal_collected_while_growing_keeps_its_partial_size_for_half_a_second_then_follows_the_fly_rule()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var crystal = arena.Spawn<Crystal>(arena.Templates.Crystal);
        arena.Run(11);
        var partial = Scale(crystal);
        Assert.InRange(partial, 0.15f, 0.35f);
        part.Position = PickupArena.Spot;
        Assert.Equal(1, arena.FramesUntil(() => arena.Game.Counters.CrystalsCollected == 1, 10));
        // Exact equality holds because the pick stops the growth at once, before that frame could
        // add to it.
        Assert.Equal(partial, Scale(crystal));

        arena.Run(27); // just under half a second of flight
        Assert.Equal(partial, Scale(crystal));
        arena.Run(6); // past half a second: 1 − 2 × (time − 0.5), close to full size
        // The size jumps up here, because the rule sets it from the flight time alone and ignores
        // the size at the pick. At 0.55 s it gives 1 − 2 × 0.05 = 0.9.
        Assert.InRange(Scale(crystal), 0.8f, 1f);
    }

    // ---- Latches ----

    [Fact]
    public void Each_kind_of_contact_is_reported_once_per_activation_and_again_after_reuse()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var mouth = arena.Probe(GameLayers.Mouth);
        var p = arena.Spawn<CountingPickup>(CountingPickup.Template);
        arena.Run(70);

        // Leaving and coming back makes fresh contacts in each round, so it is the latch that
        // holds the counts at one, not a lack of contacts.
        for (var i = 0; i < 3; i++)
        {
            arena.Touch(part, PickupArena.Spot);
            arena.Touch(mouth, PickupArena.Spot); // overlaps the solid sphere and the heart trigger: two trigger entries
            arena.Touch(part, PickupArena.Away);
            arena.Touch(mouth, PickupArena.Away);
        }
        Assert.Equal((1, 1), (p.BodyEntries, p.HeadEntries));

        // SendDisable ends the activation without a pick, and Respawn takes the instance out of
        // the pool and starts the next one.
        p.SendDisable();
        arena.Respawn(p);
        arena.Run(2);
        arena.Touch(part, PickupArena.Spot);
        arena.Touch(mouth, PickupArena.Spot);
        // The counters carry on from before, so 2 means one report for each of the two
        // activations.
        Assert.Equal((2, 2), (p.BodyEntries, p.HeadEntries));
    }

    [Theory]
    [InlineData(GameLayers.Default)]
    [InlineData(GameLayers.EndedHead)]
    [InlineData(GameLayers.Pickups)]
    public void Contacts_from_outside_the_snake_layers_are_ignored(int layer)
    {
        using var arena = new PickupArena();
        var other = arena.Probe(layer);
        var p = arena.Spawn<CountingPickup>(CountingPickup.Template);
        // At full size the probe certainly overlaps the solid sphere, so zero counts mean the
        // layer was refused.
        arena.Run(70);
        arena.Touch(other, PickupArena.Spot);
        Assert.Equal((0, 0), (p.BodyEntries, p.HeadEntries));
    }

    [Fact]
    public void Food_touched_by_the_body_first_is_still_eaten_by_the_mouth_and_a_second_mouth_entry_changes_nothing()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var mouth = arena.Probe(GameLayers.Mouth);
        var food = arena.Spawn<Food>(arena.Templates.Food[0]);
        arena.Run(70);
        // The snake's length before the meal, as a base for the exact growth of one segment below.
        var segments = arena.World.Scope.Get<SnakeHead>().Body.Count;

        // Uses the food's present position, raised to the height of its colliders because the root
        // itself is on the ground.
        arena.Touch(part, food.Transform.Position with { Y = ArenaTemplates.ArenaLift });
        Assert.Equal(0, arena.Game.Counters.FoodEaten);
        Assert.False(food.Body.IsKinematic); // a body touch leaves it in play

        arena.Touch(part, PickupArena.Away);
        // Two frames per move keep the whole in, out and in again within the two thirds of a
        // second the eaten food takes to vanish, so the second entry meets food that is still
        // active.
        arena.Touch(mouth, food.Transform.Position with { Y = ArenaTemplates.ArenaLift }, frames: 2);
        Assert.Equal(1, arena.Game.Counters.FoodEaten);
        arena.Touch(mouth, PickupArena.Away, frames: 2);
        arena.Touch(mouth, food.Transform.Position with { Y = ArenaTemplates.ArenaLift }, frames: 2);

        Assert.Equal(1, arena.Game.Counters.FoodEaten);
        Assert.Equal(segments + 1, arena.World.Scope.Get<SnakeHead>().Body.Count);
        // Equal to the score of a single food, so the second entry added nothing here either.
        Assert.Equal(food.Scores, arena.World.Scope.Get<GameController>().Scores);
    }

    // ---- Effects of a pick ----

    [Theory]
    [InlineData(0, 0.5f, 0, 0.5f)]
    [InlineData(2, 0.5f, 2, 0.5f)]
    [InlineData(1, -100f, 1, -100f)]
    [InlineData(0, 100f, 0, 100f)]
    public void A_pick_adds_its_score_when_it_has_one_and_always_changes_the_speed_within_its_range_and_plays_its_sound(int scores, float deltaSpeed, int expectedScore, float expectedChange)
    {
        var arena = new PickupArena();
        var head = arena.World.Scope.Get<SnakeHead>();
        var part = arena.Probe(GameLayers.Body);
        // The tuning runs before the pickup is activated, so the values are in place from its
        // first frame.
        arena.Spawn<Crystal>(arena.Templates.Crystal, tune: c => { c.Scores = scores; c.DeltaSpeed = deltaSpeed; c.PickSound = GameSounds.Eat; });
        arena.Run(70);
        // Read after the growth and just before the touch, so that only the pick lies between this
        // value and the check.
        var speed = head.Speed;
        var sounds = arena.World.Audio.PlayedCount;

        arena.Touch(part, PickupArena.Spot);

        Assert.Equal(1, arena.Game.Counters.CrystalsCollected);
        Assert.Equal(expectedScore, arena.World.Scope.Get<GameController>().Scores);
        // A change that overshoots is cut off at MinSpeed or MaxSpeed. The same clamp is applied
        // here, so the large changes of 100 and -100 are covered along with the small ones.
        Assert.Equal(Math.Clamp(speed + expectedChange, head.MinSpeed, head.MaxSpeed), head.Speed, 4);
        Assert.Equal(sounds + 1, arena.World.Audio.PlayedCount);
    }

    [Fact]
    public void A_picked_pickup_is_kinematic_takes_no_contacts_and_is_no_longer_found_by_queries()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var mouth = arena.Probe(GameLayers.Mouth);
        var food = arena.Spawn<Food>(arena.Templates.Food[0]);
        arena.Run(70);
        // Two frames are enough for the pick and leave the food active in its exit animation,
        // which is when the checks below must hold.
        arena.Touch(mouth, PickupArena.Spot, frames: 2);

        Assert.True(food.Body.IsKinematic);
        Assert.False(food.Body.DetectCollisions);
        var found = new List<Collider>();
        // The mask has only the pickup layer's bit set, so the snake and the ground cannot show up
        // in the result.
        Physics.OverlapSphere(arena.World, food.Transform.Position, 1f, 1 << GameLayers.Pickups, found);
        Assert.Empty(found);
        var at = food.Transform.Position;
        // A body part laid over the food during its exit must not lead to another pick.
        arena.Touch(part, at with { Y = ArenaTemplates.ArenaLift }, frames: 2);
        Assert.Equal(1, arena.Game.Counters.FoodEaten);
    }

    // ---- Exit animations ----

    [Fact]
    public void Eaten_food_chases_the_moving_mouth_at_two_units_a_second_and_goes_back_to_its_pool_after_about_two_thirds_of_a_second()
    {
        using var arena = new PickupArena();
        var mouth = arena.Probe(GameLayers.Mouth);
        var food = arena.Spawn<Food>(arena.Templates.Food[0]);
        arena.Run(70);
        // The colliders sit ArenaLift above the food's root, so the mouth is raised by the same
        // amount to meet them.
        mouth.Position = food.Transform.Position + new Vector3(0, ArenaTemplates.ArenaLift, 0);
        Assert.True(arena.FramesUntil(() => arena.Game.Counters.FoodEaten == 1, 5) > 0);

        // The mouth moves off; the food follows it, 2 units per second, however far it is.
        mouth.Position = food.Transform.Position + new Vector3(3f, 0, 0);
        var frames = 1;
        var before = Vector3.Distance(food.Transform.Position, mouth.Transform.Position);
        while (food.SceneObject.ActiveSelf && frames < 120)
        {
            arena.Run(1);
            frames++;
            // Once returned, the food no longer moves, so that last frame must not be measured.
            if (!food.SceneObject.ActiveSelf) break;
            var now = Vector3.Distance(food.Transform.Position, mouth.Transform.Position);
            // The mouth now stands still and the food heads straight for it, so the distance drops
            // by exactly the food's step.
            Assert.Equal(2f * Dt, before - now, 3);
            before = now;
        }
        Assert.InRange(frames * Dt, 0.6f, 0.72f);
        Assert.True(InPool(arena, food));
        Assert.Equal(Vector3.Zero, food.Transform.LocalScale);
    }

    [Fact]
    public void A_collected_crystal_rises_four_units_a_second_upright_and_goes_back_to_its_pool_after_a_second()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var crystal = arena.Spawn<Crystal>(arena.Templates.Crystal);
        arena.Run(70);
        // A yaw of one radian is set by hand, so that the identity rotation found after the touch
        // can only come from the pick.
        crystal.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        part.Position = PickupArena.Spot;
        Assert.True(arena.FramesUntil(() => arena.Game.Counters.CrystalsCollected == 1, 5) > 0);
        Assert.Equal(Quaternion.Identity, crystal.Transform.LocalRotation);

        var y = crystal.Transform.Position.Y;
        var frames = 0;
        while (crystal.SceneObject.ActiveSelf && frames < 120)
        {
            arena.Run(1);
            frames++;
            if (!crystal.SceneObject.ActiveSelf) break;
            // The rise is the same in every frame of the flight, also after the shrink has begun
            // halfway through.
            Assert.Equal(4f * Dt, crystal.Transform.Position.Y - y, 3);
            y = crystal.Transform.Position.Y;
            var time = 0.02f + frames * Dt; // the first step ran inside the physics step of the touch
            // Full size for the first half second, then a straight line to zero at one second: at
            // 0.75 s it is 1 − 2 × 0.25 = 0.5.
            var expected = time > 0.5f ? 1f - 2f * (time - 0.5f) : 1f;
            Assert.Equal(expected, Scale(crystal), 2);
        }
        Assert.InRange(frames * Dt, 0.95f, 1.05f);
        Assert.True(InPool(arena, crystal));
        Assert.Equal(Vector3.Zero, crystal.Transform.LocalScale);
    }

    // ---- Kinds ----

    [Fact]
    public void Only_the_first_spawn_of_a_food_instance_gets_a_random_yaw_and_reuse_shows_the_template_rotation()
    {
        using var arena = new PickupArena();
        // Wraps the build of a normal food and gives it a rotation that differs from zero in both
        // pitch and yaw, so that keeping, replacing and restoring it can be told apart.
        var tilted = new Template("Tilted apple", () =>
        {
            var o = arena.Templates.Food[0].Build();
            o.Transform.LocalEulerAngles = new Vector3(10f, 30f, 0f);
            return o;
        });
        // The same 10 degrees of pitch and 30 of yaw as a quaternion, with the angles turned into
        // radians.
        var template = Quaternion.CreateFromYawPitchRoll(30f * MathF.PI / 180f, 10f * MathF.PI / 180f, 0f);
        var food = arena.Spawn<Food>(tilted);
        arena.Run(2);
        var first = food.Transform.LocalEulerAngles;
        // The pitch survives the first spawn, because only the yaw is replaced.
        Assert.Equal(10f, first.X, 2);
        Assert.Equal(MathF.Round(first.Y), first.Y, 2); // a whole number of degrees
        Assert.False(Math.Abs(first.Y - 30f) < 0.01f, "the first spawn keeps the template's yaw");

        for (var i = 0; i < 2; i++)
        {
            food.SendDisable();
            arena.Respawn(food);
            arena.Run(2);
            // For unit quaternions a dot product near 1 means the same rotation, which avoids
            // comparing Euler angles. The second round shows that later reuse draws no new yaw
            // either.
            Assert.True(Quaternion.Dot(template, food.Transform.LocalRotation) > 0.99999f);
        }
    }

    [Fact]
    public void A_crystal_ignores_the_mouth_and_adds_its_amount_when_the_snake_touches_it()
    {
        using var arena = new PickupArena();
        var part = arena.Probe(GameLayers.Body);
        var mouth = arena.Probe(GameLayers.Mouth);
        arena.Spawn<Crystal>(arena.Templates.Crystal, tune: c => c.Amount = 3);
        arena.Run(70);
        // The record may already hold crystals, so the checks compare with this starting value.
        var crystals = arena.Game.Record.Crystals;

        arena.Touch(mouth, PickupArena.Spot);
        Assert.Equal(0, arena.Game.Counters.CrystalsCollected);
        // The mouth is moved away before the body arrives, so the pick that follows can only be
        // due to the body.
        arena.Touch(mouth, PickupArena.Away);
        arena.Touch(part, PickupArena.Spot);

        // The counter counts pickups and the record counts their Amount: one crystal here, worth
        // three.
        Assert.Equal(1, arena.Game.Counters.CrystalsCollected);
        Assert.Equal(crystals + 3, arena.Game.Record.Crystals);
        Assert.Equal((crystals + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), arena.World.Scope.Get<GameController>().CrystalText.Text);
    }

    [Fact]
    public void The_last_giftbox_collected_leaves_none_clears_the_spawn_flag_scores_nothing_and_no_further_giftbox_comes()
    {
        var arena = new PickupArena();
        // The arena was loaded with no giftboxes left, so the one to be collected is entered here.
        arena.Game.Record.GiftboxesLeft = 1;
        // The flag has to be true beforehand, or finding it false after the pick would prove
        // nothing.
        arena.World.Scope.Get<GameController>().GiftboxSpawned = true; // this one is the giftbox in the arena
        var part = arena.Probe(GameLayers.Body);
        var box = arena.Spawn<Giftbox>(arena.Templates.Giftbox, tune: g => g.PickSound = GameSounds.Eat);
        arena.Run(70);
        var speed = arena.World.Scope.Get<SnakeHead>().Speed;
        var sounds = arena.World.Audio.PlayedCount;

        arena.Touch(part, PickupArena.Spot);

        Assert.Equal(0, arena.Game.Record.GiftboxesLeft);
        Assert.False(arena.World.Scope.Get<GameController>().GiftboxSpawned);
        Assert.Equal(0, arena.World.Scope.Get<GameController>().Scores);
        Assert.Equal(speed, arena.World.Scope.Get<SnakeHead>().Speed);
        Assert.Equal(sounds + 1, arena.World.Audio.PlayedCount);
        // Seventy frames are more than the exit animation needs, so the box must be back in the
        // pool by now.
        arena.Run(70);
        Assert.True(InPool(arena, box));

        var spawned = arena.World.Scope.Get<ObjectsGenerator>().GiftboxesSpawned;
        // Two hundred meals in a row with GiftboxesLeft at 0: the generator must neither raise its
        // count nor set the flag again.
        for (var i = 0; i < 200; i++) arena.World.Scope.Get<ObjectsGenerator>().OnEaten();
        Assert.Equal(spawned, arena.World.Scope.Get<ObjectsGenerator>().GiftboxesSpawned);
        Assert.False(arena.World.Scope.Get<GameController>().GiftboxSpawned);
    }

    [Theory]
    [InlineData(GameLayers.Pickups, true)]
    [InlineData(GameLayers.Body, false)]
    public void A_kicker_gives_its_impulse_only_to_objects_on_the_pickup_layer(int layer, bool kicked)
    {
        var arena = new ArenaWorld();
        var wall = new SceneObject("Wall") { Layer = GameLayers.Default };
        wall.Transform.Position = new Vector3(0, 0.5f, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        wall.AddComponent(new PickupsKicker { Force = new Vector3(0, 0, 1.5f) });
        arena.World.AddRoot(wall);
        var thing = new SceneObject("Thing") { Layer = layer };
        // The sphere reaches in to x = 0.4 and the wall's side is at 0.5, so they touch from the
        // first physics step without any approach.
        thing.Transform.Position = new Vector3(0.8f, 0.5f, 0); // overlapping the wall's side
        // Without gravity and damping, the velocity given by the kick is still there when it is
        // read a few frames later.
        var rb = thing.AddComponent(new RigidBody { Mass = 0.5f, UseGravity = false, LinearDamping = 0f, Locks = MotionLocks.Turning });
        thing.AddComponent(new SphereCollider { Radius = 0.4f });
        arena.World.AddRoot(thing);

        arena.Run(4);

        // The push out of the wall is along x; the kick is along z: Force / mass.
        Assert.Equal(kicked ? 3f : 0f, rb.Velocity.Z, 1);
    }
}
