/*
 * Checks the rules that turn feed values into timings and build the query sent to the promotion
 * server, including how cached links are escaped inside it.
 */
using GeoPairs.MoreGames;

namespace GeoPairs.Game.Tests.MoreGames;

public sealed class FeedRulesTests
{
    [Theory]
    [InlineData(59, 3540)]
    [InlineData(60, 60)]
    [InlineData(1, 60)]
    [InlineData(0, 0)]
    [InlineData(3600, 3600)]
    public void FrequencyIsMinutesUpTo59AndSecondsFrom60(long frequency, float seconds)
    {
        // Below 60 the value is multiplied by 60, so 59 gives 3540 seconds, while 60 itself stays
        // 60 and equals the result for 1.
        Assert.Equal(seconds, FeedRules.IntervalSeconds(frequency));
    }

    [Theory]
    [InlineData("https://x.com/a?b=1&c=2", "https://x.com/a%3Fb%3D1%26amp;c%3D2")]
    [InlineData("https://x.com/p#frag", "https://x.com/p%23frag")]
    [InlineData("https://x.com/a b", "https://x.com/a%20b")]
    [InlineData("https://x.com/игра", "https://x.com/%D0%B8%D0%B3%D1%80%D0%B0")]
    [InlineData("https://x.com/100%", "https://x.com/100%25")]
    [InlineData("", "")]
    public void LinksInTheCacheReportCannotBreakTheQuery(string link, string sent)
    {
        // Colons and slashes stay readable, but characters that would end or split a parameter are
        // encoded. An ampersand becomes %26 followed by a plain "amp;", and other alphabets become
        // percent-encoded UTF-8 bytes.
        Assert.Equal(sent, FeedRules.EscapeLink(link));
    }

    [Fact]
    public void EmptyCacheOnAnEnglishDeviceGivesTheDocumentedQuery()
    {
        var path = FeedRules.RequestPath("com.geopairs.game", "English", FeedRules.SavedUrls("", "", ""));

        Assert.Equal("/parvixBanner/?game=com.geopairs.game&os=android&type=multiple&lang=eng&smallBanner=&Interstitial=&image=&adsPriority=1", path);
    }

    [Theory]
    [InlineData("Russian", "ru")]
    [InlineData("Ukrainian", "ru")]
    [InlineData("Belarusian", "ru")]
    [InlineData("German", "eng")]
    public void LanguageWord(string language, string word) => Assert.Equal(word, FeedRules.LanguageWord(language));
}
