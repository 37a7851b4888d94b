/*
 * Checks which font a language is shown in, and how Chinese and Japanese text is broken into
 * lines. The first class switches Loc.CurrentLanguage and compares the fonts that LanguageFonts
 * hands out with the ones Text holds, then looks at single glyphs in the atlas. The second lays
 * text out with TextLayout and examines the character ranges of its lines. Both go through static
 * state, so a GameTestHost is created before a test and disposed after it.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo;

namespace GeoPairs.Game.Tests;

/// <summary>
/// Tests of one xUnit collection don't run in parallel, which matters here because the current
/// language and the default fonts are static and shared.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class LanguageFontsTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AChineseOrJapaneseFamilyOpensOnlyWhenItsLanguageIsShown()
    {
        // This has to come before the language changes: it shows that neither family is open at
        // the start, so the later True is caused by the switch to Chinese.
        Assert.False(LanguageFonts.IsOpen("NotoSansSC"));
        Assert.False(LanguageFonts.IsOpen("NotoSansJP"));

        Loc.CurrentLanguage = "Chinese";

        Assert.True(LanguageFonts.IsOpen("NotoSansSC"));
        Assert.False(LanguageFonts.IsOpen("NotoSansJP"));
        // Same compares references, so Text must hold the very font object that LanguageFonts
        // returns, in the regular and in the bold cut.
        Assert.Same(LanguageFonts.For(Languages.Of("Chinese")), Text.DefaultFont);
        Assert.Same(LanguageFonts.For(Languages.Of("Chinese"), bold: true), Text.BoldFont);

        Loc.CurrentLanguage = "German";
        // German has no family of its own here and gets the font object of English, which replaces
        // the Chinese one.
        Assert.Same(LanguageFonts.For(Languages.Of("English")), Text.DefaultFont);
    }

    [Theory]
    [InlineData("Chinese", false)]
    [InlineData("Japanese", true)]
    public void ALatinLetterACjkSubsetLacksIsDrawnFromTheLatinFamilyOnTheSameBaseline(string language, bool bold)
    {
        var font = LanguageFonts.For(Languages.Of(language), bold)!;
        var latin = LanguageFonts.For(Languages.Default, bold)!;
        Assert.Same(latin, font.Fallback);

        // "Reykjavík" in a CJK column: the subset has the plain letters, not the accented one.
        var atlas = font.GetAtlas(40);
        var accented = atlas.Get('í');
        var plain = atlas.Get('i');
        // Covers answers for the fallback too: 'í' counts as covered although the subset itself
        // lacks it.
        Assert.True(font.Covers('í') && font.Covers('中'));
        var own = latin.GetAtlas(40).Get('í');
        // An equal source size shows that the glyph was taken from the Latin family at the same
        // size and not replaced by a placeholder box.
        Assert.Equal((own.Source.W, own.Source.H), (accented.Source.W, accented.Source.H));
        // Offset plus height gives a glyph's lower edge. Both letters stand on the baseline, so
        // their edges may differ by no more than 1.5, which leaves room for rounding.
        Assert.InRange((accented.OffsetY + accented.Source.H) - (plain.OffsetY + plain.Source.H), -1.5f, 1.5f);
    }
}

/// <summary>Chinese and Japanese texts in their own fonts break between characters, by the usual rules.</summary>
[Collection(SerialCollection.Name)]
public sealed class CjkLineBreakingTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Japanese", "セントビンセント・グレナディーン", 300f, "セントビンセント・|グレナディーン")]
    [InlineData("Japanese", "アメリカ・オセアニア", 200f, "アメリカ・|オセアニア")]
    [InlineData("Chinese", "区域依次开放：完成一个区域的所有关卡，就能开放下一个。", 520f, null)]
    [InlineData("Japanese", "ゾーンは順番に開きます。ゾーンのレベルをすべてクリアすると、次のゾーンが開きます。", 520f, null)]
    [InlineData("Chinese", "中非共和国", 120f, null)]
    public void LinesBreakBetweenCharactersKeepingPunctuationOffTheirStarts(string language, string text, float width, string? expected)
    {
        var layout = new Engine.UI.TextLayout();
        layout.Build(LanguageFonts.For(Languages.Of(language), bold: true)!, text, new Engine.Graphics.RectF(0, 0, width, 2000), 40, 0, wrap: true, Engine.UI.TextAlign.TopLeft, 1.2f);

        var lines = Enumerable.Range(0, layout.LineCount).Select(i => text[layout.LineChars(i)]).ToList();
        Assert.True(layout.FitsWholeWords, string.Join("|", lines));
        // At least two lines are demanded, as the rules on line starts and ends would prove
        // nothing for text that was never broken.
        Assert.True(lines.Count >= 2, string.Join("|", lines));
        // Joined lines must give the text back, so the ranges leave no gap, don't overlap and drop
        // no character at a break.
        Assert.Equal(text, string.Concat(lines));
        Assert.DoesNotContain(lines, l => "、。，：！？）」ーッャュョ".Contains(l[0], StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => "（「".Contains(l[^1], StringComparison.Ordinal));
        // A null expectation means that only the general rules are checked, without fixing the
        // exact break positions.
        if (expected is not null)
        {
            Assert.Equal(expected, string.Join("|", lines));
        }
    }
}
