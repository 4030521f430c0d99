/*
 * Drives an ObjectsGenerator in a small world and reads its counters and the arena's tokens to pin
 * down when food, queued items, timed waves and giftboxes appear. The generator is tuned before it
 * enters the world; the spawn tests then run frames and call OnEaten themselves in place of a
 * snake. A spawn is counted when it starts, while its object turns active only once it finds a
 * free spot, so a frame is run before active objects are counted. Tokens stay out until
 * SendDisable is called, so active counts add up until then.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

public sealed class ObjectsGeneratorTests
{
    private static readonly Template Apple = ArenaWorld.TokenTemplate("Apple");

    [Fact]
    public void Pools_are_filled_when_the_generator_is_created_and_stay_inactive()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple, ArenaWorld.TokenTemplate("Pear")], [ArenaWorld.TokenTemplate("Gem")], [ArenaWorld.TokenTemplate("Rock")], x => x.MaxFoodAmount = 4);
        arena.World.Run(0);

        // Food: MaxFoodAmount + 1 per template; one of each queued and timed template.
        Assert.Equal(5 + 5 + 1 + 1, g.PooledInstances);
        Assert.Equal(5, arena.All("Apple").Count);
        Assert.All(arena.All("Rock"), t => Assert.False(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Food_is_kept_between_its_bounds_as_it_is_eaten()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], tune: x => { x.MinFoodAmount = 3; x.MaxFoodAmount = 6; });
        arena.Run(1);
        Assert.InRange(g.FoodAmount, 3, 6);
        // No frame runs inside the loop: OnEaten must start the replacement within the call for
        // the bounds to hold at once.
        for (var i = 0; i < 200; i++)
        {
            arena.World.Scope.Get<ObjectsGenerator>().OnEaten();
            Assert.InRange(g.FoodAmount, 3, 6);
        }
        arena.Run(1);
        Assert.Equal(g.FoodAmount, arena.Active("Apple") - 200); // every eaten one was replaced (tokens are never sent back here)
    }

    [Fact]
    public void A_target_below_the_food_in_the_arena_spawns_nothing_but_still_rolls_for_the_giftbox()
    {
        var arena = new ArenaWorld();
        arena.Context.Record.GiftboxesLeft = 1;
        arena.Controller.GiftboxTemplate = ArenaWorld.TokenTemplate("Giftbox");
        arena.Controller.GiftboxSpawned = true; // hold the giftbox back while the food is set up
        var g = arena.AddGenerator([Apple], tune: x => { x.MinFoodAmount = 6; x.MaxFoodAmount = 6; });
        arena.Run(1);
        Assert.Equal(6, g.FoodSpawned);

        g.MinFoodAmount = g.MaxFoodAmount = 2;
        arena.Controller.GiftboxSpawned = false;
        // The loop ends at the first giftbox. Each call takes one from the six apples, so the food
        // stays at or above the target of 2 for four calls, and a fifth would start a new apple.
        // The check for 6 spawned below therefore needs the roll to succeed within four calls,
        // which rests on the arena's fixed seeds.
        for (var i = 0; i < 100 && !arena.Controller.GiftboxSpawned; i++) arena.World.Scope.Get<ObjectsGenerator>().OnEaten();

        Assert.True(arena.Controller.GiftboxSpawned);
        Assert.Equal(6, g.FoodSpawned);
        arena.Run(1);
        Assert.Equal(1, arena.Active("Giftbox"));
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(-1, false, false)]
    [InlineData(1, true, false)]
    public void The_giftbox_comes_only_while_giftboxes_are_left_and_none_is_out(int left, bool alreadyOut, bool expected)
    {
        var arena = new ArenaWorld();
        arena.Context.Record.GiftboxesLeft = left;
        arena.Controller.GiftboxTemplate = ArenaWorld.TokenTemplate("Giftbox");
        arena.Controller.GiftboxSpawned = alreadyOut;
        var g = arena.AddGenerator([Apple], tune: x => { x.MinFoodAmount = 1; x.MaxFoodAmount = 1; });
        arena.Run(1);
        for (var i = 0; i < 200; i++) arena.World.Scope.Get<ObjectsGenerator>().OnEaten(); // 14 % a pass: 200 passes all but guarantee a roll succeeds
        arena.Run(1);

        // About 28 of 200 rolls succeed at 14 %, yet at most one box appears, because a box that
        // is out, or none left, bars the next.
        Assert.Equal(expected ? 1 : 0, g.GiftboxesSpawned);
        Assert.Equal(expected ? 1 : 0, arena.Active("Giftbox"));
    }

    [Fact]
    public void Queued_items_are_decided_at_every_frequency_th_food_spawn_and_start_before_that_food()
    {
        var arena = new ArenaWorld();
        var gem = ArenaWorld.TokenTemplate("Gem");
        var g = arena.AddGenerator([Apple], [gem], tune: x => { x.MinFoodAmount = 3; x.MaxFoodAmount = 3; x.Frequency = 10; x.RareChance = 100; });
        arena.Run(1);
        // The first frame starts three apples and, with both bounds at 3, each OnEaten starts
        // exactly one more, so the loop begins at the fourth.
        for (var spawned = 4; spawned <= 30; spawned++)
        {
            arena.World.Scope.Get<ObjectsGenerator>().OnEaten();
            Assert.Equal(spawned, g.FoodSpawned);
            Assert.Equal(spawned / 10, g.QueuedSpawned);
        }
        arena.Run(1);
        Assert.Equal(3, arena.Active("Gem"));
    }

    [Theory]
    [InlineData(100, 0, 1, "Rare")]
    [InlineData(0, 100, 1, "Common")]
    [InlineData(0, 100, 0, "Common")]   // no common items below index 0: a common decision takes index 0
    [InlineData(0, 0, 1, null)]
    [InlineData(100, 100, 1, "Rare")]   // the rare roll comes first
    public void A_decision_takes_a_rare_item_then_a_common_one_then_none(int rare, int common, int rareBegin, string? expected)
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], [ArenaWorld.TokenTemplate("Common"), ArenaWorld.TokenTemplate("Rare")], tune: x =>
        {
            // Two apples and a frequency of 2 make exactly one decision in the first frame, at the
            // second apple.
            x.MinFoodAmount = x.MaxFoodAmount = 2;
            x.Frequency = 2;
            x.RareChance = rare;
            x.CommonChance = common;
            // Items from this index on are rare and those before it common, so 1 makes the first
            // item common and the second rare.
            x.RareBeginIndex = rareBegin;
        });
        arena.Run(1);

        Assert.Equal(expected == "Rare" ? 1 : 0, arena.Active("Rare"));
        Assert.Equal(expected == "Common" ? 1 : 0, arena.Active("Common"));
        Assert.Equal(expected == null ? 0 : 1, g.QueuedSpawned);
    }

    [Fact]
    public void With_the_default_chances_about_ten_percent_are_rare_and_seventy_two_common()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], [ArenaWorld.TokenTemplate("Common"), ArenaWorld.TokenTemplate("Rare")], tune: x =>
        {
            x.MinFoodAmount = x.MaxFoodAmount = 1;
            x.Frequency = 2;
            x.RareBeginIndex = 1;
        });
        arena.Run(1);
        const int decisions = 1500;
        // With one apple kept, the first frame takes spawn 1 and these 3000 calls take spawns 2 to
        // 3001; every second one decides, which gives 1500 decisions.
        for (var i = 0; i < decisions * 2; i++) arena.World.Scope.Get<ObjectsGenerator>().OnEaten();
        arena.Run(1);
        var rare = arena.Active("Rare") / (double)decisions;
        var common = arena.Active("Common") / (double)decisions;
        // The common roll counts only when the rare one misses, so 72 % of all decisions is 80 %
        // of the 90 % left. With 1500 decisions the standard deviations are about 0.8 and 1.2
        // points, so both margins allow more than three of them.
        Assert.InRange(rare, 0.07, 0.13);
        Assert.InRange(common, 0.68, 0.76);
    }

    [Theory]
    [InlineData(3, 3, 5, new[] { 3, 2, 0 })]
    [InlineData(3, 3, 4, new[] { 3, 1, 0 })]
    [InlineData(1, 1, 2, new[] { 1, 1, 0 })]
    public void Waves_fill_up_to_the_timed_items_limit_and_no_further(int min, int max, int limit, int[] waves)
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], timed: [ArenaWorld.TokenTemplate("Rock")], tune: x =>
        {
            x.MinTimedItems = min;
            x.MaxTimedItems = max;
            x.TimedItemsLimit = limit;
            // Equal limits and no delta hold the interval at 1 s, so each run of 60 frames below
            // covers one wave.
            x.TimedItemMaxInterval = x.TimedItemMinInterval = 1f;
            x.TimedItemDeltaInterval = 0f;
        });
        arena.Run(2); // the first wait starts with the generator's first frame
        var total = 0;
        foreach (var wave in waves)
        {
            arena.Run(60);
            total += wave;
            Assert.Equal(total, g.TimedSpawned);
            Assert.Equal(total, arena.Active("Rock"));
            Assert.Equal(Math.Min(total, limit), g.TimedItemsAmount);
        }

        // An item that ends frees its place for the next wave.
        g.ObstacleDisabled();
        arena.Run(60);
        // A wave may want three, but only one place is free, so the total rises by one.
        Assert.Equal(total + 1, g.TimedSpawned);
        Assert.Equal(limit, g.TimedItemsAmount);
    }

    [Fact]
    public void The_wave_interval_shrinks_by_its_delta_down_to_the_minimum()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], timed: [ArenaWorld.TokenTemplate("Rock")], tune: x =>
        {
            x.MinTimedItems = x.MaxTimedItems = 1;
            // Rocks are never returned here, so the limit must stay above the six expected waves
            // or it would stop them.
            x.TimedItemsLimit = 100;
            x.TimedItemMaxInterval = 3f;
            x.TimedItemMinInterval = 1.5f;
            x.TimedItemDeltaInterval = 1f;
        });
        var times = new List<double>();
        var seen = 0;
        // Twelve seconds hold six waves, since the next would come at 12.5 s. Running one frame at
        // a time ties each wave to the frame it came in.
        for (var f = 0; f < 60 * 12; f++)
        {
            arena.Run(1);
            if (g.TimedSpawned > seen)
            {
                seen = g.TimedSpawned;
                times.Add(arena.World.Time.Now);
            }
        }
        // 3 s, then 2 s, then the 1.5 s floor.
        double[] expected = [3, 5, 6.5, 8, 9.5, 11];
        Assert.Equal(expected.Length, times.Count);
        // A wait can only end on a frame, so a wave may come late by up to one and a half frames
        // (25 ms), but not early.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i], expected[i] + 1.5 / 60);
    }

    [Fact]
    public void A_spawn_waits_while_its_area_is_taken_and_lands_as_soon_as_a_spot_frees()
    {
        var arena = new ArenaWorld();
        var blocker = new SceneObject("Blocker") { Layer = GameLayers.Default };
        // The box spans 20 by 20 around the origin and the rectangle 6 by 6, so no random spot can
        // be free.
        blocker.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, 20f) });
        arena.World.AddRoot(blocker);
        var g = arena.AddGenerator([Apple], tune: x => { x.MinFoodAmount = x.MaxFoodAmount = 2; });

        arena.Run(30);
        Assert.Equal(2, g.FoodAmount); // counted when started, so no second request meanwhile
        Assert.Equal(2, g.FoodSpawned);
        Assert.Equal(0, arena.Active("Apple"));

        blocker.SetActive(false);
        arena.Run(1);
        Assert.Equal(2, arena.Active("Apple"));
    }

    [Fact]
    public void An_empty_pool_gets_a_new_instance_and_keeps_it_afterwards()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], [ArenaWorld.TokenTemplate("Gem")], tune: x =>
        {
            x.MinFoodAmount = x.MaxFoodAmount = 1;
            x.Frequency = 2;
            x.RareChance = 100;
        });
        arena.Run(1);
        // This is 3: two apples (the maximum of 1 plus one) and one gem. Instances that are out
        // count as well, as the sum at the end shows.
        var before = g.PooledInstances;
        for (var i = 0; i < 4; i++) arena.World.Scope.Get<ObjectsGenerator>().OnEaten(); // two more decisions: three gems out at once
        arena.Run(1);
        var gems = arena.All("Gem");
        // Spawns 1 to 5 meet the frequency of 2 twice, at the 2nd and the 4th, so two gems are
        // out: the preloaded one and one made when the pool was empty.
        Assert.Equal(2, gems.Count(t => t.SceneObject.ActiveSelf)); // first decision comes at the 2nd food spawn
        foreach (var t in arena.All("Apple").Where(t => t.SceneObject.ActiveSelf)) t.SendDisable();
        foreach (var t in gems) t.SendDisable();

        Assert.Equal(2, gems.Count);
        Assert.Equal(2, gems[0].Container!.Count);
        // Apples: 2 preloaded, 5 spawned and none returned until now, so 3 more were made; gems: 1 more.
        Assert.Equal(before + 3 + 1, g.PooledInstances);
    }

    [Fact]
    public void Random_spots_cover_the_rectangle_at_the_spawn_height()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], tune: x => { x.Center = new Vector3(5f, 1f, -3f); x.Size = new Vector3(4f, 0f, 2f); });
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 2000; i++)
        {
            var p = g.GetRndPos();
            Assert.Equal(1f, p.Y);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Centre 5 and width 4 give 3 to 7. The outer 0.05 is 1.25 % of the width, so 2000 draws
        // all but surely reach it at both ends.
        Assert.InRange(min.X, 3f, 3.05f);
        Assert.InRange(max.X, 6.95f, 7f);
        Assert.InRange(min.Z, -4f, -3.95f);
        Assert.InRange(max.Z, -2.05f, -2f);
    }

    [Fact]
    public void A_turned_rectangle_keeps_every_spot_inside_its_own_axes_and_covers_its_corners()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([Apple], tune: x => { x.Center = new Vector3(5f, 1f, -3f); x.Size = new Vector3(4f, 0f, 2f); x.Yaw = 125.936f; });
        // The conjugate of a unit quaternion is its inverse, so it turns world offsets back onto
        // the rectangle's own axes, where the limits are plain half sizes, 2 and 1.
        var toRectangle = Quaternion.Conjugate(Angles.FromHeading(125.936f));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 2000; i++)
        {
            var p = g.GetRndPos();
            Assert.Equal(1f, p.Y);
            var local = Vector3.Transform(p - g.Center, toRectangle);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        // The 1e-4 slack takes up the rounding from turning a spot out and back.
        Assert.InRange(min.X, -2f - 1e-4f, -1.95f);
        Assert.InRange(max.X, 1.95f, 2f + 1e-4f);
        Assert.InRange(min.Z, -1f - 1e-4f, -0.95f);
        Assert.InRange(max.Z, 0.95f, 1f + 1e-4f);
    }
}
