/*
 * Checks the camera and sun-shadow matrices by sending known world points through them and looking
 * at where they land on screen and in depth. The camera tests share a helper that joins view and
 * perspective, while the two sun tests take their matrix from ShadowFit, with the same lens, pitch
 * and sun angles in both. Points in both groups pass through ViewMath.Project, so a change there
 * can break either. No state is kept between tests.
 */
using System.Numerics;
using Drovane.Desktop;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>The renderer's matrices for our left-handed world: what lands where on screen, and which faces are culled.</summary>
public sealed class ViewMathTests
{
    /// <summary>
    /// View stands on the left because System.Numerics transforms row vectors, so a point meets the
    /// left matrix first. The planes 0.3 and 100 are the distances that the depth test expects at
    /// -1 and 1.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation) =>
        ViewMath.View(eye, rotation) * ViewMath.Perspective(60f, 16f / 9f, 0.3f, 100f);

    [Fact]
    public void Looking_along_plus_z_plus_x_is_right_plus_y_is_up_and_depth_grows_with_distance()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        var right = ViewMath.Project(new Vector3(2, 0, 10), vp);
        var up = ViewMath.Project(new Vector3(0, 2, 10), vp);
        var near = ViewMath.Project(new Vector3(0, 0, 0.3f), vp);
        var far = ViewMath.Project(new Vector3(0, 0, 100f), vp);

        // The other coordinate must stay near zero too, so a matrix that mixes X and Y fails as
        // well as one that mirrors an axis.
        Assert.True(right.X > 0.1f && MathF.Abs(right.Y) < 1e-5f);
        Assert.True(up.Y > 0.1f && MathF.Abs(up.X) < 1e-5f);
        Assert.Equal(-1f, near.Z, 4);
        Assert.Equal(1f, far.Z, 4);
    }

    [Fact]
    public void A_camera_turned_by_a_positive_heading_sees_its_own_forward_in_the_middle()
    {
        var rotation = Angles.FromEuler(20, 90, 0); // looking down a little, toward +X
        var eye = new Vector3(1, 5, -3);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var centre = ViewMath.Project(eye + forward * 10, ViewProjection(eye, rotation));
        // In a left-handed world with Y up, right is -Z when facing +X, so a step of +Z must land
        // at negative X. A mirrored matrix would still centre the forward point and fail only
        // here.
        var leftOfIt = ViewMath.Project(eye + forward * 10 + new Vector3(0, 0, 1), ViewProjection(eye, rotation));

        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.True(leftOfIt.X < 0f, "facing +X, the +Z side is on the left");
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Cone")]
    [InlineData("Capsule")]
    public void Faces_toward_the_camera_come_out_clockwise_and_faces_away_counter_clockwise(string name)
    {
        var mesh = name switch { "Box" => Primitives.Box, "Sphere" => Primitives.Sphere, "Cone" => Primitives.Cone, _ => Primitives.Capsule };
        var eye = new Vector3(0.7f, 1.5f, -4f);
        // Looking along -eye aims the camera at the origin.
        var vp = ViewProjection(eye, Angles.LookRotation(-eye, Vector3.UnitY));
        int toward = 0, away = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product is the face's normal by its index order; a positive dot product
            // means that it points to the eye's side of the face.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a);
            if (MathF.Abs(facing) < 1e-4f) continue; // seen edge-on
            var pa = ViewMath.Project(a, vp);
            var pb = ViewMath.Project(b, vp);
            var pc = ViewMath.Project(c, vp);
            var screenArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X); // > 0: counter-clockwise
            if (facing > 0) { Assert.True(screenArea < 0, $"front face {i / 3} is not clockwise"); toward++; }
            else { Assert.True(screenArea > 0, $"back face {i / 3} is not counter-clockwise"); away++; }
        }
        // Without this, a mesh whose triangles were all skipped, or all faced one way, would pass.
        Assert.True(toward > 0 && away > 0);
    }

    [Fact]
    public void The_sun_map_holds_the_ground_the_camera_looks_at_and_its_shadow_casters()
    {
        var camPos = new Vector3(0, 9, -13);
        var camRot = Angles.FromEuler(32, 0, 0);
        var sunForward = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(50, 30, 0));

        var fit = ShadowFit.Around(camPos, camRot, 55f, 16f / 9f, 0.3f, 500f, sunForward, ShadowMap.Size);

        // Where the view's centre line meets the ground: from height 9, pitched down 32 degrees,
        // it runs 9 / tan 32° = 14.4 forward, to z of about 1.4.
        var lookAt = new Vector3(0, 0, -13 + 9 / MathF.Tan(32 * MathF.PI / 180));
        foreach (var p in new[] { lookAt, lookAt + new Vector3(8, 0, 0), lookAt + new Vector3(-8, 0, 4), lookAt + new Vector3(0, 6, 0) })
        {
            var s = ViewMath.Project(p, fit.ViewProjection);
            Assert.True(MathF.Abs(s.X) < 1f && MathF.Abs(s.Y) < 1f && MathF.Abs(s.Z) < 1f, $"{p} falls outside the shadow map");
        }
        // Higher along the sun's way means nearer the sun: a caster above the ground has the smaller depth.
        var ground = ViewMath.Project(lookAt, fit.ViewProjection);
        var above = ViewMath.Project(lookAt - sunForward * 3, fit.ViewProjection);
        Assert.True(above.Z < ground.Z);
        Assert.InRange(fit.TexelWorld, 0.005f, 0.05f);
    }

    [Fact]
    public void The_sun_map_snaps_to_whole_texels_so_shadow_edges_hold_still_as_the_camera_drifts()
    {
        var sunForward = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(50, 30, 0));
        var rot = Angles.FromEuler(32, 0, 0);
        var a = ShadowFit.Around(new Vector3(0, 9, -13), rot, 55f, 16f / 9f, 0.3f, 500f, sunForward, ShadowMap.Size);
        // The camera drifts by under 0.004 units, less than the smallest texel the test above
        // allows for this same view (0.005), so an unsnapped map would shift by part of a texel.
        var b = ShadowFit.Around(new Vector3(0.0031f, 9, -13.002f), rot, 55f, 16f / 9f, 0.3f, 500f, sunForward, ShadowMap.Size);

        // The same world point lands on the same sub-texel spot in both maps (it moves by whole texels at most).
        var p = new Vector3(1.234f, 0, 2.345f);
        // Turns -1..1 into 0..Size texels, so 0 becomes Size / 2.
        var ta = (ViewMath.Project(p, a.ViewProjection) * 0.5f + new Vector3(0.5f)) * ShadowMap.Size;
        var tb = (ViewMath.Project(p, b.ViewProjection) * 0.5f + new Vector3(0.5f)) * ShadowMap.Size;
        // Whole-texel steps mean something only if both maps have the same scale, hence the exact
        // comparison.
        Assert.Equal(a.TexelWorld, b.TexelWorld);
        Assert.Equal(0f, Frac(ta.X - tb.X), 2);
        Assert.Equal(0f, Frac(ta.Y - tb.Y), 2);
    }

    /// <summary>
    /// Distance to the nearest whole number, 0 to 0.5. Both 2.98 and 3.02 give about 0.02, so
    /// rounding noise on either side of a whole texel step counts as small.
    /// </summary>
    private static float Frac(float v)
    {
        var f = v - MathF.Round(v);
        return MathF.Abs(f);
    }
}
