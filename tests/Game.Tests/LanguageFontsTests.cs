using GeoPairs.Engine.Localization;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo;

namespace GeoPairs.Game.Tests;

[Collection(SerialCollection.Name)]
public sealed class LanguageFontsTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AChineseOrJapaneseFamilyOpensOnlyWhenItsLanguageIsShown()
    {
        Assert.False(LanguageFonts.IsOpen("NotoSansSC"));
        Assert.False(LanguageFonts.IsOpen("NotoSansJP"));

        Loc.CurrentLanguage = "Chinese";

        Assert.True(LanguageFonts.IsOpen("NotoSansSC"));
        Assert.False(LanguageFonts.IsOpen("NotoSansJP"));
        Assert.Same(LanguageFonts.For(Languages.Of("Chinese")), Text.DefaultFont);
        Assert.Same(LanguageFonts.For(Languages.Of("Chinese"), bold: true), Text.BoldFont);

        Loc.CurrentLanguage = "German";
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
        Assert.True(font.Covers('í') && font.Covers('中'));
        var own = latin.GetAtlas(40).Get('í');
        Assert.Equal((own.Source.W, own.Source.H), (accented.Source.W, accented.Source.H));
        Assert.InRange((accented.OffsetY + accented.Source.H) - (plain.OffsetY + plain.Source.H), -1.5f, 1.5f);
    }
}
