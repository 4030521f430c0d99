/*
 * Runs an obstacle frame by frame through warning, growth, standing, wear-down and shrinking, and
 * checks the length and end state of these phases. Rock builds the template, Spawn readies an
 * instance at Spot, and Probe adds a kinematic sphere that plays a snake part. FramesUntil ticks
 * the world until a condition holds and returns the frame count, which the tests multiply by Dt to
 * compare with seconds. Successive FramesUntil calls measure successive phases, because each
 * starts counting where the previous one stopped, so their order matters.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests.Arena;

public sealed class ObstacleTests
{
    private const float Dt = TestScene.Frame;

    /// <summary>An obstacle like the arena's: a box on layer 0, switched off in the template, and a warning circle under it.</summary>
    private static Template Rock(float factor = 1.5f, float lifetime = 2f, float warn = 0.5f, Vector3? axis = null, float minLife = -1f, Vector3? minTurn = null, Vector3? maxTurn = null) => new("Rock", () =>
    {
        var root = new SceneObject("Rock") { Layer = GameLayers.Default };
        // Size one with its centre at 0.5 makes the box stand on the ground. It starts disabled,
        // so the tests can take the moment Enabled turns true as the end of the warning.
        var box = root.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0, 0.5f, 0), Enabled = false });
        var circle = new SceneObject("Warning circle");
        circle.Transform.SetParent(root.Transform, false);
        // MinScale equals MaxScale, so the target size is exact: factor times axis. A negative
        // minLife makes both lifetime bounds equal as well, and only a minLife of zero or more
        // leaves a range to draw from.
        root.AddComponent(new Obstacle
        {
            WarnCircle = circle.Transform, Colliders = [box], WarnDuration = warn,
            MinScale = factor, MaxScale = factor, MinLifetime = minLife < 0 ? lifetime : minLife, MaxLifetime = lifetime,
            ScaleAxis = axis ?? Vector3.One, MinRotation = minTurn ?? new Vector3(0, -180, 0), MaxRotation = maxTurn ?? new Vector3(0, 180, 0),
        });
        return root;
    });

    private static readonly Vector3 Spot = new(3f, 0f, 3f);

    /// <summary>
    /// Instantiates the template under arena.Objects and switches it off before Init and placement,
    /// so that the activation at the end finds both the pool and the position already set.
    /// </summary>
    private static Obstacle Spawn(ArenaWorld arena, Template template, Stack<Poolable> pool)
    {
        var obj = template.Instantiate(arena.Objects);
        obj.SetActive(false);
        var o = obj.GetComponent<Obstacle>()!;
        o.Init(pool);
        o.Transform.Position = Spot;
        obj.SetActive(true);
        return o;
    }

    /// <summary>
    /// Kinematic and without gravity, the probe stays where it is put until the test moves it
    /// through the returned body. It enters the world only after its layer, position and collider
    /// are set.
    /// </summary>
    private static RigidBody Probe(ArenaWorld arena, int layer, Vector3 at)
    {
        var o = new SceneObject("Probe " + layer) { Layer = layer };
        o.Transform.Position = at;
        var rb = o.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        o.AddComponent(new SphereCollider { Radius = 0.3f });
        arena.World.AddRoot(o);
        return rb;
    }

    /// <summary>
    /// Ticks before it asks, so the result is at least 1 even when the condition already holds. On
    /// reaching the limit it returns -1, which fails both the "&gt; 0" and the InRange checks.
    /// Callers that drop the result rely on an assertion further on.
    /// </summary>
    private static int FramesUntil(ArenaWorld arena, Func<bool> done, int limit = 1200)
    {
        for (var i = 1; i <= limit; i++)
        {
            arena.World.Tick(Dt);
            if (done()) return i;
        }
        return -1;
    }

    private static Collider Box(Obstacle o) => o.Colliders[0];

    // ---- Warning and growth ----

    [Fact]
    public void The_warning_circle_leaves_the_obstacle_reaches_its_full_size_target_in_a_third_of_a_second_stands_and_shrinks_away_while_the_snake_can_cross()
    {
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(factor: 1.5f, warn: 0.5f, axis: new Vector3(1f, 2f, 1f)), new Stack<Poolable>());
        var circle = rock.WarnCircle;
        // Factor 1.5 times the axis (1, 2, 1).
        var target = new Vector3(1.5f, 3f, 1.5f);
        Probe(arena, GameLayers.Body, Spot + new Vector3(0, 0.3f, 0)); // the snake lies across the circle

        // The comparison is exact, so the circle must land on the target itself and not merely
        // come close to it.
        var grown = FramesUntil(arena, () => circle.LocalScale == target, 60);
        Assert.InRange((grown - 1) * Dt, 0.3f, 0.4f); // one frame before it starts
        // The circle has to leave its parent during the warning: the obstacle's own scale is still
        // zero and would flatten any child to nothing.
        Assert.NotEqual(rock.Transform, circle.Parent);
        Assert.Equal(Vector3.Zero, rock.Transform.LocalScale);
        Assert.Equal(Spot with { Y = 0 }, circle.Position);

        // Counted from the frame in which the circle reached full size, so this is the 0.5 s of
        // WarnDuration alone, without the circle's growth.
        var standing = FramesUntil(arena, () => Box(rock).Enabled, 120);
        Assert.InRange(standing * Dt, 0.48f, 0.53f);
        Assert.Equal(0, rock.SnakeBodyContacts); // nothing touched it during the warning

        // Counted from the frame in which the colliders came on: the circle shrinks while the
        // obstacle is already solid.
        var gone = FramesUntil(arena, () => !circle.SceneObject.ActiveSelf, 60);
        Assert.InRange(gone * Dt, 0.3f, 0.4f);
        Assert.Equal(Vector3.Zero, circle.LocalScale);
    }

    [Fact]
    public void The_obstacle_grows_to_its_target_with_colliders_on_in_about_one_point_seven_seconds()
    {
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(factor: 2f, warn: 0.2f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => Box(rock).Enabled, 120) > 0);
        // The count starts when the colliders come on, so the warning is not part of the measured
        // growth time.
        var frames = FramesUntil(arena, () => rock.Transform.LocalScale == new Vector3(2f), 200);
        Assert.InRange(frames * Dt, 1.6f, 1.75f);
        Assert.True(Box(rock).Enabled);
    }

    /// <summary>
    /// The seed feeds the world's random source, so the three cases try different draws against the
    /// same bounds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_turn_is_drawn_within_its_bounds(int seed)
    {
        var arena = new ArenaWorld(seed);
        var rock = Spawn(arena, Rock(warn: 0.1f, minTurn: new Vector3(0, 20, 0), maxTurn: new Vector3(0, 60, 0)), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => Box(rock).Enabled, 120) > 0);
        // Bounds of 20 to 60 degrees stay clear of the wrap at 0 and 360, so the angle can be
        // compared directly, with 0.01 left for rounding. X and Z have equal bounds of zero and
        // must stay there.
        var e = rock.Transform.LocalEulerAngles;
        Assert.InRange(e.Y, 20f - 0.01f, 60f + 0.01f);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    // ---- Lifetime ----

    /// <summary>Seconds from full size to the start of the shrink, with an optional extra draw of the shared source while it grows.</summary>
    private static float Standing(int seed, bool drawWhileGrowing)
    {
        var arena = new ArenaWorld(seed);
        var rock = Spawn(arena, Rock(factor: 1f, warn: 0.1f, minLife: 1f, lifetime: 3f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => Box(rock).Enabled, 120) > 0);
        // Ten frames lie well inside the growth of about 1.7 s, so the extra draw falls before
        // full size is reached.
        arena.Run(10);
        // One more draw shifts the shared sequence, so whatever is drawn later from the same seed
        // comes out different.
        if (drawWhileGrowing) arena.World.Random.Range(0f, 1f);
        Assert.True(FramesUntil(arena, () => rock.Transform.LocalScale == Vector3.One, 200) > 0);
        // The first frame below full size marks the start of the shrink, since no probe is there
        // to wear the obstacle down.
        var frames = FramesUntil(arena, () => rock.Transform.LocalScale.X < 1f, 400);
        return frames * Dt;
    }

    [Fact]
    public void An_untouched_obstacle_stands_its_whole_lifetime_drawn_after_its_growth()
    {
        var plain = Standing(5, false);
        var drawn = Standing(5, true);
        Assert.InRange(plain, 1f, 3.05f);
        Assert.InRange(drawn, 1f, 3.05f);
        Assert.NotEqual(plain, drawn); // a draw during the growth moves the lifetime: it is drawn afterwards

        // With minLife left out both bounds are 2 s, so the standing time is known and only a few
        // frames of slack are allowed.
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(factor: 1f, warn: 0.1f, lifetime: 2f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => rock.Transform.LocalScale == Vector3.One, 400) > 0);
        var stood = FramesUntil(arena, () => rock.Transform.LocalScale.X < 1f, 400);
        Assert.InRange(stood * Dt, 2f, 2.05f);
    }

    // ---- Wear-down ----

    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(2, 1.2f)]
    public void Each_pressing_snake_part_wears_the_obstacle_down_by_point_six_a_second(int parts, float perSecond)
    {
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(factor: 2f, warn: 0.1f, lifetime: 10f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => rock.Transform.LocalScale == new Vector3(2f), 400) > 0);
        // At scale 2 the box reaches one unit to either side of its centre, so probes at 0.5 and
        // -0.5 both overlap it.
        for (var i = 0; i < parts; i++) Probe(arena, GameLayers.Body, Spot + new Vector3(i == 0 ? 0.5f : -0.5f, 0.5f, 0));
        FramesUntil(arena, () => rock.SnakeBodyContacts == parts, 10);
        Assert.Equal(parts, rock.SnakeBodyContacts);

        var before = rock.Transform.LocalScale;
        arena.Run(30);
        var after = rock.Transform.LocalScale;
        // Thirty frames are half a second. The rate applies to the length of the scale vector, not
        // to one axis: one part takes 0.3 off the length, which is 0.3 / √3, about 0.17, off each
        // axis.
        Assert.Equal(perSecond * 0.5f, (before - after).Length(), 2);
        Assert.Equal(after.X, after.Y, 4); // straight toward zero
    }

    [Theory]
    [InlineData(GameLayers.InvisibleHead, 1)]
    [InlineData(GameLayers.Head, 1)]
    [InlineData(GameLayers.Body, 1)]
    [InlineData(GameLayers.Pickups, 0)]
    public void Only_snake_layers_are_counted(int layer, int counted)
    {
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(warn: 0.1f, lifetime: 10f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => Box(rock).Enabled, 120) > 0);
        // Lets the box grow for a second first, so that a count of zero cannot come from a box
        // still too small to touch.
        arena.Run(60);
        Probe(arena, layer, Spot + new Vector3(0, 0.5f, 0));
        arena.Run(5);
        Assert.Equal(counted, rock.SnakeBodyContacts);
    }

    [Theory]
    [InlineData(0.2f, 1f, true)]
    [InlineData(1f, 0.2f, false)]
    public void The_early_end_looks_at_the_x_scale_only(float x, float yz, bool ends)
    {
        var arena = new ArenaWorld();
        var rock = Spawn(arena, Rock(factor: 1f, warn: 0.1f, lifetime: 10f), new Stack<Poolable>());
        Assert.True(FramesUntil(arena, () => rock.Transform.LocalScale == Vector3.One, 400) > 0);
        var part = Probe(arena, GameLayers.Body, Spot + new Vector3(0, 0.1f, 0));
        FramesUntil(arena, () => rock.SnakeBodyContacts == 1, 10);
        // The lengths of the two cases differ, but what decides is x: 0.2 ends the standing phase,
        // while 1 does not, even with y and z at 0.2.
        rock.Transform.LocalScale = new Vector3(x, yz, yz); // squeezed unevenly
        // The part still presses during these two frames, which gives the wear-down a chance to
        // look at the new scale.
        arena.Run(2);
        // Without contact there is no more wear, and the 10 s lifetime is far from over, so a
        // later change of scale can only come from the shrink.
        part.Position = new Vector3(50f, 0f, 50f); // the part lets go
        FramesUntil(arena, () => rock.SnakeBodyContacts == 0, 10);

        // Standing, a released obstacle keeps its size; once the standing phase has ended it shrinks on its own.
        var released = rock.Transform.LocalScale;
        arena.Run(30);
        Assert.Equal(ends, rock.Transform.LocalScale != released);
    }

    [Fact]
    public void Two_parts_press_an_obstacle_to_a_fifth_it_shrinks_away_with_colliders_on_goes_back_to_its_pool_and_frees_its_place()
    {
        var arena = new ArenaWorld();
        var g = arena.AddGenerator([ArenaWorld.TokenTemplate("Apple")], timed: [Rock(factor: 1f, warn: 0.1f, lifetime: 30f)], tune: x =>
        {
            // A single item per wave lets TimedItemsAmount stand for this one obstacle: 1 while it
            // is out, 0 once its place is free.
            x.MinTimedItems = x.MaxTimedItems = 1;
            x.TimedItemMaxInterval = 0.5f;
            x.TimedItemMinInterval = 1000f; // one wave only
        });
        Obstacle? rock = null;
        FramesUntil(arena, () => (rock = FindRock(arena)) != null, 200);
        Assert.NotNull(rock);
        Assert.Equal(1, g.TimedItemsAmount);
        Assert.True(FramesUntil(arena, () => rock!.Transform.LocalScale == Vector3.One, 400) > 0);
        // The generator chooses the place, so the probes are set relative to where the obstacle
        // really is.
        var at = rock!.Transform.Position;
        Probe(arena, GameLayers.Body, at + new Vector3(0.2f, 0.1f, 0));
        Probe(arena, GameLayers.Head, at + new Vector3(-0.2f, 0.1f, 0));

        // 0.8 of √3 at 1.2 a second: a little over a second, far inside its 30 s.
        var shrinking = FramesUntil(arena, () => rock.Transform.LocalScale.X <= 0.2f, 200);
        Assert.InRange(shrinking * Dt, 1.0f, 1.3f);
        // Starts at a fifth of full size, yet the way down takes about as long as the growth from
        // zero to full.
        var back = FramesUntil(arena, () => !rock.SceneObject.ActiveSelf, 200);
        Assert.InRange(back * Dt, 1.6f, 1.75f);
        Assert.Equal(0, g.TimedItemsAmount);
        // The circle must be back under its obstacle, or the pooled instance would be reused
        // without it.
        Assert.Equal(rock.Transform, rock.WarnCircle.Parent);
        Assert.Equal(Vector3.Zero, rock.Transform.LocalScale);
    }

    [Fact]
    public void The_colliders_stay_on_while_it_shrinks_and_the_counter_starts_at_zero_on_reuse()
    {
        var arena = new ArenaWorld();
        var pool = new Stack<Poolable>();
        // A lifetime of 0.2 s brings the shrink on soon after full size.
        var rock = Spawn(arena, Rock(factor: 1f, warn: 0.1f, lifetime: 0.2f), pool);
        Assert.True(FramesUntil(arena, () => rock.Transform.LocalScale == Vector3.One, 400) > 0);
        var probe = Probe(arena, GameLayers.Body, Spot + new Vector3(0, 0.1f, 0));
        // One part takes about 0.35 a second off each axis, so in 0.2 s wear alone gets only to
        // about 0.93. Below 0.9 the obstacle must already be shrinking.
        FramesUntil(arena, () => rock.Transform.LocalScale.X < 0.9f, 200);
        Assert.True(Box(rock).Enabled);
        Assert.True(rock.SnakeBodyContacts >= 1);
        Assert.True(FramesUntil(arena, () => !rock.SceneObject.ActiveSelf, 200) > 0);
        Assert.Same(rock, pool.Peek());

        // Takes the instance out by hand before activating it, as an owner reusing it must, or an
        // active obstacle would still be listed as free.
        pool.Pop();
        rock.SceneObject.SetActive(true);
        // Checked before any frame runs: the activation itself clears the count left over from the
        // last use.
        Assert.Equal(0, rock.SnakeBodyContacts);
        arena.Run(5);
        Assert.Equal(0, rock.SnakeBodyContacts); // colliders off during the warning, the part lying there does not count
        _ = probe;
    }

    /// <summary>
    /// Returned obstacles stay among the children of arena.Objects but are inactive, hence the
    /// ActiveSelf test. Gives the first active obstacle, or null while none has been spawned.
    /// </summary>
    private static Obstacle? FindRock(ArenaWorld arena)
    {
        for (var i = 0; i < arena.Objects.ChildCount; i++)
            if (arena.Objects.GetChild(i).SceneObject is { ActiveSelf: true } o && o.GetComponent<Obstacle>() is { } r) return r;
        return null;
    }
}
