using Drovane.Desktop;

namespace Drovane.Host.Tests;

/// <summary>The mipmap chain a smooth texture is uploaded with: every level down to 1 × 1, each the 2 × 2 average of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(256, 64, 9)]
    [InlineData(5, 3, 3)] // odd sides round down: 5 × 3, 2 × 1, 1 × 1
    public void The_chain_runs_down_to_one_texel(int width, int height, int levels)
    {
        var (data, count) = GpuTextureCache.MipChain(new byte[width * height * 4], width, height);
        Assert.Equal(levels, count);
        var expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, data.Length);
    }

    [Fact]
    public void Each_level_averages_the_block_above_it_channel_by_channel()
    {
        // A 2 × 2 texture: the next level is its average; the top level is kept as it was.
        byte[] pixels = [0, 10, 200, 255, 100, 10, 200, 255, 50, 20, 0, 255, 250, 0, 0, 0];
        var (data, count) = GpuTextureCache.MipChain(pixels, 2, 2);
        Assert.Equal(2, count);
        Assert.Equal(pixels, data[..16]);
        Assert.Equal(new byte[] { 100, 10, 100, 191 }, data[16..]);
    }
}
