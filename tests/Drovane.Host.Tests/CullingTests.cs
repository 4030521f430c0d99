using System.Numerics;
using Drovane.Desktop;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>What the renderer leaves out of a frame by a mesh's box, and which meshes get their depth laid first.</summary>
public sealed class CullingTests
{
    // A camera 15 up looking straight down at the origin sees about 9 either side along x and 5 along z.
    private static readonly Frustum TopDown = Frustum.FromViewProjection(
        ViewMath.View(new Vector3(0, 15, 0), Angles.FromEuler(90, 0, 0)) * ViewMath.Perspective(40f, 16f / 9f, 0.3f, 100f));

    // A wall 1.2 high and 34 long built round the arena's centre, as the scenery builds its walls of stones.
    private static Engine.Mesh Wall(float x) => Box("Wall", new Vector3(x - 0.5f, 0, -17), new Vector3(x + 0.5f, 1.2f, 17), 2);

    private static Engine.Mesh Box(string name, Vector3 min, Vector3 max, int triangles)
    {
        var positions = new[] { min, max, new Vector3(min.X, max.Y, min.Z) };
        var indices = Enumerable.Range(0, triangles * 3).Select(i => i % 3).ToArray();
        return new Engine.Mesh(name, positions, new Vector3[3], new Vector2[3], indices);
    }

    public static TheoryData<string, float, bool> Walls => new()
    {
        { "a wall under the camera", 3f, true },
        { "a wall just inside the view's edge", 9f, true },
        { "a wall far off to the side", 17f, false },
        { "a wall far off to the other side", -17f, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_long_mesh_round_a_far_origin_is_drawn_only_where_its_box_is_in_view(string what, float x, bool seen)
    {
        var wall = Wall(x);
        Assert.True(TopDown.Touches(Vector3.Zero, wall.BoundingRadius), "the bounding sphere round the origin always touches");
        Assert.True(seen == TopDown.Touches(WorldBox.Of(wall, Matrix4x4.Identity)), what);
    }

    [Fact]
    public void A_box_turned_and_moved_by_its_transform_is_tested_where_it_stands()
    {
        // The far wall turned a quarter round the origin lies along the x axis at z = -17: still out of view...
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2);
        Assert.False(TopDown.Touches(WorldBox.Of(Wall(17f), turned)));
        // ...and brought 14 nearer, it crosses the middle of the view.
        Assert.True(TopDown.Touches(WorldBox.Of(Wall(17f), turned * Matrix4x4.CreateTranslation(0, 0, 14))));
        var box = WorldBox.Of(Wall(17f), turned);
        Assert.Equal(17f, box.Extent.X, 3);
        Assert.Equal(0.5f, box.Extent.Z, 3);
        Assert.Equal(1.2f, box.Top, 3);
    }

    [Fact]
    public void A_caster_out_of_view_counts_when_its_shadow_falls_into_it()
    {
        // A post 4 high standing just past the view's edge, the sun low behind it: its shadow runs into the view.
        var post = WorldBox.Of(Box("Post", new Vector3(11f, 0, -0.5f), new Vector3(12f, 4f, 0.5f), 1), Matrix4x4.Identity);
        var light = Vector3.Normalize(new Vector3(-1f, -1f, 0f));
        Assert.False(TopDown.Touches(post));
        Assert.True(TopDown.TouchesSwept(post, light * SceneRenderer.Fall(post.Top, light)));
        // With the sun on the other side the shadow falls away from the view.
        var away = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Assert.False(TopDown.TouchesSwept(post, away * SceneRenderer.Fall(post.Top, away)));
    }

    public static TheoryData<string, int, bool, bool> DepthFirstMeshes => new()
    {
        { "a wall of stones", 9000, false, true },
        { "just enough triangles", SceneRenderer.DepthFirstTriangles, false, true },
        { "one short", SceneRenderer.DepthFirstTriangles - 1, false, false },
        { "a fruit", 720, false, false },
        { "the ground, drawn last under everything", 20000, true, false },
    };

    [Theory]
    [MemberData(nameof(DepthFirstMeshes))]
    public void Meshes_of_many_parts_get_their_depth_laid_first_and_the_ground_does_not(string what, int triangles, bool fineGrid, bool first)
    {
        var mesh = Box(what, Vector3.Zero, Vector3.One, triangles);
        if (fineGrid) mesh = mesh.AsFineGrid();
        Assert.Equal(first, SceneRenderer.DepthFirst(mesh));
    }
}
