using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// Small things strewn over the ground (tufts, flowers, pebbles), gathered into square tiles of one mesh each: the
/// renderer then leaves out the tiles the camera does not see instead of sending every blade of the arena each frame.
/// </summary>
public sealed class GroundTiles(float tileSize)
{
    private readonly Dictionary<(int X, int Z), MeshBuilder> tiles = new();

    /// <summary>The builder of the tile that holds <paramref name="at"/>, and the point in that tile's own frame.</summary>
    public (MeshBuilder Builder, Vector3 Local) At(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / tileSize), (int)MathF.Floor(at.Z / tileSize));
        if (!tiles.TryGetValue(key, out var builder)) tiles[key] = builder = new MeshBuilder();
        return (builder, at - Centre(key));
    }

    /// <summary>The tiles' meshes, each placed at its tile's centre, row by row.</summary>
    public IReadOnlyList<PlacedMesh> Build(string name) =>
        tiles.OrderBy(t => t.Key.Z).ThenBy(t => t.Key.X).Select(t => new PlacedMesh(t.Value.Build(name), Centre(t.Key))).ToArray();

    /// <summary>Adds one object holding every tile, each drawn with <paramref name="material"/> and casting no shadow.</summary>
    public static void AddTo(SceneContent scene, string name, Material material, IReadOnlyList<PlacedMesh> tiles)
    {
        var parent = scene.Add(name);
        foreach (var tile in tiles)
            Part(parent, name, tile.Mesh, material, tile.At, Vector3.One).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private Vector3 Centre((int X, int Z) key) => new((key.X + 0.5f) * tileSize, 0f, (key.Z + 0.5f) * tileSize);
}
