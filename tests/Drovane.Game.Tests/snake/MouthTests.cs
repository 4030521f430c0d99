/*
 * Drives SnakeVisual through a hand-built head, without a snake or a location. The constructor
 * assembles the head, animator, mouth trigger and burst pool in a fresh world, and the tests then
 * teleport food into or out of the trigger and step the world so that the contacts are noticed.
 * The visual counts the food in the trigger, and that count decides whether the mouth opens,
 * closes or rests. Eat starts a bite directly; its end comes back from the animator through
 * EndEatRelay.
 */
using System.Numerics;
using Drovane.Engine;
using Drovane.Game;

namespace Drovane.Game.Tests.Snake;

/// <summary>
/// The mouth on a small hand-built head: a mouth trigger with its visual, the head's mouth animator, and food balls
/// moved in and out of the trigger; the eat bursts come from its pool.
/// </summary>
public sealed class MouthTests : IDisposable
{
    private static readonly int OpenMouth = StateAnimator.NameToId("OpenMouth");
    private static readonly int CloseMouth = StateAnimator.NameToId("CloseMouth");
    private static readonly int MouthIdle = StateAnimator.NameToId("MouthIdle");
    private static readonly int Eat = StateAnimator.NameToId("Eat");
    /// <summary>
    /// Far outside the reach of the mouth trigger, whose radius is 0.75 against 0.3 for the food.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 0f);

    private readonly World world;
    private readonly SnakeVisual visual;
    private readonly StateAnimator animator;
    private readonly Transform mouth;

    public MouthTests()
    {
        world = TestScene.NewWorld();
        TestScene.NewContext(world);

        var head = new SceneObject("Head");
        new SceneObject("Jaw").Transform.SetParent(head.Transform);
        animator = head.AddComponent(MouthAnimations.Build());
        var mouthObject = new SceneObject("Mouth") { Layer = GameLayers.Mouth };
        mouthObject.Transform.SetParent(head.Transform);
        mouthObject.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        mouthObject.AddComponent(new SphereCollider { Radius = 0.75f, IsTrigger = true });
        // The pool builds its bursts from this template. Particles live 0.3 seconds, which sets
        // how soon a burst can be used again, and PlayOnActivate starts them whenever a pooled
        // object is switched on.
        var burst = new Template("Eat particle", () =>
        {
            var obj = new SceneObject("Eat particle");
            obj.AddComponent(new ParticleSystem { BurstCount = 6, LifetimeMin = 0.3f, LifetimeMax = 0.3f, PlayOnActivate = true });
            obj.AddComponent<EatParticle>();
            return obj;
        });
        // The limit of 3 is the pool size that the burst tests count against.
        visual = mouthObject.AddComponent(new SnakeVisual { HeadAnim = animator, EatParticleTemplate = burst, ParticlesLimit = 3 });
        mouth = mouthObject.Transform;
        // The relay sits on the same object as the animator, so the end of the eating clip can
        // reach the visual on the child object.
        head.AddComponent(new EndEatRelay { Visual = visual }); // the head's part: the eating state's end reaches the visual
        world.AddRoot(head);
        world.Run(2);
    }

    public void Dispose() { }

    /// <summary>
    /// Food starts away from the mouth, so nothing is counted until a test moves it in. The tag can
    /// be changed to test things that are not food.
    /// </summary>
    private Transform Food(string tag = "Food")
    {
        var obj = new SceneObject("Food") { Layer = GameLayers.Pickups, Tag = tag };
        obj.Transform.Position = Away;
        obj.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        world.AddRoot(obj);
        return obj.Transform;
    }

    /// <summary>
    /// Two frames last about 0.033 seconds, longer than a 0.02 second physics step; a single frame
    /// can pass without one.
    /// </summary>
    private void Step() => world.Run(2); // at least one physics step

    /// <summary>
    /// Finds the bursts on show; idle ones waiting in the pool are not among them.
    /// </summary>
    private List<EatParticle> ActiveBursts()
    {
        var all = new List<EatParticle>();
        world.FindAll(all);
        return all;
    }

    [Fact]
    public void Two_foods_open_the_mouth_once_and_it_closes_only_when_both_have_left()
    {
        var a = Food();
        var b = Food();
        Step();
        a.Position = mouth.Position;
        Step();
        Assert.Equal(1, visual.CollidersNumber);
        Assert.True(animator.IsInState(OpenMouth));
        world.Run(30); // the opening has played
        b.Position = mouth.Position;
        Step();
        Assert.Equal(2, visual.CollidersNumber);
        Assert.True(animator.IsInState(OpenMouth));
        // A second opening would have restarted the clip and put the time back near 0.
        Assert.Equal(1f, animator.NormalizedTime); // not opened again: still at the end of the opening

        a.Position = Away;
        Step();
        // One food is still inside, so the count went from 2 to 1 and the mouth must not close
        // yet.
        Assert.False(animator.IsInState(CloseMouth));
        b.Position = Away;
        Step();
        Assert.Equal(0, visual.CollidersNumber);
        Assert.True(animator.IsInState(CloseMouth));
    }

    [Fact]
    public void Things_without_the_food_tag_leave_the_mouth_alone()
    {
        var rock = Food(tag: "Untagged");
        Step();
        rock.Position = mouth.Position;
        Step();
        Assert.Equal(0, visual.CollidersNumber);
        Assert.False(animator.IsInState(OpenMouth));
    }

    [Fact]
    public void Eating_while_more_food_is_near_keeps_the_mouth_open_afterwards()
    {
        var a = Food();
        var b = Food();
        Step();
        a.Position = mouth.Position;
        b.Position = mouth.Position;
        Step();
        visual.Eat(a, Color.White, Color.White);
        Assert.True(visual.Eating);
        Assert.True(animator.IsInState(Eat));
        a.Position = Away; // the eaten food goes; while eating only the count changes
        Step();
        Assert.True(animator.IsInState(Eat));

        world.RunUntil(() => !visual.Eating); // the eating clip ends and calls EndEat
        // The other food still counts, so the mouth goes to its open rest state instead of
        // closing.
        Assert.True(animator.IsInState(MouthIdle));
    }

    [Fact]
    public void Eating_the_last_food_near_closes_the_mouth_afterwards()
    {
        var a = Food();
        Step();
        a.Position = mouth.Position;
        Step();
        visual.Eat(a, Color.White, Color.White);
        a.Position = Away;
        Step();
        Assert.True(animator.IsInState(Eat)); // the leaving food does not close the mouth mid-bite
        // The food left during the bite, when closing was held back, so the end of the bite has to
        // look at the count, now 0, and close the mouth.
        world.RunUntil(() => !visual.Eating);
        Assert.True(animator.IsInState(CloseMouth));
    }

    [Fact]
    public void A_fourth_quick_bite_shows_no_burst_until_one_has_finished()
    {
        var food = Food();
        // No frame runs between the bites, so no burst can finish and all three are taken from the
        // pool.
        for (var i = 0; i < 3; i++) visual.Eat(food, Color.White, Color.White);
        Assert.Equal(0, visual.IdleParticles);
        Assert.Equal(3, ActiveBursts().Count);
        visual.Eat(food, Color.White, Color.White);
        Assert.Equal(3, ActiveBursts().Count);

        // Forty frames are about 0.67 seconds, well past the 0.3 second particle lifetime.
        world.Run(40); // the bursts have played out and gone back
        Assert.Equal(3, visual.IdleParticles);
        Assert.Empty(ActiveBursts());
        visual.Eat(food, Color.White, Color.White);
        Assert.Single(ActiveBursts());
    }

    [Fact]
    public void A_burst_takes_the_food_colours_and_follows_the_food()
    {
        var food = Food();
        var min = new Color(1f, 0f, 0f);
        var max = new Color(1f, 1f, 0f);
        visual.Eat(food, min, max);
        var burst = ActiveBursts()[0];
        var particles = burst.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(min, particles.StartColorMin);
        Assert.Equal(max, particles.StartColorMax);
        food.Position = new Vector3(3f, 1f, 2f);
        // The burst copies the food's position as frames run, so one frame is needed after the
        // move.
        world.Run(1);
        Assert.Equal(food.Position, burst.Transform.Position);
    }

    [Fact]
    public void With_particles_off_no_burst_is_shown_and_the_pool_stays_full()
    {
        // The setting is read from the world's record, so it has to be changed before the bite.
        GameContext.Of(world).Record.ParticlesOn = false;
        var food = Food();
        visual.Eat(food, Color.White, Color.White);
        Assert.Equal(3, visual.IdleParticles);
        Assert.Empty(ActiveBursts());
        // Turning particles off drops the burst alone; the bite animation still plays.
        Assert.True(animator.IsInState(Eat));
    }
}

/// <summary>Stands in for the head, which hands the end of the eating state to its visual.</summary>
internal sealed class EndEatRelay : Component
{
    /// <summary>
    /// Must be set when the relay is created, since EndEat uses it without a null check.
    /// </summary>
    public SnakeVisual Visual = null!;

    public void EndEat() => Visual.EndEat();
}
