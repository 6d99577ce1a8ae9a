/*
 * Paints a hard-edged disc into a coverage bitmap, has DistanceField.Generate turn it into a
 * signed distance field, and compares each output texel with the distance worked out by formula,
 * at full and at half resolution.
 */
using Greenfold.Engine.UI.Fonts;

namespace Greenfold.Engine.Tests.UI;

public class DistanceFieldTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_field_of_a_disc_encodes_the_signed_distance_to_its_edge(int downsample)
    {
        const int size = 64;
        const float radius = 20f;
        const float spread = 6f;
        const int padding = 7;
        var coverage = new byte[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x + 0.5f - 32f) * (x + 0.5f - 32f) + (y + 0.5f - 32f) * (y + 0.5f - 32f));
            coverage[y * size + x] = d <= radius ? (byte)255 : (byte)0;
        }

        var field = DistanceField.Generate(coverage, size, size, downsample, padding, spread, out var w, out var h);

        Assert.Equal(size / downsample + 2 * padding, w);
        Assert.Equal(size / downsample + 2 * padding, h);
        // The source centre, 32, is scaled down and then pushed in by the padding: with a
        // downsample of 2 it lands at 16 + 7 = 23.
        var center = (size / 2f) / downsample + padding;
        var r = radius / downsample;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var dist = r - MathF.Sqrt((x + 0.5f - center) * (x + 0.5f - center) + (y + 0.5f - center) * (y + 0.5f - center));
            // Spread counts output texels, so the edge encodes as 0.5, 6 texels inside as 1 and 6
            // outside as 0.
            var expected = Math.Clamp(0.5f + dist / (2f * spread), 0f, 1f);
            var actual = field[y * w + x] / 255f;
            Assert.True(MathF.Abs(expected - actual) < 0.07f, $"({x},{y}): expected {expected:F2}, got {actual:F2}");
        }
        // Empty padding stays outside: the frame's corner is far from the disc.
        Assert.Equal(0, field[0]);
    }
}
