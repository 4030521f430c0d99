using Drovane.Engine;

namespace Drovane.Engine.Tests;

/// <summary>The coarse meshes the shadow map draws in place of detailed ones.</summary>
public sealed class ShadowStandInTests
{
    [Fact]
    public void The_smooth_sphere_casts_its_shadow_with_under_half_its_triangles_and_the_same_outline()
    {
        var sphere = Primitives.Sphere;
        var standIn = Assert.IsType<Mesh>(sphere.ShadowStandIn);

        // Three indices make one triangle, so index counts compare triangles; doubling avoids the
        // rounding of an integer division.
        Assert.True(standIn.Indices.Length * 2 <= sphere.Indices.Length);
        // Outline is judged by bounding radius alone, to three decimals.
        Assert.Equal(sphere.BoundingRadius, standIn.BoundingRadius, 3);
        Assert.Null(standIn.ShadowStandIn);
    }

    [Fact]
    public void A_mesh_given_a_stand_in_keeps_its_own_geometry()
    {
        var detailed = Primitives.BuildSphere(24, 16);
        var coarse = Primitives.BuildSphere(6, 4);

        var mesh = detailed.WithShadowStandIn(coarse);

        Assert.Same(detailed.Positions, mesh.Positions);
        Assert.Same(detailed.Indices, mesh.Indices);
        Assert.Equal(detailed.Name, mesh.Name);
        Assert.Same(coarse, mesh.ShadowStandIn);
        Assert.Null(detailed.ShadowStandIn);
    }
}
