/*
 * Checks how a banner picture is scaled into its place without distortion. Fit keeps either the
 * full width or the full height, then shrinks and centres the picture if it would overflow.
 */
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Game.Tests.MoreGames;

public sealed class BannerFitTests
{
    // A place 300 wide and 100 high whose top is 20 px below the window's top: the picture may use the
    // window's top 120 px above the controls.
    [Theory]
    [InlineData("wide picture, width kept", 600, 100, true, 10, 0, 300, 50)]
    [InlineData("picture of the place's shape fills it", 300, 120, true, 10, 0, 300, 120)]
    [InlineData("tall picture is shrunk to end at the place's bottom, centred", 200, 200, true, 100, 0, 120, 120)]
    [InlineData("portrait picture, same rule", 100, 400, true, 145, 0, 30, 120)]
    [InlineData("height kept: a narrow picture is centred", 100, 100, false, 110, 0, 100, 100)]
    [InlineData("height kept: one too wide for the place is shrunk to its width", 600, 100, false, 10, 0, 300, 50)]
    public void APictureOfAnyShapeStaysInsideThePlace(string label, int w, int h, bool dependOnWidth, float x, float y, float width, float height)
    {
        // A 200 × 200 picture at full width would be 300 high, over the 120 available, so it
        // becomes 120 × 120 and starts at 10 + (300 - 120) / 2 = 100.
        var rect = BannerController.Fit(new RectF(10, 20, 300, 100), w, h, dependOnWidth);

        Assert.True(new RectF(x, y, width, height) == rect, $"{label}: {rect}");
        // The extra 0.01 absorbs float rounding at the right and bottom edges.
        Assert.True(rect.X >= 10 && rect.X + rect.W <= 310.01f && rect.Y + rect.H <= 120.01f, label);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(-5, 10)]
    public void APictureOfNoSizeDrawsNothing(int w, int h)
    {
        Assert.Equal(default, BannerController.Fit(new RectF(0, 0, 300, 100), w, h, true));
    }
}
