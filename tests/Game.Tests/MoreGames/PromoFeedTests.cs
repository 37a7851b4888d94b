/*
 * Checks how PromoFeed.Read turns a server's text into a feed, without a game or network. There
 * are three outcomes: null when there is nothing to apply, an incomplete feed with a Problem when
 * reading had to stop, and a complete feed in which single unusable values may be missing. Bodies
 * are mostly built with the FeedBodies helpers, and a LogCapture opened before the read shows what
 * was reported.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.MoreGames;
using GeoPairs.TestSupport;
using static GeoPairs.Game.Tests.MoreGames.FeedBodies;

namespace GeoPairs.Game.Tests.MoreGames;

public sealed class PromoFeedTests
{
    /// <summary>
    /// These two bodies are normal answers and give null, unlike a malformed body, which gives a
    /// feed marked incomplete.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("no")]
    public void EmptyAndNoBodiesAreNothingToApply(string body) => Assert.Null(PromoFeed.Read(body));

    [Fact]
    public void AWholeFeedIsReadInKeyOrderWithPicturesDecoded()
    {
        // Every known key appears with its right type, and ExtraData shows that a nested
        // dictionary does not stop the reading.
        var feed = PromoFeed.Read(Plist(
            ("ImageInterstitialFrequency", Int(2)),
            ("image", Str(Png(4, 4))),
            ("actionUrl", Str("https://a.example/more")),
            ("imageSmall", Str(Png(8, 2))),
            ("actionUrlSmall", Str("https://a.example/banner")),
            ("imageInterstitial", Str(Png(3, 6))),
            ("actionUrlInterstitial", Str("https://a.example/inter")),
            ("ExtraData", "<dict><key>x</key><integer>1</integer></dict>"),
            ("AdsPriority", "<array><string>Our</string><string>AdMob</string></array>")))!;

        // Passing Problem as the message makes a failure say why reading stopped.
        Assert.True(feed.Complete, feed.Problem);
        // The frequency is given in minutes: 2 becomes 120 seconds.
        Assert.Equal(120f, feed.IntervalSeconds);
        Assert.Equal((4, "https://a.example/more"), (feed.MoreGame!.Picture.Width, feed.MoreGame.Url));
        Assert.Equal((8, "https://a.example/banner"), (feed.Banner!.Picture.Width, feed.Banner.Url));
        Assert.Equal((6, "https://a.example/inter"), (feed.Interstitial!.Picture.Height, feed.Interstitial.Url));
        Assert.Equal(["Our", "AdMob"], feed.AdsOrder!);
    }

    /// <summary>
    /// The order of keys decides what survives. In the second row the frequency is read, the
    /// integer in imageSmall stops the reading, and the valid AdsPriority after it is lost. In the
    /// first row the very first key is wrong, so even the good banner is dropped. ExtraData must be
    /// a dictionary, and the items of AdsPriority must be strings.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> TypeMismatches => new()
    {
        // body, frequency kept, banner kept, order kept
        { Plist(("ImageInterstitialFrequency", Str("5")), ("imageSmall", Str(Png(2, 2)))), false, false, false },
        { Plist(("ImageInterstitialFrequency", Int(5)), ("imageSmall", Int(3)), ("AdsPriority", "<array><string>Our</string></array>")), true, false, false },
        { Plist(("ImageInterstitialFrequency", Int(5)), ("imageSmall", Str(Png(2, 2))), ("actionUrlSmall", Str("https://a.b/")), ("ExtraData", Str("x"))), true, true, false },
        { Plist(("imageSmall", Str(Png(2, 2))), ("AdsPriority", "<array><integer>1</integer></array>")), false, true, false },
        { Plist(("imageSmall", Str(Png(2, 2))), ("AdsPriority", Str("Our"))), false, true, false },
    };

    [Theory]
    [MemberData(nameof(TypeMismatches))]
    public void AWrongTypeEndsTheFeedKeepingEarlierKeys(string body, bool frequencyKept, bool bannerKept, bool orderKept)
    {
        var feed = PromoFeed.Read(body)!;

        // A wrong type marks the feed incomplete, yet the object is still returned so that the
        // earlier values can be used.
        Assert.False(feed.Complete);
        Assert.Equal(frequencyKept, feed.IntervalSeconds is not null);
        Assert.Equal(bannerKept, feed.Banner is not null);
        Assert.Equal(orderKept, feed.AdsOrder is not null);
    }

    /// <summary>
    /// In turn: a web page, a plist whose root is an array, a key without a value, and plain text.
    /// None gives null, because the caller must be able to see the Problem.
    /// </summary>
    [Theory]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("<?xml version=\"1.0\"?><plist><array><string>Our</string></array></plist>")]
    [InlineData("<plist><dict><key>a</key></dict></plist>")]
    [InlineData("not xml at all")]
    public void ABodyThatIsNotADictionaryPlistAppliesNothing(string body)
    {
        using var log = new LogCapture();
        var feed = PromoFeed.Read(body)!;

        Assert.False(feed.Complete);
        Assert.Null(feed.Banner);
        Assert.NotEmpty(feed.Problem);
        // The warning has to carry the same text as Problem, so the log and the result agree.
        Assert.Contains(log.At(LogLevel.Warning), l => l.StartsWith("Promotion feed: ", StringComparison.Ordinal) && l.Contains(feed.Problem, StringComparison.Ordinal));
    }

    [Fact]
    public void EntitiesAreNotExpandedAndNothingIsFetched()
    {
        // An internal subset with an entity and an external one: with the DOCTYPE skipped, a use of either is an error.
        var lol = "<?xml version=\"1.0\"?><!DOCTYPE plist [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY ext SYSTEM \"file:///etc/passwd\">]>"
            + "<plist><dict><key>actionUrl</key><string>&b;&ext;</string></dict></plist>";

        using var log = new LogCapture();
        var feed = PromoFeed.Read(lol)!;

        // Reading ends where the undefined entity is used, so the whole body is reported as no
        // property list instead of giving a link with expanded text.
        Assert.False(feed.Complete);
        Assert.Null(feed.MoreGame);
        Assert.Contains(log.At(LogLevel.Warning), l => l.StartsWith("Promotion feed: not a property list", StringComparison.Ordinal));
    }

    [Fact]
    public void AHugeValueIsQuotedShortInTheLog()
    {
        // The scheme is not a web one, so the link is refused and quoted in a warning. Its 20,000
        // characters test the shortening, and the line break tests that a value cannot start a log
        // line of its own.
        var link = "ftp://" + new string('x', 20_000) + "\n[error] forged";
        using var log = new LogCapture();

        PromoFeed.Read(Plist(("imageSmall", Str(Png(8, 2))), ("actionUrlSmall", Str(link))));

        var line = Assert.Single(log.At(LogLevel.Warning), l => l.Contains("actionUrlSmall", StringComparison.Ordinal));
        // The limit covers the whole line, including the text around the quoted value.
        Assert.True(line.Length < 300, $"{line.Length} characters");
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The first text has characters outside the base64 alphabet; the second is valid base64 but
    /// does not hold a picture.
    /// </summary>
    [Theory]
    [InlineData("@@not base64@@")]
    [InlineData("dGhpcyBpcyBubyBwaWN0dXJl")]
    public void PicturesThatAreNotBase64OrNotPicturesAreSkippedWithTheirLinks(string image)
    {
        var feed = PromoFeed.Read(Plist(("imageSmall", Str(image)), ("actionUrlSmall", Str("https://a.b/")), ("imageInterstitial", Str(Png(2, 2)))))!;

        // Unlike a wrong type, an unusable picture does not end the reading: the feed stays
        // complete and the interstitial after it is kept, even without a link.
        Assert.True(feed.Complete);
        Assert.Null(feed.Banner);
        Assert.NotNull(feed.Interstitial);
    }

    [Fact]
    public void APictureOverTheSizeCapIsSkippedBeforeDecoding()
    {
        // One pixel over the limit on one side is enough, even though the picture is only one
        // pixel high.
        var feed = PromoFeed.Read(Plist(("imageSmall", Str(Png(PromoFeed.MaxPictureSide + 1, 1)))))!;

        Assert.Null(feed.Banner);
    }

    /// <summary>
    /// Covers an empty link, two schemes that are not web addresses and a path with no host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("/relative/path")]
    public void ALinkThatIsEmptyOrNotWebCountsAsAbsent(string link)
    {
        var feed = PromoFeed.Read(Plist(("imageSmall", Str(Png(2, 2))), ("actionUrlSmall", Str(link))))!;

        // A bad link removes only itself: the picture stays and Url is null. The reverse does not
        // hold, as a bad picture takes its link with it.
        Assert.NotNull(feed.Banner);
        Assert.Null(feed.Banner!.Url);
    }
}
