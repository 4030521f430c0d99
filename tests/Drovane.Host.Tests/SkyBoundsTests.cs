using System.Numerics;
using Drovane.Desktop;
using Drovane.Engine;

namespace Drovane.Host.Tests;

/// <summary>Where the sky pass paints: only the part of the view that can look above the horizon.</summary>
public sealed class SkyBoundsTests
{
    private static bool Bounds(float pitch, float roll, out Vector2 min, out Vector2 max)
    {
        var rotation = Angles.FromEuler(pitch, 30f, roll);
        var tanY = MathF.Tan(55f * MathF.PI / 360f);
        var tanX = tanY * 16f / 9f;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return SkyPass.SkyBounds(forward.Y, right.Y * tanX, up.Y * tanY, tanX, tanY, out min, out max);
    }

    [Theory]
    [InlineData(90f)] // the top-down view
    [InlineData(60f)]
    public void A_camera_looking_down_at_the_ground_paints_no_sky(float pitch) =>
        Assert.False(Bounds(pitch, 0f, out _, out _));

    [Fact]
    public void A_camera_looking_up_paints_the_whole_view() =>
        Assert.True(Bounds(-60f, 0f, out var min, out var max) && min == new Vector2(-1, -1) && max == new Vector2(1, 1));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(15f, 0f)] // the chase view, looking a little down
    [InlineData(10f, 20f)] // turned about its own axis: the horizon runs across at a slant
    public void A_camera_at_the_horizon_paints_every_pixel_that_looks_above_it_and_not_the_ground_far_below(float pitch, float roll)
    {
        Assert.True(Bounds(pitch, roll, out var min, out var max));
        var rotation = Angles.FromEuler(pitch, 30f, roll);
        var tanY = MathF.Tan(55f * MathF.PI / 360f);
        var tanX = tanY * 16f / 9f;
        var paintedBelow = false;
        for (var y = -1f; y <= 1f; y += 0.05f)
            for (var x = -1f; x <= 1f; x += 0.05f)
            {
                var ray = Vector3.Normalize(Vector3.Transform(new Vector3(x * tanX, y * tanY, 1f), rotation));
                var inside = x >= min.X - 1e-4f && x <= max.X + 1e-4f && y >= min.Y - 1e-4f && y <= max.Y + 1e-4f;
                // Rays that rise above the sun glow's lower edge must be painted.
                if (ray.Y > -0.05f) Assert.True(inside, $"({x}, {y}) looks at the sky but is left unpainted");
                if (inside && ray.Y < -0.5f) paintedBelow = true;
            }
        Assert.False(paintedBelow && roll == 0f, "a level camera paints far below the horizon");
    }
}
