using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.Hosting.Raylib;

/// <summary>A texture holds no larger levels than a picture is drawn at, with one level in hand.</summary>
public sealed class TextureLevelsTests
{
    [Theory]
    [InlineData("Map/Icon", 256, 256, 1f, 0)]
    [InlineData("Map/Icon", 256, 256, 0.5f, 0)]
    [InlineData("Map/Icon", 256, 256, 0.26f, 0)]
    [InlineData("Map/Icon", 256, 256, 0.25f, 1)]
    [InlineData("Map/Icon", 256, 256, 0.1f, 2)]
    [InlineData("Map/Icon", 256, 256, 2f, 0)]
    [InlineData("Map/Icon", 256, 256, 0f, 0)]
    [InlineData("Map/Icon", 256, 256, float.NaN, 0)]
    [InlineData("Map/Icon", 256, 256, float.PositiveInfinity, 0)]
    [InlineData("Map/Icon", 4096, 4096, 0.0001f, 6)]
    [InlineData("Flags/Tiny", 16, 16, 0.01f, 1)]
    [InlineData("Flags/Wide", 400, 20, 0.05f, 1)]
    [InlineData("Fonts/NotoSans-Bold@48", 1024, 128, 0.1f, 0)]
    public void LevelsLeftOutFollowTheDrawnSize(string path, int width, int height, float scale, int skipped)
    {
        var picture = new Picture(path, width, height, new byte[width * height * 4]);
        Assert.Equal(skipped, RaylibRenderer.LevelsToSkip(picture, scale));
    }

    [Fact]
    public void APictureWithoutMipmapsIsAlwaysWhole()
    {
        var picture = new Picture("Atlas", 512, 512, new byte[512 * 512 * 4]) { Mipmapped = false };
        Assert.Equal(0, RaylibRenderer.LevelsToSkip(picture, 0.05f));
    }

    [Theory]
    [InlineData("Map/Back", 1f, false)]
    [InlineData("Map/Back", 0.5f, false)]
    [InlineData("Map/Back", 0.49f, true)]
    [InlineData("Map/Back", 0.1f, true)]
    [InlineData("Fonts/NotoSans-Bold@48", 0.1f, false)]
    public void SmallerLevelsAreMadeOnlyForPicturesDrawnBelowHalfTheirSize(string path, float scale, bool chain)
    {
        var picture = new Picture(path, 64, 64, new byte[64 * 64 * 4]);
        Assert.Equal(chain, RaylibRenderer.NeedsChain(picture, scale));
        Assert.False(RaylibRenderer.NeedsChain(new Picture(path, 64, 64, new byte[64 * 64 * 4]) { Mipmapped = false }, scale));
    }
}
