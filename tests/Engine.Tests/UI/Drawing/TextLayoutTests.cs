/*
 * Checks how a Text behaviour wraps, shrinks, aligns and draws its string inside a fixed box. Each
 * test calls AddText, which loads a canvas with one label, and then reads the Layout and
 * FittedFontSize that come out. Glyph quads and centres are compared with the label's WorldRect in
 * window pixels, while box and font sizes are given in canvas units, twice as large. Ink, RowsOf
 * and the two AssertGlyphs helpers turn the raw quads into bounds, line lengths and containment
 * checks.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Drawing;

/// <summary>Texts on a 540×960 window; boxes are in canvas units, glyphs in window pixels (half).</summary>
public sealed class TextLayoutTests : EngineTest
{
    /// <summary>
    /// Window pixels by which a glyph may stick out past each edge of its box before a containment
    /// check fails.
    /// </summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// Pairs each name with each alignment, 7 × 3 = 21 cases, so shrinking is tried with the text
    /// centred and pushed into two opposite corners.
    /// </summary>
    public static TheoryData<string, TextAlign> LongNames
    {
        get
        {
            var data = new TheoryData<string, TextAlign>();
            string[] names =
            [
                "Соединённые Штаты Америки",
                "Бонайре, Синт-Эстатиус и Саба",
                "Папуа — Новая Гвинея",
                "Democratic Republic of the Congo",
                "Saint Vincent and the Grenadines",
                "Sri Jayawardenepura Kotte",
                "Llanfairpwllgwyngyll",
            ];
            TextAlign[] aligns = [TextAlign.Center, TextAlign.TopLeft, TextAlign.BottomRight];
            foreach (var name in names)
            {
                foreach (var align in aligns)
                {
                    data.Add(name, align);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(LongNames))]
    public void BestFitShrinksALongNameUntilEveryGlyphLiesInsideASmallBox(string name, TextAlign align)
    {
        // The 280×120 box is 140×60 window pixels, too small for these names at size 90, so best
        // fit has to pick a size between 12 and 90.
        var text = AddText(name, new Vector2(280, 120), t =>
        {
            t.FontSize = 90;
            t.MinFontSize = 12;
            t.Align = align;
        });

        var layout = text.Layout;
        Assert.True(text.FittedFontSize < 90);
        Assert.True(text.FittedFontSize >= 12);
        Assert.True(layout.FitsWholeWords, $"{name} fits without breaking words at {text.FittedFontSize}");
        AssertGlyphsInside(text);
        // A space yields no quad, but commas, hyphens and dashes do. An equal count shows that no
        // glyph was dropped to make the name fit.
        Assert.Equal(name.Count(c => c != ' '), layout.QuadCount);
    }

    [Theory]
    [InlineData("Democratic Republic of the Congo")]
    [InlineData("Соединённые Штаты Америки")]
    public void BestFitOnOneLineKeepsTheLineInsideTheBox(string name)
    {
        // With Wrap off the spare height cannot be used for a second line, so only a smaller size
        // can bring the name within 300 units of width.
        var text = AddText(name, new Vector2(300, 200), t =>
        {
            t.FontSize = 100;
            t.MinFontSize = 8;
            t.Wrap = false;
        });

        Assert.Equal(1, text.Layout.LineCount);
        AssertGlyphsInside(text);
    }

    [Fact]
    public void AShortTextKeepsItsSize()
    {
        var text = AddText("Peru", new Vector2(600, 200), t =>
        {
            t.FontSize = 60;
            t.MinFontSize = 20;
        });

        // Best fit only shrinks: four letters leave plenty of room in 600×200, yet the size stays
        // at the requested 60 instead of growing.
        Assert.Equal(60f, text.FittedFontSize, 2);
        AssertGlyphsInside(text);
    }

    [Fact]
    public void WrappingBreaksAtSpacesAndKeepsWordsWhole()
    {
        var text = AddText("Saint Kitts and Nevis", new Vector2(340, 600), t => t.FontSize = 60);

        var layout = text.Layout;
        Assert.True(layout.LineCount >= 2);
        Assert.True(layout.FitsWholeWords);
        AssertGlyphsInside(text);
        var rows = RowsOf(text);
        Assert.Equal(layout.LineCount, rows.Count);
        // Running letter counts at the word ends: Saint 5, Kitts 10, and 13, Nevis 18. Spaces have
        // no glyph, so rows "Saint Kitts" and "and Nevis" give 10 and 18, both in the list; a
        // split word would give a total outside it.
        int[] wordEnds = [5, 10, 13, 18];
        var end = 0;
        foreach (var row in rows)
        {
            end += row;
            Assert.Contains(end, wordEnds);
        }
    }

    [Fact]
    public void AWordWiderThanTheBoxIsShrunkRatherThanCut()
    {
        // The single word has no space to wrap at and the box is 800 high, so width alone forces
        // the smaller size.
        var text = AddText("Llanfairpwllgwyngyll", new Vector2(200, 800), t => t.FontSize = 60);

        Assert.False(text.Layout.FitsWholeWords);
        Assert.Equal(1, text.Layout.LineCount);
        Assert.True(text.FittedFontSize < 60);
        AssertGlyphsInsideHorizontally(text);
    }

    [Fact]
    public void AWordTooWideEvenAtTheSmallestBestFitSizeShrinksFurtherAndWrapsAtSpacesOnly()
    {
        // The smallest best-fit size, 40, is still too wide for the first word in 160 units. The
        // size then goes below MinFontSize rather than splitting the word, and FitsWholeWords
        // turns false to report it.
        var text = AddText("Zentralafrikanische Republik", new Vector2(160, 400), t =>
        {
            t.FontSize = 60;
            t.MinFontSize = 40;
        });

        Assert.False(text.Layout.FitsWholeWords);
        Assert.True(text.FittedFontSize < 40);
        // "Zentralafrikanische" has 19 letters and "Republik" 8, so the one break falls at the
        // space.
        Assert.Equal([19, 8], RowsOf(text));
        AssertGlyphsInside(text);
    }

    [Fact]
    public void ALongLastWordThatOverflowsOnlyOnItsLastLetterIsShrunkToo()
    {
        // The line "i MMMMW" first overflows on the W; the word alone is still wider than the box.
        const string word = "MMMMW";
        // Size 60 in canvas units is 30 window pixels, hence the 30 in Measure. The box takes "i
        // MMMM" with one pixel to spare, which leaves no room for the W.
        var boxPixels = TextLayout.Measure(TestFont.Regular, "i " + word[..^1], 30) + 1f;
        Assert.True(TextLayout.Measure(TestFont.Regular, word, 30) > boxPixels + 1f);

        // Measured pixels are doubled to get canvas units for the box width.
        var text = AddText("i " + word, new Vector2(boxPixels * 2, 800), t => t.FontSize = 60);

        Assert.False(text.Layout.FitsWholeWords);
        AssertGlyphsInsideHorizontally(text);
    }

    [Theory]
    [InlineData("Left\nRight", 2)]
    [InlineData("Left\r\nRight", 2)]
    [InlineData("One\n\nThree", 3)]
    public void NewlinesStartNewLinesAndDrawNothing(string value, int lines)
    {
        var text = AddText(value, new Vector2(800, 600), t => t.FontSize = 50);

        Assert.Equal(lines, text.Layout.LineCount);
        // IsLetter leaves out \r and \n, so "Left\r\nRight" must give 9 quads on 2 lines. In
        // "One\n\nThree" the empty middle line draws nothing but still counts, which makes 3
        // lines.
        Assert.Equal(value.Count(char.IsLetter), text.Layout.QuadCount);
        var centres = text.Layout.GlyphCenters.ToArray();
        Assert.True(centres[^1].Y > centres[0].Y + 20);
    }

    /// <summary>
    /// The two numbers are the shares of the spare space expected to the left of and above the
    /// text: 0 is flush left or top, 0.5 centred, 1 flush right or bottom. A value naming one edge,
    /// such as Top or Right, centres the text on the other axis.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Top, 0.5f, 0f)]
    [InlineData(TextAlign.Right, 1f, 0.5f)]
    [InlineData(TextAlign.Center, 0.5f, 0.5f)]
    [InlineData(TextAlign.BottomLeft, 0f, 1f)]
    [InlineData(TextAlign.BottomRight, 1f, 1f)]
    public void AlignmentPutsTheTextAgainstTheNamedEdges(TextAlign align, float horizontal, float vertical)
    {
        var text = AddText("Chad", new Vector2(800, 400), t =>
        {
            t.FontSize = 60;
            t.Align = align;
        });
        var box = text.Rect.WorldRect;
        var ink = Ink(text);
        AssertGlyphsInside(text);

        // Spare space is what the ink leaves free in the box. With ink 80 wide in a box of 400
        // pixels, 320 is spare, so a centred text should have a left gap near 160.
        var spareX = box.W - ink.W;
        var spareY = box.H - ink.H;
        var leftGap = ink.X - box.X;
        var topGap = ink.Y - box.Y;
        Assert.True(MathF.Abs(leftGap - (spareX * horizontal)) < 6f, $"{align}: left gap {leftGap} of {spareX}");
        // Lines keep room for accents above and descenders below the ink of "Chad".
        Assert.True(MathF.Abs(topGap - (spareY * vertical)) < 0.5f * text.Layout.PixelSize, $"{align}: top gap {topGap} of {spareY}");
    }

    [Fact]
    public void GlyphCentresLieInsideTheRectAndFollowTheString()
    {
        var text = AddText("Гвинея-Бисау", new Vector2(500, 300), t => t.FontSize = 70);
        var box = text.Rect.WorldRect;
        var centres = text.Layout.GlyphCenters.ToArray();

        // The hyphen has a glyph and the name has no space, so there is one centre for each
        // character.
        Assert.Equal("Гвинея-Бисау".Length, centres.Length);
        Assert.All(centres, c => Assert.True(box.Contains(c), $"{c} outside {box}"));
        for (var i = 1; i < centres.Length; i++)
        {
            // Each glyph lies to the right of the one before or, after a wrap, more than 10 pixels
            // lower, so centres come in reading order.
            Assert.True(centres[i].X > centres[i - 1].X || centres[i].Y > centres[i - 1].Y + 10);
        }
    }

    [Fact]
    public void ChangingTheLineSpacingLaysTheTextOutAgain()
    {
        var text = AddText("North\nKorea", new Vector2(800, 800), t => t.FontSize = 60);
        var before = text.Layout.GlyphCenters[^1].Y;

        text.LineSpacing = 2f;
        // No frame runs between the set and this read, so the new spacing must already show when
        // Layout is next asked for.
        var after = text.Layout.GlyphCenters[^1].Y;

        Assert.True(after > before + 10, $"last line moved from {before} to {after}");
    }

    [Fact]
    public void ANewDefaultFontReachesTextsThatUseIt()
    {
        var text = AddText("Mali", new Vector2(400, 200), t => t.FontSize = 60);
        var before = text.Layout.Atlas;

        // The text sets no font of its own and so follows the static default. The replacement has
        // its own atlas, which makes a changed Atlas reference the sign that the text has picked
        // it up.
        Text.DefaultFont = new Font("Fonts/Other", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSans-Regular.ttf")));

        Assert.NotSame(before, text.Layout.Atlas);
    }

    [Fact]
    public void ADrawnTextSendsItsGlyphsToTheRenderer()
    {
        AddText("Cuba", new Vector2(400, 200), t => t.FontSize = 60);
        Host.Step();

        // The four letters must go out together in a single Glyphs call, not one call per letter.
        Assert.Single(Host.Renderer.Calls, c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Glyphs);
    }

    /// <summary>
    /// Places the label in the middle of the canvas and sets Value before configure runs. The
    /// result is non-null only because LoadCanvas has run the callback by the time it returns.
    /// </summary>
    private Text AddText(string value, Vector2 size, Action<Text> configure)
    {
        Text? text = null;
        LoadCanvas(canvas =>
        {
            var node = canvas.AddChild("Label");
            node.Rect.Place(0.5f, 0.5f, 0, 0, size.X, size.Y);
            text = node.AddBehaviour<Text>(t =>
            {
                t.Value = value;
                configure(t);
            });
        });
        return text!;
    }

    /// <summary>
    /// Smallest rectangle around the glyph quads, in window pixels. It needs at least one quad,
    /// since Min and Max throw on an empty sequence.
    /// </summary>
    private static RectF Ink(Text text)
    {
        var quads = text.Layout.Quads.ToArray();
        var minX = quads.Min(q => q.Dest.X);
        var minY = quads.Min(q => q.Dest.Y);
        return new RectF(minX, minY, quads.Max(q => q.Dest.Right) - minX, quads.Max(q => q.Dest.Bottom) - minY);
    }

    /// <summary>
    /// Counts the glyphs in each line from their centres, taken in string order. Blank lines have
    /// no glyphs and so add no row.
    /// </summary>
    private static List<int> RowsOf(Text text)
    {
        var rows = new List<int>();
        var lastY = float.MinValue;
        foreach (var centre in text.Layout.GlyphCenters)
        {
            // A row starts when a centre lies more than 0.6 of the pixel size below the first
            // glyph of the current row. At 30 pixels that is 18, so small height differences
            // between letters stay in one row. The float.MinValue start makes the first glyph open
            // a row.
            if (centre.Y > lastY + (0.6f * text.Layout.PixelSize))
            {
                rows.Add(0);
                lastY = centre.Y;
            }

            rows[^1]++;
        }

        return rows;
    }

    private static void AssertGlyphsInside(Text text)
    {
        var box = text.Rect.WorldRect;
        // Without a glyph the loop below would pass while checking nothing.
        Assert.True(text.Layout.QuadCount > 0);
        foreach (var quad in text.Layout.Quads)
        {
            var d = quad.Dest;
            Assert.True(
                d.X >= box.X - Slack && d.Y >= box.Y - Slack && d.Right <= box.Right + Slack && d.Bottom <= box.Bottom + Slack,
                $"glyph {d} outside {box} at {text.FittedFontSize}");
        }
    }

    /// <summary>
    /// Leaves the height out, for tests whose box is made so tall that only the width matters.
    /// </summary>
    private static void AssertGlyphsInsideHorizontally(Text text)
    {
        var box = text.Rect.WorldRect;
        foreach (var quad in text.Layout.Quads)
        {
            Assert.True(quad.Dest.X >= box.X - Slack && quad.Dest.Right <= box.Right + Slack, $"glyph {quad.Dest} outside {box}");
        }
    }
}
