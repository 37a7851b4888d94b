/*
 * Checks the glyph page of a font at one pixel size: how small it starts, how it grows, and that
 * glyphs already placed keep their rectangle and pixels through growth and through dropped pixels.
 * Each test loads the real font from the source tree with LoadFont, asks for an atlas and fills it
 * with Get or Prepare. GlyphPixels cuts one glyph out of the page for comparing before and after,
 * and AssertSameGlyphs compares where the colour of clear pixels may differ.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting.Raylib;

namespace GeoPairs.Engine.Tests.Graphics;

/// <summary>A glyph page is kept twice (pixels and texture), so it starts small and grows only as glyphs arrive.</summary>
[Collection("Engine services")]
public sealed class FontAtlasTests
{
    /// <summary>
    /// Climbs from the test binaries' folder until the font is found below it, so it works from any
    /// build output inside the repository; past the root it throws. The rasteriser is static and
    /// set only if none is there yet, while the Font is new for each call.
    /// </summary>
    private static Font LoadFont()
    {
        Font.Rasterizer ??= new RaylibFontRasterizer();
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "src", "Game", "Resources", "Fonts", "NotoSans-Bold.ttf");
            if (File.Exists(file))
            {
                return new Font("Fonts/NotoSans-Bold", File.ReadAllBytes(file));
            }
        }

        throw new FileNotFoundException("NotoSans-Bold.ttf");
    }

    [Theory]
    [InlineData(14)]
    [InlineData(65)]
    [InlineData(200)]
    public void APageStartsOneRowTallAndAtMostAThousandPixelsWide(int size)
    {
        var atlas = LoadFont().GetAtlas(size);
        atlas.Prepare("GeoPairs");

        Assert.InRange(atlas.Atlas.Width, 128, 1024);
        // At a PixelSize of 65 the height must stay below 2 * 69 + 32 = 170.
        Assert.True(atlas.Atlas.Height < 2 * (atlas.PixelSize + 4) + 32, $"{atlas.Atlas.Width}x{atlas.Atlas.Height} for {atlas.PixelSize} px");
    }

    [Fact]
    public void APageThatFillsUpGrowsAndKeepsTheGlyphsItHad()
    {
        var atlas = LoadFont().GetAtlas(48);
        var first = atlas.Get('A');
        var before = GlyphPixels(atlas.Atlas, first.Source);
        var startHeight = atlas.Atlas.Height;

        atlas.Prepare("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyzАБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ0123456789");

        // Proves that the text really overflowed the first page; otherwise the two checks below
        // would show nothing about growth.
        Assert.True(atlas.Atlas.Height > startHeight);
        Assert.Equal(first, atlas.Get('A'));
        Assert.Equal(before, GlyphPixels(atlas.Atlas, first.Source));
    }

    [Fact]
    public void APageWhosePixelsWereLetGoMakesThemAgainAndKeepsGrowing()
    {
        // The window renderer lets a quiet page's pixels go; new glyphs and growth must not lose the old ones.
        var atlas = LoadFont().GetAtlas(30);
        atlas.Prepare("Geo");
        var first = atlas.Get('G');
        var before = GlyphPixels(atlas.Atlas, first.Source);
        // Copied, so the reference does not depend on the page's own array.
        var whole = atlas.Atlas.Pixels.ToArray();

        atlas.Atlas.DropPixels();
        AssertSameGlyphs(whole, atlas.Atlas.Pixels);

        // Dropped again so that the page has to grow while its pixels are gone; reading Pixels
        // above had brought them back.
        atlas.Atlas.DropPixels();
        var startHeight = atlas.Atlas.Height;
        atlas.Prepare("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyzАБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ");
        Assert.True(atlas.Atlas.Height > startHeight);
        AssertSameGlyphs(before, GlyphPixels(atlas.Atlas, first.Source));

        var grown = atlas.Atlas.Pixels.ToArray();
        atlas.Atlas.DropPixels();
        AssertSameGlyphs(grown, atlas.Atlas.Pixels);
    }

    /// <summary>The same coverage everywhere and white wherever anything shows (the colour of clear pixels does not matter).</summary>
    private static void AssertSameGlyphs(byte[] expected, byte[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        // Four bytes a pixel with alpha last. Alpha must match everywhere, but colour is checked
        // only where alpha is above 0.
        for (var i = 0; i < expected.Length; i += 4)
        {
            Assert.Equal(expected[i + 3], actual[i + 3]);
            if (actual[i + 3] > 0)
            {
                Assert.Equal((255, 255, 255), (actual[i], actual[i + 1], actual[i + 2]));
            }
        }
    }

    // The rasteriser gives blank glyphs other than the space no advance; the font gives them their width.
    [Theory]
    [InlineData(0x00A0, 1f, 0f)]
    [InlineData(0x202F, 0f, 0.2f)]
    [InlineData(0x3000, 0f, 1f)]
    [InlineData(0x2003, 0f, 1f)]
    public void BlankSpacesTakeTheirWidth(int codepoint, float spaces, float ems)
    {
        var atlas = LoadFont().GetAtlas(40);
        var space = atlas.Get(' ').Advance;

        var glyph = atlas.Get(codepoint);

        // At a PixelSize of 40, 0x202F is 0.2 * 40 = 8 pixels wide, while 0x00A0 takes the space's
        // own advance.
        Assert.Equal(MathF.Round((spaces * space) + (ems * atlas.PixelSize)), glyph.Advance);
        Assert.Equal(0f, glyph.Source.W);
    }

    private static byte[] GlyphPixels(Picture page, RectF source)
    {
        var pixels = new List<byte>();
        for (var y = (int)source.Y; y < (int)(source.Y + source.H); y++)
        {
            // Rows are found by the page's current width, so the same rectangle can be read again
            // after growth. On a page 128 wide, x = 10 and y = 2 start at byte (256 + 10) * 4 =
            // 1064.
            pixels.AddRange(page.Pixels.AsSpan(((y * page.Width) + (int)source.X) * 4, (int)source.W * 4).ToArray());
        }

        return pixels.ToArray();
    }
}
