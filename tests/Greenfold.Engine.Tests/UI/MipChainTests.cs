using Greenfold.Engine.UI.Drawing;

namespace Greenfold.Engine.Tests.UI;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(2, 2, 2, 4)]
    [InlineData(5, 3, 3, (2 * 1 + 1 * 1) * 4)]
    [InlineData(2048, 1106, 12, -1)]
    public void Levels_halve_rounding_down_until_one_pixel(int width, int height, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var chain = MipChain.Generate(new byte[width * height * 4], width, height);
        Assert.Equal(MipChain.ByteCount(width, height), chain.Length);
        if (bytes >= 0) Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void Halving_averages_each_square_of_four_rounding_each_step_as_the_driver_does()
    {
        // One 2×2 block per channel: R 0/255 across, G 0/255 down, B the same four values, A one bright corner.
        byte[] image =
        {
            0, 0, 10, 255,    255, 0, 20, 0,
            0, 255, 30, 0,    255, 255, 41, 0,
        };
        var level = MipChain.Generate(image, 2, 2);
        // Across first, then down, each step a + ((b - a) · 128 + 128) >> 8.
        Assert.Equal(new byte[] { 128, 128, 26, 64 }, level);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(6, 9)]
    [InlineData(33, 2)]
    public void A_plain_image_stays_plain_at_every_level_of_any_shape(int width, int height)
    {
        var image = new byte[width * height * 4];
        for (var i = 0; i < image.Length; i += 4)
        {
            image[i] = 200;
            image[i + 1] = 13;
            image[i + 2] = 77;
            image[i + 3] = 255;
        }
        var chain = MipChain.Generate(image, width, height);
        for (var i = 0; i < chain.Length; i += 4)
            Assert.Equal((200, 13, 77, 255), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }

    [Fact]
    public void Odd_sides_blend_neighbouring_texels_by_where_the_texel_centre_falls()
    {
        // 3 → 1: the one texel's centre is the middle of the source row, so it is the middle texel alone.
        byte[] row = { 0, 0, 0, 0, 90, 90, 90, 90, 255, 255, 255, 255 };
        Assert.Equal(new byte[] { 90, 90, 90, 90 }, MipChain.Generate(row, 3, 1));
    }
}
