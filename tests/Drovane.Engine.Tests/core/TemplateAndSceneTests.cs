/*
 * Checks that templates build independent copies, and that scenes load, hold, activate and let go
 * of what they replace. ProbeTemplate and Scene build objects carrying probes, so the journal
 * shows when content enters the world as opposed to merely being built. The background tests tick
 * the world between checks, since a load moves forward with the ticks and its activation can be
 * held back.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class TemplateAndSceneTests
{
    /// <summary>
    /// The factory runs anew for each instance, while the journal passed in is shared by them all.
    /// With childActive false the child is switched off before it is attached, so it joins the
    /// world without its created moment.
    /// </summary>
    private static Template ProbeTemplate(List<string> journal, bool childActive = true) => new("Pickup", () =>
    {
        var root = new SceneObject("Pickup") { Layer = 10, Tag = "Food" };
        root.AddComponent(new Probe { Journal = journal, Id = "root" });
        var child = new SceneObject("Glow");
        child.AddComponent(new Probe { Journal = journal, Id = "child" });
        child.SetActive(childActive);
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        return root;
    });

    [Fact]
    public void Instantiating_a_template_builds_a_fresh_copy_and_runs_created_moments_of_active_parts()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.Spawn("Objects").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var template = ProbeTemplate(journal, childActive: false);

        var a = template.Instantiate(parent);
        Assert.Equal(new[] { "root.created", "root.activated" }, journal); // the inactive child waits
        var b = template.Instantiate(new Vector3(1, 0, 1), Quaternion.Identity, parent);

        Assert.NotSame(a, b);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Equal(("Food", 10), (b.Tag, b.Layer));
        // The position given to Instantiate is a world position: the parent stands at (5, 0, 0),
        // yet b ends up at (1, 0, 1). Without one, a sits at the parent's place, which puts its
        // child at (5, 1, 0).
        Assert.Equal(new Vector3(1, 0, 1), b.Transform.Position);
        Assert.Equal(new Vector3(5, 1, 0), a.Transform.GetChild(0).Position);

        a.Transform.GetChild(0).SceneObject.SetActive(true);
        // Four notes came before: created and activated for each of the two roots.
        Assert.Equal(new[] { "child.created", "child.activated" }, journal.Skip(4));
    }

    private static SceneDefinition Scene(int index, string name, List<string> journal) =>
        new(index, name, content =>
        {
            var root = content.Add(name + " root");
            root.AddComponent(new Probe { Journal = journal, Id = name });
        });

    [Fact]
    public void Background_loading_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        world.Scenes.Register(Scene(0, "Menu", journal));
        world.Scenes.Register(Scene(1, "Meadow", journal));
        world.Scenes.LoadNow(0);
        var keeper = world.Spawn("Music");
        // Marks the object before the load, so that it outlives the Menu scene that is current
        // when it is spawned.
        keeper.KeepAcrossScenes();
        world.Run(1);
        journal.Clear();

        var completed = 0;
        var load = world.Scenes.LoadInBackground(1, _ => completed++);
        // Set before the first tick, so the load cannot activate on its own. It then stops at 0.9
        // with Menu still current, however many ticks pass.
        load.AllowActivation = false;
        world.Run(1);
        Assert.Equal(0f, load.Progress);
        world.Run(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(0, world.Scenes.CurrentIndex);
        Assert.DoesNotContain("Meadow.created", journal); // built, but not in the world yet

        load.AllowActivation = true;
        world.Run(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Equal((1, "Meadow"), (world.Scenes.CurrentIndex, world.Scenes.CurrentName));
        Assert.Contains("Menu.destroyed", journal);
        Assert.Contains("Meadow.created", journal);
        Assert.Contains(keeper, world.Roots);
        Assert.False(keeper.IsDestroyed);
        // The keeper and Meadow's root; Menu's root went with its scene.
        Assert.Equal(2, world.Roots.Count);
    }

    [Fact]
    public void A_finished_load_keeps_nothing_of_the_scene_it_brought()
    {
        // A game keeps its last load in a field after it is gone; that load must not keep the next game's objects.
        var world = TestWorld.Create();
        world.Scenes.Register(Scene(0, "Menu", new()));
        world.Scenes.Register(Scene(1, "Meadow", new()));
        world.Scenes.LoadNow(0);
        var (load, brought) = LoadMeadowInBackground(world);
        // Replaces Meadow, so that the world itself no longer holds the root being watched.
        world.Scenes.LoadNow(0);
        world.Run(1);
        // Objects with finalizers outlive the first collection, so a second one follows once the
        // finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Reading load after the collections also keeps it reachable during them, so a root still
        // held by the finished load would show up as alive.
        Assert.True(load.IsDone);
        Assert.False(brought.IsAlive);
    }

    // Apart, so that no local of the test's own frame holds the scene's root.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (SceneLoad, WeakReference) LoadMeadowInBackground(World world)
    {
        var load = world.Scenes.LoadInBackground(1);
        world.Run(3);
        Assert.Equal("Meadow", world.Scenes.CurrentName);
        // A weak reference lets the test watch the root without keeping it alive.
        return (load, new WeakReference(world.Roots[0]));
    }

    [Fact]
    public void Unknown_build_indices_and_taken_ones_are_errors()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(Scene(0, "Menu", new()));
        // The index alone decides whether a place is taken; a different name does not help.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.Register(Scene(0, "Again", new())));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadInBackground(7));
    }
}
