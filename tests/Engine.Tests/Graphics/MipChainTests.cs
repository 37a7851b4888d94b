/*
 * Checks the byte chain that MipChain.Build makes from four-byte pixels: its level count and
 * length, how transparent pixels average, and what remains when levels are skipped.
 */
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Tests.Graphics;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 2, 2, 20)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(256, 380, 9, -1)]
    public void LevelsHalveDownToOnePixel(int width, int height, int levels, int bytes)
    {
        // 5×3 halves, rounding down, to 2×1 and then 1×1, so 18 pixels take 72 bytes. A negative
        // byte count turns the length check off.
        var (data, count) = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, count);
        if (bytes >= 0)
        {
            Assert.Equal(bytes, data.Length);
        }
    }

    [Fact]
    public void TransparentPixelsDoNotDarkenTheColourOfASmallerLevel()
    {
        // One opaque red pixel among three transparent black ones.
        var pixels = new byte[16];
        pixels[0] = 255;
        pixels[3] = 255;
        var (data, _) = MipChain.Build(pixels, 2, 2);
        // The 1×1 level follows the 16 bytes of the 2×2 one. Red stays 255 because transparent
        // pixels add nothing to the colour, while alpha averages to 255 / 4, rounded to 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, data[16..20]);
    }

    [Theory]
    [InlineData(8, 8, 1, 4, 4, 3)]
    [InlineData(10, 6, 2, 2, 1, 2)]
    [InlineData(4, 4, 9, 1, 1, 1)]
    public void SkippedLevelsLeaveExactlyTheSmallerPartOfTheChain(int width, int height, int skip, int baseWidth, int baseHeight, int levels)
    {
        var pixels = new byte[width * height * 4];
        new Random(7).NextBytes(pixels);
        var (whole, _) = MipChain.Build(pixels, width, height);

        var (data, count, w, h) = MipChain.Build(pixels, width, height, skip);

        Assert.Equal((baseWidth, baseHeight, levels), (w, h, count));
        Assert.Equal(whole[^data.Length..], data);
    }
}
