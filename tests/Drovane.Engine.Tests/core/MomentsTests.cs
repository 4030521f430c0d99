/*
 * Pins down when a component receives its moments: on joining a world, during a tick, on being
 * switched on or off, and on destruction. Probe components write each moment into a journal list,
 * often shared between several of them, and the tests compare that journal with the expected order
 * after attaching, ticking or deactivating objects. Two small components misbehave on purpose, one
 * closing its own object and one throwing, to show what happens to the components beside them.
 */
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class MomentsTests
{
    [Fact]
    public void One_tick_runs_starts_then_physics_steps_then_frame_then_destruction()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        // The object belongs to no world yet, so adding the probe runs nothing; created and
        // activated come only with AddRoot, which is why they follow "attach" in the journal.
        var probe = obj.AddComponent(new Probe { Journal = journal });
        journal.Add("attach");
        world.AddRoot(obj);
        journal.Add("tick");
        world.Tick(0.045f); // two physics steps of 0.02 s fit
        // Destroy only marks the object. It still gets its frame in the next tick, and is
        // deactivated and destroyed after that. The 0.005 s left from the first tick plus 0.001 s
        // stays below a 0.02 s step, so no physics note comes in between.
        obj.Destroy();
        journal.Add("destroy marked");
        world.Tick(0.001f); // no physics step fits this time

        Assert.Equal(new[]
        {
            "attach", "p.created", "p.activated", "tick", "p.first", "p.physics", "p.physics", "p.frame",
            "destroy marked", "p.frame", "p.deactivated", "p.destroyed",
        }, journal);
        Assert.True(obj.IsDestroyed);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Detached_objects_run_no_moments_until_they_join_the_world()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var root = new SceneObject("root");
        root.AddComponent(new Probe { Journal = journal, Id = "root" });
        var child = new SceneObject("child");
        child.AddComponent(new Probe { Journal = journal, Id = "child" });
        child.Transform.SetParent(root.Transform);
        Assert.Empty(journal);

        world.AddRoot(root);
        // Each object finishes both created and activated before its child begins, so a child's
        // created moment can count on an active parent.
        Assert.Equal(new[] { "root.created", "root.activated", "child.created", "child.activated" }, journal);
    }

    [Fact]
    public void Created_runs_once_even_for_a_disabled_component_and_activation_follows_the_hierarchy()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.Spawn("parent");
        var child = SceneObject.Spawn("child", parent.Transform);
        var probe = child.AddComponent(new Probe { Journal = journal, Enabled = false });
        Assert.Equal(new[] { "p.created" }, journal);

        probe.Enabled = true;
        // Switching the parent off and on happens before any tick, so "p.first" is still due. It
        // comes once, in the tick below, after the second activation.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        world.Run(1, 0.01f);

        Assert.Equal(new[] { "p.created", "p.activated", "p.deactivated", "p.activated", "p.first", "p.frame" }, journal);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_when_the_object_activates()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var obj = world.Spawn("o");
        obj.SetActive(false);
        obj.AddComponent(new Probe { Journal = journal });
        world.Run(2);
        Assert.Empty(journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.activated" }, journal);
    }

    [Fact]
    public void Deactivating_an_object_from_its_own_activated_moment_leaves_it_inactive()
    {
        var world = TestWorld.Create();
        var obj = new SceneObject("self-closing");
        // The order of adding matters: this component is activated before the probe, so the object
        // is already inactive when the probe's turn comes, and the probe must be passed over.
        obj.AddComponent<ClosesOnActivate>();
        var later = obj.AddComponent(new Probe());
        world.AddRoot(obj);
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(later.IsActiveAndEnabled);
        Assert.DoesNotContain("p.activated", later.Journal);
    }

    private sealed class ClosesOnActivate : Component
    {
        protected override void OnActivated() => SceneObject.SetActive(false);
    }

    [Fact]
    public void An_exception_in_a_moment_is_logged_and_the_others_still_run()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var obj = world.Spawn("o");
        // Added before the probe, so its exception is raised ahead of the probe's frame and would
        // hide "p.frame" if it stopped the tick. Two ticks throw twice, hence at least two log
        // entries.
        obj.AddComponent<Throws>();
        obj.AddComponent(new Probe { Journal = journal });
        world.Run(2);
        Assert.Contains("p.frame", journal);
        Assert.True(world.Platform.Log.Count >= 2);
        Assert.Contains("boom", world.Platform.Log.Recent[0]);
    }

    private sealed class Throws : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_unlinks_them()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.Spawn("parent");
        var child = SceneObject.Spawn("child", parent.Transform);
        child.AddComponent(new Probe { Journal = journal });
        parent.Destroy();
        Assert.False(child.IsDestroyed); // at the end of the frame, not at once
        // Destruction waits for the end of a tick, so one has to run before the child counts as
        // destroyed and the parent leaves the roots.
        world.Run(1);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, world.Roots);
        Assert.Equal("p.destroyed", journal[^1]);
    }

    [Fact]
    public void Components_are_found_on_the_object_and_below_it()
    {
        var world = TestWorld.Create();
        var root = world.Spawn("root");
        var child = SceneObject.Spawn("child", root.Transform);
        var hidden = SceneObject.Spawn("hidden", root.Transform);
        var a = child.AddComponent(new Probe { Id = "a" });
        var b = hidden.AddComponent(new Probe { Id = "b" });
        hidden.SetActive(false);

        // The search starts at root, which has no probe of its own, and goes down to its children.
        Assert.Same(a, root.GetComponentInChildren<Probe>());
        var active = new List<Probe>();
        root.GetComponentsInChildren(active);
        Assert.Equal(new[] { a }, active);
        var all = new List<Probe>();
        root.GetComponentsInChildren(all, includeInactive: true);
        // With inactive objects included, the results keep the order in which the children were
        // attached.
        Assert.Equal(new[] { a, b }, all);
    }
}
