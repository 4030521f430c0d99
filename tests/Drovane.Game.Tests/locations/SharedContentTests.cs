using Drovane.Engine;

namespace Drovane.Game.Tests.Locations;

/// <summary>A location's unchanging content is made once a process: a second game takes the first one's meshes and textures, not copies.</summary>
public class SharedContentTests
{
    [Theory]
    [MemberData(nameof(LocationTableTests.BuildIndices), MemberType = typeof(LocationTableTests))]
    public void A_second_game_reuses_the_first_ones_meshes_and_textures_in_new_objects(int buildIndex)
    {
        var world = TestScene.NewWorld();
        using var folder = new TempDataFolder(world, "shared");
        var context = TestScene.NewContext(world);
        var location = context.Locations.All.Single(l => l.BuildIndex == buildIndex);

        var first = Renderers(location, context);
        var second = Renderers(location, context);

        Assert.Equal(first.Count, second.Count);
        var meshes = first.Select(r => r.Mesh).ToHashSet(ReferenceEqualityComparer.Instance);
        var textures = first.Select(r => r.Material?.MainTexture).OfType<Texture>().ToHashSet(ReferenceEqualityComparer.Instance);
        // Every big mesh and every texture of the second game is the first one's; the objects are its own.
        Assert.All(second.Where(r => r.Mesh!.Positions.Length > 2000), r => Assert.Contains(r.Mesh, meshes));
        Assert.All(second.Select(r => r.Material?.MainTexture).OfType<Texture>(), t => Assert.Contains(t, textures));
        Assert.DoesNotContain(second, r => first.Contains(r));
    }

    [Theory]
    [MemberData(nameof(LocationTableTests.BuildIndices), MemberType = typeof(LocationTableTests))]
    public void Each_run_makes_its_own_scenery_meshes(int buildIndex)
    {
        // Two sessions side by side (two tests, a game and a benchmark) share no location content: it lives on each
        // run's context, not in the process.
        var first = Renderers(buildIndex);
        var second = Renderers(buildIndex);

        var firstMeshes = first.Select(r => r.Mesh).ToHashSet(ReferenceEqualityComparer.Instance);
        string[] sceneryRoots = ["Woods", "Rocks", "Outside", "Solid props", "Extras"];
        var scenery = second.Where(r => Under(r.Transform, sceneryRoots)).ToList();
        Assert.NotEmpty(scenery);
        Assert.All(scenery, r => Assert.DoesNotContain(r.Mesh, firstMeshes));
    }

    private static bool Under(Transform? t, string[] names)
    {
        for (; t != null; t = t.Parent)
            if (names.Contains(t.SceneObject.Name)) return true;
        return false;
    }

    private static List<MeshRenderer> Renderers(int buildIndex)
    {
        var world = TestScene.NewWorld();
        var context = TestScene.NewContext(world);
        return Renderers(context.Locations.All.Single(l => l.BuildIndex == buildIndex), context);
    }

    private static List<MeshRenderer> Renderers(LocationDefinition location, GameContext context)
    {
        var content = new SceneContent();
        LocationBuilder.Build(content, location, context);
        var found = new List<MeshRenderer>();
        foreach (var root in content.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
