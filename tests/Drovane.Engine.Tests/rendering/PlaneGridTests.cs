using System.Numerics;
using Drovane.Engine;

namespace Drovane.Engine.Tests;

/// <summary>A ground square cut along chosen lines: the same square as an even grid, only finer where asked.</summary>
public sealed class PlaneGridTests
{
    [Fact]
    public void Uneven_lines_cut_the_same_square_with_the_same_texture_and_facing_as_an_even_grid()
    {
        var even = Primitives.BuildPlane(2);
        var uneven = Primitives.BuildPlane([0f, 0.1f, 0.5f, 1f]);

        Assert.Equal(even.BoundsMin, uneven.BoundsMin);
        Assert.Equal(even.BoundsMax, uneven.BoundsMax);
        Assert.Equal(9 * 2, uneven.Indices.Length / 3);
        Assert.All(uneven.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Texture coordinates run with x and against z, as on the even grid, so a texture lies the same way.
        for (var i = 0; i < uneven.Positions.Length; i++)
        {
            Assert.Equal(uneven.Positions[i].X + 0.5f, uneven.Uvs[i].X, 5);
            Assert.Equal(0.5f - uneven.Positions[i].Z, uneven.Uvs[i].Y, 5);
        }
        // The first triangle winds the same way round (seen from above) as the even grid's.
        Assert.Equal(Winding(even), Winding(uneven));
    }

    [Fact]
    public void A_fine_grid_shares_the_geometry_and_shadow_stand_in_and_only_it_is_marked_fine()
    {
        var plain = Primitives.BuildPlane(4).WithShadowStandIn(Primitives.Plane);
        var fine = plain.AsFineGrid();

        Assert.False(plain.FineGrid);
        Assert.True(fine.FineGrid);
        Assert.Same(plain.Positions, fine.Positions);
        Assert.Same(plain.ShadowStandIn, fine.ShadowStandIn);
    }

    [Theory]
    [InlineData(new[] { 0f })]
    [InlineData(new[] { 0.1f, 1f })]
    [InlineData(new[] { 0f, 0.9f })]
    public void Lines_that_do_not_run_from_edge_to_edge_are_refused(float[] lines) =>
        Assert.Throws<ArgumentException>(() => Primitives.BuildPlane(lines));

    private static float Winding(Mesh mesh)
    {
        var a = mesh.Positions[mesh.Indices[0]];
        var b = mesh.Positions[mesh.Indices[1]];
        var c = mesh.Positions[mesh.Indices[2]];
        return MathF.Sign(Vector3.Cross(b - a, c - a).Y);
    }
}
