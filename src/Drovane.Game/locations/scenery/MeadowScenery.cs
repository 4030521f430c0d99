using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>
/// The meadow's scenery: the grass with tufts and flowers, the dry-stone walls round the arena, the rocks inside
/// it, the woods and boulders outside, and the sky and fog.
/// </summary>
public static class MeadowScenery
{
    private const int TreeVariants = 4;
    // About a third of the top-down view across: small enough to leave most of the grass out of a frame.
    private const float GroundTileSize = 8f;

    /// <summary>Builds the scenery around an arena of half-size <paramref name="halfSize"/>; returns the parent of the rocks, which the autopilot steers around.</summary>
    public static Transform Build(SceneContent scene, Palette palette, float halfSize)
    {
        scene.Add("Atmosphere").AddComponent(new Atmosphere());
        var props = MeadowProps.Colors.Material("Meadow props", 0.15f);
        BuildGround(scene, palette, props, halfSize);
        BuildWalls(scene, palette.Content, props, halfSize);
        var arenaRocks = BuildRocks(scene, palette.Content, props);
        BuildWoods(scene, palette.Content, props, halfSize);
        return arenaRocks;
    }

    private static Mesh[] Rocks(SharedContent content) => content.Variants("Meadow rock", TreeVariants, 300, MeadowProps.Rock);

    private static void BuildGround(SceneContent scene, Palette palette, Material props, float halfSize)
    {
        // A little below the arena plane, so that warning circles lying on the plane never flicker into the grass.
        // It reaches far past the woods: the fog takes its edge.
        scene.Add(Root("Ground", ArenaScenery.GroundPlane(palette.Content), palette.Grass, new Vector3(0, -0.02f, 0), new Vector3(ArenaScenery.GroundSide, 1f, ArenaScenery.GroundSide)))
            .GetComponent<MeshRenderer>()!.CastShadows = false;

        // Tufts and flowers all over, in tiles; they are too low to cast a shadow worth its cost.
        var tufts = palette.Content.Meshes($"Meadow grass and flowers {halfSize}", () => GrassAndFlowers(halfSize));
        GroundTiles.AddTo(scene, "Grass and flowers", props, tufts);
    }

    private static IReadOnlyList<PlacedMesh> GrassAndFlowers(float halfSize)
    {
        var rnd = new RandomSource(21);
        var tiles = new GroundTiles(GroundTileSize);
        MeadowProps.Swatch[] petals = [MeadowProps.Swatch.Petal, MeadowProps.Swatch.PetalYellow, MeadowProps.Swatch.PetalPink, MeadowProps.Swatch.PetalBlue];
        var reach = halfSize + 16f;
        var flowerParts = MeadowProps.FlowerParts.Make();
        for (var i = 0; i < 1400; i++)
        {
            var at = new Vector3(rnd.Range(-reach, reach), 0, rnd.Range(-reach, reach));
            if (NearWall(at, halfSize)) continue;
            var (b, local) = tiles.At(at);
            if (rnd.Value < 0.82f) MeadowProps.AddTuft(b, local, rnd.Range(0.2f, 0.38f), rnd);
            else MeadowProps.AddFlower(b, local, rnd.Range(0.14f, 0.24f), petals[rnd.Range(0, petals.Length)], rnd, flowerParts);
        }
        return tiles.Build("Grass and flowers");
    }

    private static bool NearWall(Vector3 p, float halfSize) =>
        MathF.Abs(MathF.Abs(p.X) - halfSize - 0.5f) < 0.7f && MathF.Abs(p.Z) < halfSize + 1.5f
        || MathF.Abs(MathF.Abs(p.Z) - halfSize - 0.5f) < 0.7f && MathF.Abs(p.X) < halfSize + 1.5f;

    // The colliders keep their boxes; the stones are one mesh beside them.
    private static void BuildWalls(SceneContent scene, SharedContent content, Material props, float halfSize) =>
        ArenaScenery.Walls(scene, content, props, halfSize, 1.2f, "Wall stones", MeadowProps.AddWall);

    private static Transform BuildRocks(SceneContent scene, SharedContent content, Material props)
    {
        var rocks = Rocks(content);
        var parent = scene.Add("Rocks");
        (Vector3 pos, float size)[] spots = [(new Vector3(-9, 0, 8), 1.6f), (new Vector3(10, 0, -9), 2.1f), (new Vector3(8, 0, 10), 1.2f), (new Vector3(-11, 0, -7), 1.4f)];
        var variant = 0;
        foreach (var (pos, size) in spots)
        {
            // Lifted and squashed so that the rock's flat underside lies on the ground.
            var rock = Part(parent, "Rock", rocks[variant++ % TreeVariants], props, pos + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.75f, size * 0.9f));
            rock.AddComponent(new SphereCollider { Radius = 0.48f });
            rock.AddComponent(new PickupsKicker { Force = new Vector3(0, 0, 0.8f) });
        }
        return parent.Transform;
    }

    private static void BuildWoods(SceneContent scene, SharedContent content, Material props, float halfSize)
    {
        var leafyTrees = content.Variants("Meadow leafy tree", TreeVariants, 100, seed => MeadowProps.LeafyTree(seed, 3.6f));
        var pines = content.Variants("Meadow pine", TreeVariants, 200, seed => MeadowProps.Pine(seed, 4.6f));
        var rocks = Rocks(content);
        var woods = scene.Add("Woods");
        var rnd = new RandomSource(3);
        const int count = 70;
        for (var i = 0; i < count; i++)
        {
            var angle = i / (float)count * MathF.Tau + rnd.Range(-0.04f, 0.04f);
            var r = halfSize + 3.5f + rnd.Range(0f, 14f) * (i % 3 == 0 ? 1.4f : 1f);
            var pos = new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            // Square the ring toward the corners of the walls, so no tree stands over them.
            var fromWall = MathF.Max(MathF.Abs(pos.X), MathF.Abs(pos.Z)) - halfSize;
            if (fromWall < 3f) pos *= (halfSize + 3f) / (halfSize + fromWall);
            var pine = rnd.Value < 0.4f;
            var meshes = pine ? pines : leafyTrees;
            var size = rnd.Range(0.8f, 1.3f);
            Part(woods, pine ? "Pine" : "Tree", meshes[rnd.Range(0, meshes.Length)], props, pos, new Vector3(size), new Vector3(0, rnd.Range(0f, 360f), 0));
        }
        for (var i = 0; i < 26; i++)
        {
            var angle = rnd.Range(0f, MathF.Tau);
            var r = halfSize + rnd.Range(2.5f, 16f);
            var pos = new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            if (MathF.Max(MathF.Abs(pos.X), MathF.Abs(pos.Z)) < halfSize + 2f) continue;
            var size = rnd.Range(0.5f, 1.8f);
            Part(woods, "Boulder", rocks[rnd.Range(0, TreeVariants)], props, pos + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.75f, size * 0.9f), new Vector3(0, rnd.Range(0f, 360f), 0));
        }
    }
}
