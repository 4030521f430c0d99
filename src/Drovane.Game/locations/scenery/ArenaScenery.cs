using System.Numerics;
using Drovane.Engine;
using static Drovane.Game.SceneKit;

namespace Drovane.Game;

/// <summary>A kind of prop round the outside of an arena: its variants and how many stand how far out.</summary>
public readonly record struct OuterProp(Mesh[] Variants, int Count, float Near, float Far, float MinScale, float MaxScale, Material? Material = null);

/// <summary>What one location's scenery is made of; <see cref="ArenaScenery"/> lays it out.</summary>
public sealed class ScenerySet
{
    public required Swatches Colors { get; init; }
    public float Gloss { get; init; } = 0.15f;

    /// <summary>Fills a wall's box (min, max, seed) with its look.</summary>
    public required Action<MeshBuilder, Vector3, Vector3, int> Wall { get; init; }

    public float WallHeight { get; init; } = 1.2f;

    /// <summary>The solid props inside the arena, each about one unit across standing on y = 0, and where they stand (size ≈ width).</summary>
    public required Mesh[] Solids { get; init; }

    public required (Vector3 At, float Size)[] SolidSpots { get; init; }

    public required OuterProp[] Outer { get; init; }

    /// <summary>Adds one small thing on the ground (a tuft, a pebble) at a point, into the builder of the ground's tile there.</summary>
    public Action<MeshBuilder, Vector3, RandomSource>? Scatter { get; init; }

    public int ScatterCount { get; init; } = 1000;

    /// <summary>More objects of the location's own, under the scenery's root, given its props material and the half-size.</summary>
    public Action<SceneObject, Material, float>? Extras { get; init; }
}

/// <summary>
/// Lays out a location's scenery in the arena's frame: the ground with its scatter, the four walls with their
/// colliders, the solid props inside (which the autopilot avoids), the props round the outside.
/// </summary>
public static class ArenaScenery
{
    /// <summary>The side of the ground's square, reaching far past the walls.</summary>
    public const float GroundSide = 240f;

    /// <summary>
    /// The ground under every location (a unit square, scaled to <see cref="GroundSide"/> by the transform). Its grid
    /// is fine over the arena and round it, where the camera looks, because the renderer lights the sunlit part of
    /// the ground at its vertices; farther out, where only a tilted view reaches, the cells grow.
    /// </summary>
    public static Mesh GroundPlane(SharedContent content) => content.Mesh("Ground plane", () => Primitives.BuildPlane(GroundLines()).AsFineGrid());

    private static float[] GroundLines()
    {
        float[] outer = [44f, 50f, 58f, 70f, 86f, 106f, 120f];
        var lines = new List<float>();
        for (var i = outer.Length - 1; i >= 0; i--) lines.Add(-outer[i]);
        for (var x = -40; x <= 40; x += 2) lines.Add(x);
        lines.AddRange(outer);
        return lines.Select(at => at / GroundSide + 0.5f).ToArray();
    }

    public static Transform Build(SceneContent scene, Palette palette, float halfSize, ScenerySet set)
    {
        var props = set.Colors.Material(set.Colors.Texture.Name + " props", set.Gloss);
        var ground = scene.Add(Root("Ground", GroundPlane(palette.Content), palette.Grass, new Vector3(0, -0.02f, 0), new Vector3(GroundSide, 1f, GroundSide)));
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        if (set.Scatter != null) BuildScatter(scene, palette.Content, props, halfSize, set);
        BuildWalls(scene, palette.Content, props, halfSize, set);
        var solids = BuildSolids(scene, props, set);
        BuildOuter(scene, props, halfSize, set);
        set.Extras?.Invoke(scene.Add("Extras"), props, halfSize);
        return solids;
    }

    /// <summary>True near a wall's line, where nothing small should poke through the wall.</summary>
    public static bool NearWall(Vector3 p, float halfSize) =>
        MathF.Abs(MathF.Abs(p.X) - halfSize - 0.5f) < 0.8f && MathF.Abs(p.Z) < halfSize + 1.5f
        || MathF.Abs(MathF.Abs(p.Z) - halfSize - 0.5f) < 0.8f && MathF.Abs(p.X) < halfSize + 1.5f;

    private static void BuildScatter(SceneContent scene, SharedContent content, Material props, float halfSize, ScenerySet set)
    {
        var tiles = content.Meshes($"{props.Name} scatter {halfSize}", () =>
        {
            var rnd = new RandomSource(21);
            var builder = new GroundTiles(8f);
            var reach = halfSize + 16f;
            for (var i = 0; i < set.ScatterCount; i++)
            {
                var at = new Vector3(rnd.Range(-reach, reach), 0, rnd.Range(-reach, reach));
                if (NearWall(at, halfSize)) continue;
                var (b, local) = builder.At(at);
                set.Scatter!(b, local, rnd);
            }
            return builder.Build("Ground scatter");
        });
        GroundTiles.AddTo(scene, "Ground scatter", props, tiles);
    }

    private static void BuildWalls(SceneContent scene, SharedContent content, Material props, float halfSize, ScenerySet set) =>
        Walls(scene, content, props, halfSize, set.WallHeight, "Wall look", set.Wall);

    /// <summary>
    /// The four walls round an arena of half side <paramref name="halfSize"/>: solid boxes that push pickups back
    /// inward, and their look drawn by <paramref name="addLook"/> (from corner to corner, with a seed), a mesh per side.
    /// </summary>
    public static void Walls(SceneContent scene, SharedContent content, Material props, float halfSize, float height, string lookName, Action<MeshBuilder, Vector3, Vector3, int> addLook)
    {
        var walls = scene.Add("Walls");
        var looks = scene.Add(lookName);
        var length = halfSize * 2f + 2f;
        (Vector3 pos, Vector3 size)[] sides =
        [
            (new Vector3(0, height * 0.5f, halfSize + 0.5f), new Vector3(length, height, 1f)),
            (new Vector3(0, height * 0.5f, -halfSize - 0.5f), new Vector3(length, height, 1f)),
            (new Vector3(halfSize + 0.5f, height * 0.5f, 0), new Vector3(1f, height, length)),
            (new Vector3(-halfSize - 0.5f, height * 0.5f, 0), new Vector3(1f, height, length)),
        ];
        foreach (var (pos, size) in sides)
        {
            var wall = Empty(walls, "Wall", pos);
            wall.Transform.LocalScale = size;
            wall.AddComponent(new BoxCollider());
            wall.AddComponent(new PickupsKicker { Force = -Vector3.Normalize(pos with { Y = 0 }) * 0.6f });
        }
        // Each side's look is its own mesh, built round the side's middle, so a side out of view is left out.
        var sideLooks = content.Meshes($"{props.Name} {lookName} {halfSize} {height}", () =>
        {
            var seed = 40;
            var built = new List<PlacedMesh>(sides.Length);
            foreach (var (pos, size) in sides)
            {
                // Sides meet at the corners: each runs the full length, the crossing ones stop short of it.
                var inset = size.X > size.Z ? Vector3.Zero : new Vector3(0, 0, 1f);
                var look = new MeshBuilder();
                addLook(look, -size * 0.5f + inset, size * 0.5f - inset, seed++);
                built.Add(new PlacedMesh(look.Build(lookName), pos));
            }
            return built;
        });
        foreach (var side in sideLooks) Part(looks, lookName, side.Mesh, props, side.At, Vector3.One);
    }

    private static Transform BuildSolids(SceneContent scene, Material props, ScenerySet set)
    {
        var parent = scene.Add("Solid props");
        var variant = 0;
        foreach (var (at, size) in set.SolidSpots)
        {
            var prop = Part(parent, "Solid prop", set.Solids[variant++ % set.Solids.Length], props, at, new Vector3(size), new Vector3(0, variant * 47f, 0));
            prop.AddComponent(new SphereCollider { Radius = 0.45f, Center = new Vector3(0, 0.4f, 0) });
            // Pickups that touch a prop are nudged toward the middle of the arena, where there is room.
            var toMiddle = at.LengthSquared() > 0 ? -Vector3.Normalize(at) : Vector3.UnitZ;
            prop.AddComponent(new PickupsKicker { Force = toMiddle * 0.8f });
        }
        return parent.Transform;
    }

    private static void BuildOuter(SceneContent scene, Material props, float halfSize, ScenerySet set)
    {
        var outside = scene.Add("Outside");
        var rnd = new RandomSource(3);
        foreach (var kind in set.Outer)
            for (var i = 0; i < kind.Count; i++)
            {
                var angle = i / (float)kind.Count * MathF.Tau + rnd.Range(-0.05f, 0.05f);
                var r = halfSize + rnd.Range(kind.Near, kind.Far);
                var pos = new Vector3(MathF.Sin(angle) * r, 0, MathF.Cos(angle) * r);
                // Square the ring toward the walls' corners, so nothing stands on the walls.
                var fromWall = MathF.Max(MathF.Abs(pos.X), MathF.Abs(pos.Z)) - halfSize;
                if (fromWall < kind.Near) pos *= (halfSize + kind.Near) / (halfSize + fromWall);
                var scale = rnd.Range(kind.MinScale, kind.MaxScale);
                Part(outside, "Prop", kind.Variants[rnd.Range(0, kind.Variants.Length)], kind.Material ?? props, pos, new Vector3(scale), new Vector3(0, rnd.Range(0f, 360f), 0));
            }
    }
}
