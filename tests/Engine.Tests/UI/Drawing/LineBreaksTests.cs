/*
 * Checks the line break rule on single pairs of characters. A break is allowed after a space,
 * hyphen or slash and between ideographs, but not before a space, closing punctuation, a small
 * kana or a long-vowel mark, nor right after an opening bracket.
 */
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Drawing;

public sealed class LineBreaksTests
{
    // Each case is two neighbouring characters and whether a line may end between them.
    [Theory]
    [InlineData("a b", 2, true)]
    [InlineData("a b", 1, false)]
    [InlineData("ab", 1, false)]
    [InlineData("a  b", 1, false)]
    [InlineData("Guinea-Bissau", 7, true)]
    [InlineData("A/B", 2, true)]
    [InlineData("ab,", 2, false)]
    [InlineData("中国", 1, true)]
    [InlineData("北京。", 2, false)]
    [InlineData("北京、上海", 3, true)]
    [InlineData("北京、上海", 2, false)]
    [InlineData("「東京」", 1, false)]
    [InlineData("「東京」", 3, false)]
    [InlineData("東京」です", 3, true)]
    [InlineData("セントビンセント・グレナディーン", 8, false)]
    [InlineData("セントビンセント・グレナディーン", 9, true)]
    [InlineData("グレナディーン", 5, false)]
    [InlineData("ジブチ", 1, true)]
    [InlineData("チャド", 1, false)]
    [InlineData("ミッ", 1, false)]
    [InlineData("第1关", 1, true)]
    [InlineData("1关", 1, true)]
    [InlineData("关！", 1, false)]
    [InlineData("（北京）", 1, false)]
    [InlineData("日本 語", 2, false)]
    [InlineData("日本 語", 3, true)]
    public void BreaksFollowSpacesAndTheCjkRules(string text, int at, bool allowed)
    {
        // The number is the index of the character after the possible break, so it must be at
        // least 1: "A/B" with 2 asks about the slash and the B.
        Assert.Equal(allowed, LineBreaks.CanBreakBetween(char.ConvertToUtf32(text, at - 1), char.ConvertToUtf32(text, at)));
    }
}
