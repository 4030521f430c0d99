using System.Numerics;

namespace Drovane.Game.Tests.Snake;

/// <summary>The masks' models: what sits round the head is a shell on it, never a slab through it.</summary>
public class MaskModelTests
{
    [Fact]
    public void The_ninja_wrap_is_an_open_band_round_the_head_not_a_disc_through_it()
    {
        var mesh = MaskModels.NinjaWrap.Value;
        // The band's half widths across and along the head; the knot's tails hang behind it.
        const float halfX = 0.57f, halfZ = 0.71f, centreZ = 0.06f;
        static bool Knot(Vector3 p) => p.Z < -0.45f && MathF.Abs(p.X) < 0.25f;
        var band = mesh.Positions.Where(p => !Knot(p)).ToList();
        Assert.NotEmpty(band);
        foreach (var p in band)
        {
            var out_ = MathF.Sqrt(MathF.Pow(p.X / halfX, 2) + MathF.Pow((p.Z - centreZ) / halfZ, 2));
            Assert.True(out_ > 0.9f, $"a point of the wrap at {p} lies inside the head ({out_:0.00} of the band's radius)");
        }
        // And its faces look outward, away from the head.
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            if (Knot(p)) continue;
            var outward = new Vector3(p.X, 0f, p.Z - centreZ);
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0f, $"the wrap's normal at {p} points into the head");
        }
    }
}
