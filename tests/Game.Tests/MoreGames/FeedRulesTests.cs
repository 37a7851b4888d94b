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
    public void Frequency_is_minutes_up_to_59_and_seconds_from_60(long frequency, float seconds)
    {
        Assert.Equal(seconds, FeedRules.CheckInterval(frequency, out _));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(86401)]
    [InlineData(long.MaxValue)]
    public void Frequency_outside_a_day_is_refused(long frequency)
    {
        Assert.Null(FeedRules.CheckInterval(frequency, out var refusal));
        Assert.NotEmpty(refusal);
    }

    [Theory]
    [InlineData("https://x.com/a?b=1&c=2", "https://x.com/a%3Fb%3D1%26amp;c%3D2")]
    [InlineData("https://x.com/p#frag", "https://x.com/p%23frag")]
    [InlineData("https://x.com/a b", "https://x.com/a%20b")]
    [InlineData("https://x.com/игра", "https://x.com/%D0%B8%D0%B3%D1%80%D0%B0")]
    [InlineData("https://x.com/100%", "https://x.com/100%25")]
    [InlineData("", "")]
    public void Links_in_the_cache_report_cannot_break_the_query(string link, string sent)
    {
        Assert.Equal(sent, FeedRules.EscapeLink(link));
    }

    [Fact]
    public void Empty_cache_on_an_english_device_gives_the_documented_query()
    {
        var path = FeedRules.RequestPath("com.geopairs.game", "English", FeedRules.SavedUrls("", "", ""));

        Assert.Equal("/parvixBanner/?game=com.geopairs.game&os=android&type=multiple&lang=eng&smallBanner=&Interstitial=&image=&adsPriority=1", path);
    }

    [Theory]
    [InlineData("Russian", "ru")]
    [InlineData("Ukrainian", "ru")]
    [InlineData("Belarusian", "ru")]
    [InlineData("German", "eng")]
    public void Language_word(string language, string word) => Assert.Equal(word, FeedRules.LanguageWord(language));

    [Theory]
    [InlineData(new[] { "Our", "AdMob" }, true)]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "Our", "Our" }, false)]
    [InlineData(new[] { "AdMob", "Facebook" }, false)]
    [InlineData(new[] { "admob" }, false)]
    public void Ad_order_takes_only_known_distinct_words(string[] words, bool taken)
    {
        Assert.Equal(taken, FeedRules.CheckOrder(words, out _) is not null);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a.b", true)]
    [InlineData("http://127.0.0.1:8/x", true)]
    [InlineData("market://details?id=a.b", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void Only_absolute_web_links_are_taken(string link, bool taken) => Assert.Equal(taken, FeedRules.IsWebLink(link));
}
