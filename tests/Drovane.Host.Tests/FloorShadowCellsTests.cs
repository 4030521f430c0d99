using System.Numerics;
using Drovane.Desktop;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>The map of where a shadow may fall on the floor: it must hold every shadow, and leave the sunny floor open.</summary>
public sealed class FloorShadowCellsTests
{
    // A post 1 wide and 2 high standing on the floor at (3, 0, 3); the shadow map's texels 0.06 wide.
    private static readonly Mesh Post = Primitives.Box;
    private static readonly Matrix4x4 PostModel = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateTranslation(3f, 1f, 3f);

    private static FloorShadowCells Map(Vector3 lightForward)
    {
        var cells = new FloorShadowCells();
        cells.Begin(new Vector3(0f, 30f, 0f), 0f, lightForward, 0.06f, 0.09f);
        cells.AddCaster(Post, PostModel);
        return cells;
    }

    [Fact]
    public void Under_a_high_sun_the_floor_under_and_round_a_caster_is_marked_and_the_rest_is_open()
    {
        var cells = Map(new Vector3(0f, -1f, 0f));

        Assert.True(cells.IsMarked(3f, 3f));
        Assert.True(cells.IsMarked(3.6f, 2.4f)); // just past the post's side: the filter's reach
        Assert.False(cells.IsMarked(0f, 0f));
        Assert.False(cells.IsMarked(3f, 6f));
        Assert.False(cells.IsMarked(-20f, 15f));
    }

    [Fact]
    public void An_oblique_sun_marks_the_floor_the_shadow_is_cast_on_and_not_the_sunward_side()
    {
        // Light going toward +x and down at 45 degrees: the post's 2 m shadow runs 2 m along +x.
        var cells = Map(Vector3.Normalize(new Vector3(1f, -1f, 0f)));

        Assert.True(cells.IsMarked(5.2f, 3f));
        Assert.False(cells.IsMarked(1.5f, 3f));
        Assert.False(cells.IsMarked(6.5f, 3f));
    }

    [Theory]
    [InlineData(0f, -0.1f)]   // a sun near the horizon: shadows too long to map
    [InlineData(0f, 0.5f)]    // light from below
    public void A_low_or_missing_sun_marks_every_cell(float x, float y)
    {
        var cells = Map(Vector3.Normalize(new Vector3(x + 1f, y, 0f)));

        Assert.All(cells.Marks, mark => Assert.Equal(255, mark));
    }

    [Fact]
    public void The_rim_and_beyond_stay_marked_and_a_caster_far_outside_the_map_marks_nothing_inside()
    {
        var cells = new FloorShadowCells();
        cells.Begin(Vector3.Zero, 0f, new Vector3(0f, -1f, 0f), 0.06f, 0.09f);
        cells.AddCaster(Post, Matrix4x4.CreateTranslation(1e9f, 0f, 1e9f));

        var half = FloorShadowCells.Cells * FloorShadowCells.CellSize / 2f;
        Assert.True(cells.IsMarked(-half + 0.1f, 0f));
        Assert.True(cells.IsMarked(half + 5f, 0f));
        Assert.Equal(4 * (FloorShadowCells.Cells - 1), cells.Marks.Count(m => m != 0));
    }
}
