/*
 * Builds the meadow from primitives at scene set-up; MeadowLocation supplies Build as its scenery
 * builder. Ground, walls, rocks and trees are added in turn, and only the rocks' parent is handed
 * back. Walls and trees follow the arena's half-size, while the ground and rocks have fixed
 * measures. Walls and rocks also get colliders and pickup kickers.
 */
using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>The meadow's scenery: the grass, the walls round the arena, the rocks inside it and the trees outside.</summary>
public static class MeadowScenery
{
    /// <summary>Builds the scenery around an arena of half-size <paramref name="halfSize"/>; returns the parent of the rocks, which the autopilot steers around.</summary>
    public static Transform Build(SceneContent scene, Palette palette, float halfSize)
    {
        BuildGround(scene, palette);
        BuildWalls(scene, palette, halfSize);
        var rocks = BuildRocks(scene, palette);
        BuildTrees(scene, palette, halfSize);
        return rocks;
    }

    private static void BuildGround(SceneContent scene, Palette palette)
    {
        // A little below the arena plane, so that warning circles lying on the plane never flicker into the grass.
        scene.Add(Root("Ground", Primitives.BuildPlane(8), palette.Grass, new Vector3(0, -0.02f, 0), new Vector3(90f, 1f, 90f)))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildWalls(SceneContent scene, Palette palette, float halfSize)
    {
        var walls = scene.Add("Walls");
        // The extra 2 covers the one-unit wall thickness at both ends, so the corners close. With
        // a half-size of 17 the length is 36, and each wall is centred at 17.5 with its inner face
        // at 17.
        var length = halfSize * 2f + 2f;
        (Vector3 pos, Vector3 size)[] sides =
        [
            (new Vector3(0, 0.6f, halfSize + 0.5f), new Vector3(length, 1.2f, 1f)),
            (new Vector3(0, 0.6f, -halfSize - 0.5f), new Vector3(length, 1.2f, 1f)),
            (new Vector3(halfSize + 0.5f, 0.6f, 0), new Vector3(1f, 1.2f, length)),
            (new Vector3(-halfSize - 0.5f, 0.6f, 0), new Vector3(1f, 1.2f, length)),
        ];
        foreach (var (pos, size) in sides)
        {
            var wall = Part(walls, "Wall", Primitives.Box, palette.Stone, pos, size);
            wall.AddComponent(new BoxCollider());
            // Dropping Y and normalising gives a level push of strength 0.6 towards the centre:
            // the wall at +Z gets (0, 0, -0.6). A wall centred on the origin would have no
            // direction to normalise.
            wall.AddComponent(new PickupsKicker { Force = -Vector3.Normalize(pos with { Y = 0 }) * 0.6f });
        }
    }

    /// <summary>
    /// The spots ignore the arena's size, so a much smaller half-size would leave rocks in or
    /// beyond the walls.
    /// </summary>
    private static Transform BuildRocks(SceneContent scene, Palette palette)
    {
        var rocks = scene.Add("Rocks");
        (Vector3 pos, float size)[] spots = [(new Vector3(-9, 0, 8), 1.6f), (new Vector3(10, 0, -9), 2.1f), (new Vector3(8, 0, 10), 1.2f), (new Vector3(-11, 0, -7), 1.4f)];
        foreach (var (pos, size) in spots)
        {
            var rock = Part(rocks, "Rock", Primitives.Sphere, palette.DarkStone, pos + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.75f, size * 0.9f));
            rock.AddComponent(new SphereCollider { Radius = 0.48f });
            rock.AddComponent(new PickupsKicker { Force = new Vector3(0, 0, 0.8f) });
        }
        return rocks.Transform;
    }

    private static void BuildTrees(SceneContent scene, Palette palette, float halfSize)
    {
        var trees = scene.Add("Trees");
        // The seed is constant and each tree draws angle, radius and height in that order; adding
        // or moving a draw changes the values later trees get.
        var rnd = new RandomSource(3);
        for (var i = 0; i < 34; i++)
        {
            // Steps are about 0.185 radians and the jitter at most 0.05 either way, so neighbours
            // keep their order round the ring.
            var angle = i / 34f * MathF.Tau + rnd.Range(-0.05f, 0.05f);
            var r = halfSize + 4f + rnd.Range(0f, 9f);
            var pos = new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
            var h = rnd.Range(2.2f, 3.6f);
            var tree = Empty(trees, "Tree", pos);
            Part(tree, "Trunk", Primitives.Cylinder, palette.Bark, new Vector3(0, h * 0.25f, 0), new Vector3(0.45f, h * 0.5f, 0.45f));
            Part(tree, "Crown", Primitives.Cone, palette.Leaves, new Vector3(0, h * 0.4f, 0), new Vector3(h * 0.75f, h, h * 0.75f));
        }
    }
}
