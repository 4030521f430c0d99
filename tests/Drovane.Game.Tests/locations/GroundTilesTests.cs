/*
 * Checks that splitting ground scatter into tile meshes moves nothing and keeps each mesh small.
 * One test puts a single box into a tile of 8 units and adds the tile's offset back to find it;
 * the other builds the real meadow and measures its grass tiles.
 */
using System.Numerics;
using Drovane.Engine;

namespace Drovane.Game.Tests;

/// <summary>Ground scatter in tiles: every thing lands where it was put, in a tile small enough to be left out of view.</summary>
public sealed class GroundTilesTests
{
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(-0.1f, 0f, 7.9f)]
    [InlineData(-17.3f, 0f, -30.2f)]
    public void A_thing_strewn_into_its_tile_is_drawn_where_it_was_put(float x, float y, float z)
    {
        var at = new Vector3(x, y, z);
        var tiles = new GroundTiles(8f);
        var (builder, local) = tiles.At(at);
        // The box is centred on its local position, so the middle of the mesh bounds plus the
        // tile's own position must give back the starting point, within float rounding.
        builder.Append(Primitives.Box, local, Quaternion.Identity, new Vector3(0.1f));
        var content = new SceneContent();
        GroundTiles.AddTo(content, "Scatter", new Material("Props", Color.White), tiles.Build("Scatter"));

        var tile = Assert.Single(content.RootObjects[0].Transform.Children);
        var renderer = tile.SceneObject.GetComponent<MeshRenderer>()!;
        var middle = (renderer.Mesh!.BoundsMin + renderer.Mesh.BoundsMax) * 0.5f;
        Assert.True(Vector3.Distance(at, tile.LocalPosition + middle) < 1e-4f, $"drawn at {tile.LocalPosition + middle}");
        Assert.False(renderer.CastShadows);
        Assert.True(renderer.Mesh.BoundingRadius < 8f, "a tile's mesh reaches past its own tile");
    }

    [Fact]
    public void The_meadow_grass_is_split_into_many_tiles_none_of_them_big()
    {
        var content = new SceneContent();
        MeadowScenery.Build(content, new Palette(new SharedContent()), 20f);

        var grass = content.RootObjects.Single(o => o.Name == "Grass and flowers").Transform.Children;
        // The count comes first because the size check below would pass on an empty list.
        Assert.True(grass.Count > 20, $"only {grass.Count} tiles");
        Assert.All(grass, t => Assert.True(t.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.BoundingRadius < 8f));
    }
}
