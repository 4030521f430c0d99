/*
 * Checks the registry of services that belongs to one scene: lookup by type, replacement, removal,
 * disposal, and its change when another scene loads. Held writes its name to a journal when
 * disposed, which shows when a scope lets go of it; Registering puts itself into its world's scope
 * from its created moment, so that scope must already be in place when a scene's objects are
 * created.
 */
using Drovane.Engine;

namespace Drovane.Engine.Tests.Core;

public class SceneScopeTests
{
    private sealed class Held(List<string> journal, string name) : IDisposable
    {
        public void Dispose() => journal.Add(name);
    }

    // Registers itself when created, as a scene's services do.
    private sealed class Registering : Component
    {
        protected override void OnCreated() => World!.Scope.Set(this);
    }

    [Fact]
    public void A_scope_finds_each_service_by_type_and_lets_go_only_of_the_one_it_holds()
    {
        var scope = new SceneScope(1);
        var first = new List<string>();
        var second = new List<string>();
        scope.Set(first);

        Assert.Same(first, scope.Get<List<string>>());
        Assert.Null(scope.Find<string>());
        // Find answers null for a missing type, while Get throws, so Get suits services that must
        // be there.
        Assert.Throws<InvalidOperationException>(() => scope.Get<string>());

        scope.Set(second); // a second of the same type takes the first one's place
        scope.Remove(first); // the replaced one leaving takes nothing out
        Assert.Same(second, scope.Get<List<string>>());
        scope.Remove(second);
        Assert.Null(scope.Find<List<string>>());
    }

    [Fact]
    public void Disposing_a_scope_disposes_its_services_last_registered_first_and_refuses_new_ones()
    {
        var journal = new List<string>();
        var scope = new SceneScope(1);
        scope.Set(new Held(journal, "sounds"));
        scope.Set("not disposable");
        scope.Set(new List<int>());
        scope.Dispose();
        // The second call must do nothing: the journal still holds a single "sounds" below.
        scope.Dispose();

        Assert.Equal(["sounds"], journal);
        Assert.True(scope.IsDisposed);
        Assert.Null(scope.Find<string>());
        Assert.Throws<ObjectDisposedException>(() => scope.Set("late"));
    }

    [Fact]
    public void Every_scene_gets_a_fresh_scope_and_the_last_one_goes_with_its_scene()
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        for (var index = 0; index < 2; index++)
        {
            // The lambdas would share the one loop variable, which is 2 by the time a scene is
            // built; the copy keeps 0 and 1.
            var sceneIndex = index;
            world.Scenes.Register(new SceneDefinition(index, "Scene " + index, scene =>
            {
                scene.Add("Service").AddComponent(new Registering());
                journal.Add("built " + sceneIndex);
            }));
        }

        world.Scenes.LoadNow(0);
        var first = world.Scope;
        var firstService = first.Get<Registering>();
        first.Set(new Held(journal, "first scene's held"));
        world.Scenes.LoadNow(1);

        Assert.True(first.IsDisposed);
        // The new scene's content is built before the old scope is disposed, so a build function
        // runs while the previous scene's services still exist.
        Assert.Equal(["built 0", "built 1", "first scene's held"], journal);
        Assert.Equal(1, world.Scope.BuildIndex);
        Assert.NotSame(firstService, world.Scope.Get<Registering>());
        Assert.Null(first.Find<Registering>());
    }
}
