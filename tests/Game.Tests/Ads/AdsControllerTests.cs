/*
 * Checks how the ad controller picks a network, paces interstitials, guards rewards and restores
 * banners. A test seeds the stored settings, calls Init, which makes one adapter for each word of
 * the order, and then drives the fakes by setting what they have ready or by reporting events.
 * Time moves only when the scope's clock is set or advanced. Settings read at start, such as the
 * first-run stamp, the order and the consent, must be stored before Init. The controller is
 * static, so the class belongs to a serial collection and hands clean-up to its scope.
 */
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Support;
using Parvix.Ads;
using static Parvix.Ads.AdsWrapper;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class AdsControllerTests : IDisposable
{
    private readonly AdsScope _scope = new();
    /// <summary>
    /// The fakes by network word. Filled while Init runs, so looking up a network before that
    /// throws.
    /// </summary>
    private readonly Dictionary<string, FakeAdapter> _made = new();

    public AdsControllerTests()
    {
        // The own network needs no SDK: its real adapter runs; every other network is a fake the test drives.
        AdsController.MakeAdapter = (word, _) =>
        {
            if (word == "Our")
            {
                return new OurAds();
            }

            var adapter = new FakeAdapter(Enum.Parse<AdsNetwork>(word));
            _made[word] = adapter;
            return adapter;
        };
    }

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string, double, int> Pacing => new()
    {
        // label, age of the installation in seconds (stored to the minute), interval (60 s configured; none for
        // an hour, doubled for a day)
        { "first launch", 0, -1 },
        { "a minute before the first hour is over", 3540, -1 },
        { "the first hour is over", 3600, 120 },
        { "a minute before the first day is over", 86340, 120 },
        { "the first day is over", 86400, 60 },
        { "a year later", 365 * 86400.0, 60 },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void TheIntervalFollowsTheInstallationsAge(string label, double age, int interval)
    {
        // A time on a full minute, because the first-run stamp keeps no seconds: with odd seconds
        // the ages next to a boundary would shift.
        _scope.Now = new DateTime(2026, 3, 5, 17, 9, 0, DateTimeKind.Utc);
        SeedFirstRun(_scope.Now.AddSeconds(-age));
        AdsController.Init();
        // -1 means that no interstitial is due at any time. The boundaries belong to the later
        // phase: exactly 3600 seconds already gives 120. The label names the failing case.
        Assert.True(interval == AdsController.Interval(), label);
    }

    /// <summary>
    /// The interval runs from Init, so even an old installation waits 60 seconds. Two hours after
    /// installing it is 120, so 61 fails and 121 passes. In the last case the age is still under an
    /// hour after 1000 seconds, so nothing shows.
    /// </summary>
    public static TheoryData<string, double, double, bool> Attempts => new()
    {
        // label, installation age, seconds since the run started, shown
        { "old install, right at start", 2 * 86400, 0, false },
        { "old install, one interval in", 2 * 86400, 61, true },
        { "second day, one plain interval in", 3600 * 2, 61, false },
        { "second day, two intervals in", 3600 * 2, 121, true },
        { "first hour, long after start", 60, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void InterstitialsArePacedFromTheStartOfTheRun(string label, double age, double wait, bool shown)
    {
        SeedFirstRun(_scope.Now.AddSeconds(-age));
        AdsController.Init();
        // An ad is ready in each case, so a refusal can only come from the pacing.
        _made["AdMob"].HasInterst = true;
        _scope.Advance(wait);
        Assert.True(shown == AdsController.ShowInterst(), label);
    }

    [Fact]
    public void ASecondAttemptTooSoonAnswersFalseWithoutHidingTheBannerAndAFailedWalkStillCounts()
    {
        SeedFirstRun(_scope.Now.AddDays(-3));
        AdsController.Init();
        var admob = _made["AdMob"];
        // After three days the interval is the plain 60 seconds, so 61 is just enough.
        _scope.Advance(61);

        // Nothing ready anywhere: banners hidden, false, and the next interval starts now.
        Assert.False(AdsController.ShowInterst());
        Assert.Contains("HideBanner", admob.Calls);
        admob.Calls.Clear();
        admob.HasInterst = true;
        _scope.Advance(10);
        // Ten seconds into the new interval, with an ad ready: the refusal comes before the
        // networks are touched, so the banner stays.
        Assert.False(AdsController.ShowInterst());
        Assert.DoesNotContain("HideBanner", admob.Calls);
        // 10 + 51 = 61 seconds since the attempt that found nothing, which is what the interval is
        // measured from.
        _scope.Advance(51);
        Assert.True(AdsController.ShowInterst());
    }

    public static TheoryData<string, string, bool[], string> Walks => new()
    {
        // label, stored order, which networks have something ready (in order), which one shows
        { "first ready wins", """{"list":["AdMob","UnityAds"]}""", [true, true], "AdMob" },
        { "falls through to the second", """{"list":["AdMob","UnityAds"]}""", [false, true], "UnityAds" },
        { "nothing ready", """{"list":["AdMob","UnityAds"]}""", [false, false], "" },
        { "Appodeal and Huawei have nothing", """{"list":["Appodeal","Appgallery","UnityAds"]}""", [false, false, true], "UnityAds" },
        { "a place without an adapter is passed over", """{"list":["Our","UnityAds"]}""", [true, true], "UnityAds" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void ShowsWalkThePriorityOrder(string label, string stored, bool[] ready, string served)
    {
        // Here "Our" stands for a network whose adapter could not be made: its place stays empty.
        var make = AdsController.MakeAdapter;
        // The factory set by the constructor is kept in a local first. Calling the property from
        // inside the lambda would call the lambda itself without end.
        AdsController.MakeAdapter = (word, config) => word == "Our" ? null : make(word, config);
        SeedFirstRun(_scope.Now.AddDays(-3));
        Prefs.SetString(OrderAds.ORDER_NAME, stored);
        BannerOn();
        AdsController.Init();
        // A word without an adapter gets a fake that the controller does not know, so that
        // ready[i] still lines up with the order. It is named Our, which lets the loop below leave
        // it out.
        var adapters = AdsController.Order.Select(w => _made.GetValueOrDefault(w, new FakeAdapter(AdsNetwork.Our))).ToArray();
        for (var i = 0; i < adapters.Length; i++)
        {
            adapters[i].HasInterst = adapters[i].HasBanner = adapters[i].HasReward = ready[i];
        }

        _scope.Advance(61);
        Assert.True((served.Length > 0) == AdsController.ShowInterst(), label);
        AdsController.ShowBanner();
        var rewarded = false;
        // No fake reports that a reward was earned, so the callback must not run even where a
        // network accepts the show.
        AdsController.ShowReward(() => rewarded = true);

        foreach (var adapter in adapters.Where(a => a.Name.ToString() != "Our"))
        {
            var isServer = adapter.Name.ToString() == served;
            // Demands the banner call of the serving network alone; for the others this line holds
            // either way, since those before it are asked as well.
            Assert.True(isServer == adapter.Calls.Contains("ShowBanner") || !isServer, label);
            // The adapters behind the serving one. They must not have been asked for an
            // interstitial, as the walk ends at the first success. When nobody serves, the
            // sequence is empty.
            var after = adapters.SkipWhile(a => a.Name.ToString() != served).Skip(1);
            Assert.True(!after.Contains(adapter) || !adapter.Calls.Contains("ShowInterst"), label + ": asked after the server");
        }

        Assert.False(rewarded);
    }

    [Fact]
    public void ANetworkThatThrowsIsLoggedAndSkipped()
    {
        SeedFirstRun(_scope.Now.AddDays(-3));
        Prefs.SetString(OrderAds.ORDER_NAME, """{"list":["AdMob","UnityAds"]}""");
        AdsController.Init();
        _made["AdMob"].Throws = true;
        _made["UnityAds"].HasInterst = true;
        _made["UnityAds"].HasReward = true;
        _scope.Advance(61);

        // The first network throws and the second is still asked, so one crashing adapter does not
        // end the walk.
        Assert.True(AdsController.ShowInterst());
        // The question about rewards has to get past the throwing network in the same way.
        Assert.True(AdsController.IsRewardExist);
        Assert.Contains(_scope.Lines, l => l.StartsWith("Ads: AdMob ShowInterst failed: sdk crashed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Label, stored text, order in use. Words must match exactly, so admob is dropped, as are the
    /// number 7 and the second UnityAds. When no usable word is left, or the text cannot be read as
    /// a record with a list, the default order of three applies.
    /// </summary>
    public static TheoryData<string, string?, string[]> StoredOrders => new()
    {
        { "nothing stored", null, ["AdMob", "UnityAds", "Our"] },
        { "a valid order", """{"list":["UnityAds","AdMob"]}""", ["UnityAds", "AdMob"] },
        { "unknown words and repeats dropped", """{"list":["admob","Vungle","UnityAds","UnityAds",7,"Our"]}""", ["UnityAds", "Our"] },
        { "nothing valid left", """{"list":["Vungle",""]}""", ["AdMob", "UnityAds", "Our"] },
        { "no list", """{"order":["UnityAds"]}""", ["AdMob", "UnityAds", "Our"] },
        { "not JSON", "{list:[AdMob", ["AdMob", "UnityAds", "Our"] },
        { "an array, not a record", """["UnityAds"]""", ["AdMob", "UnityAds", "Our"] },
    };

    [Theory]
    [MemberData(nameof(StoredOrders))]
    public void TheStoredOrderIsCheckedBeforeItIsUsed(string label, string? stored, string[] used)
    {
        // Null leaves the key unset, which is a different case from storing an unreadable text.
        if (stored is not null)
        {
            Prefs.SetString(OrderAds.ORDER_NAME, stored);
        }

        AdsController.Init();
        Assert.True(used.SequenceEqual(AdsController.Order), label + ": " + string.Join(",", AdsController.Order));
        // The adapters stand in the same order as the words, one for each.
        Assert.Equal(used, AdsController.Adapters.Select(a => a?.Name.ToString()));
    }

    [Fact]
    public void SetAdsOrderStoresTheOrderAsGivenAndTheNextLaunchUsesItsKnownWords()
    {
        AdsController.Init();
        var before = AdsController.Adapters.ToArray();
        AdsController.SetAdsOrder(["Our", "AdMob", "Our", "Mystery"]);
        // Stored as given, with the repeat and the unknown word; cleaning happens when the order
        // is read at Init.
        Assert.Equal("""{"list":["Our","AdMob","Our","Mystery"]}""", Prefs.GetString(OrderAds.ORDER_NAME));
        // The running session keeps its adapters; a new order waits for the next start.
        Assert.Equal(before, AdsController.Adapters);
        Assert.True(OrderAds.Load(out var order));
        Assert.Equal(["Our", "AdMob", "Our", "Mystery"], order!);

        // Plays the next launch: the controller starts afresh while the stored settings remain.
        // The factory is then set again, before Init makes the adapters.
        AdsController.ResetForTests();
        AdsController.MakeAdapter = static (word, _) => word == "Our" ? new OurAds() : new FakeAdapter(Enum.Parse<AdsNetwork>(word));
        AdsController.Init();
        Assert.Equal(["Our", "AdMob"], AdsController.Order);
        Assert.Equal([AdsNetwork.Our, AdsNetwork.AdMob], AdsController.Adapters.Select(a => a!.Name));
        Assert.Contains(_scope.Lines, l => l == "Ads: stored order cleaned of unknown or repeated words: Our,AdMob,Our,Mystery -> Our,AdMob");
    }

    [Fact]
    public void WithTheOwnNetworkFirstAdMobNeverShowsAnInterstitialOrABanner()
    {
        SeedFirstRun(_scope.Now.AddDays(-3));
        Prefs.SetString(OrderAds.ORDER_NAME, """{"list":["Our","AdMob"]}""");
        // The own interstitial is looked up in the active scene, so a screen has to be there to
        // hold it.
        OpenBareScreen();
        BannerOn();
        AdsController.Init();
        var admob = _made["AdMob"];
        admob.HasInterst = admob.HasBanner = admob.HasReward = true;
        var links = new List<string>();
        // Catches the link in place of starting a program, and answers true as if it had been
        // opened.
        Engine.Device.LinkOpener.Launcher = start =>
        {
            links.Add(start.ArgumentList[0]);
            return true;
        };
        var events = new List<string>();
        AdsController.OnShowInterstitial += () => events.Add("show");
        AdsController.OnCloseInterstitial += () => events.Add("close");

        // Two rounds, each after a full interval, show that the own interstitial can be opened
        // again after it was closed.
        for (var round = 1; round <= 2; round++)
        {
            _scope.Advance(61);
            Assert.True(AdsController.ShowInterst());
            _scope.Host.Step();
            // The count returns to 0 at the end of the round, so 1 here means that a second screen
            // was not stacked on the first.
            Assert.Equal(1, InterstitialBannerController.OpenCount);
            var screen = Engine.Scenes.SceneManager.Active!.Find("OurInterstitial")!;
            var close = screen.Find("Close")!;
            Assert.False(close.ActiveSelf);

            // A tap on the picture opens its link and shows the close button at once; the button closes it.
            Tap(screen.Find("Picture")!);
            Assert.Equal(round, links.Count);
            Assert.True(close.ActiveSelf);
            Tap(close);
            Assert.Equal(0, InterstitialBannerController.OpenCount);
        }

        // The handlers stay attached over both rounds, so this also shows that each opening and
        // closing is reported once.
        Assert.Equal(["show", "close", "show", "close"], events);
        Assert.All(links, l => Assert.Equal(PromotionLink.BuiltInDefault, l));

        AdsController.ShowBanner();
        Assert.True(BannerController.instance!.showBanner);
        Assert.DoesNotContain("ShowInterst", admob.Calls);
        Assert.DoesNotContain("ShowBanner", admob.Calls);

        // The own network has no rewarded format, so a reward still comes from AdMob.
        AdsController.ShowReward(() => { });
        Assert.Contains("ShowReward", admob.Calls);
    }

    [Fact]
    public void OrderAdsLoadWithNothingStoredAnswersFalse()
    {
        Assert.False(OrderAds.Load(out var order));
        Assert.Null(order);
    }

    /// <summary>
    /// The accepted range is 30 to 3600 seconds, both ends included. Anything outside it, NaN and
    /// infinity included, leaves the configured 60 in place.
    /// </summary>
    public static TheoryData<float, float> Intervals => new()
    {
        { 0f, 60f },
        { 29.9f, 60f },
        { 30f, 30f },
        { 600f, 600f },
        { 3600f, 3600f },
        { 3601f, 60f },
        { float.NaN, 60f },
        { float.PositiveInfinity, 60f },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void OnlyASaneIntervalReplacesTheConfiguredOne(float value, float kept)
    {
        // Init comes first, so that the 60 seconds kept for a rejected value are the configured
        // ones.
        AdsController.Init();
        AdsController.setDelayBetweenInterestitial(value);
        Assert.Equal(kept, AdsController.Config.DelayBetweenInterestitial);
    }

    [Fact]
    public void TheGateVetoesBannersAndInterstitialsButNotRewardsAndStopsAtTheFirstNo()
    {
        SeedFirstRun(_scope.Now.AddDays(-3));
        BannerOn();
        AdsController.Init();
        var admob = _made["AdMob"];
        admob.HasInterst = admob.HasBanner = admob.HasReward = true;
        _scope.Advance(61);
        var asked = new List<string>();
        // Kept in a local because the same delegate is needed again to take the check out.
        Func<bool> no = () =>
        {
            asked.Add("no");
            return false;
        };
        Func<bool> yes = () =>
        {
            asked.Add("yes");
            return true;
        };
        AdsController.AddCheckShowAds(yes);
        AdsController.AddCheckShowAds(no);
        AdsController.AddCheckShowAds(yes);

        AdsController.ShowBanner();
        Assert.False(AdsController.ShowInterst());
        // Two walks, one for the banner and one for the interstitial. Both stop at the refusal, so
        // the third check is not asked.
        Assert.Equal(["yes", "no", "yes", "no"], asked);
        Assert.DoesNotContain("ShowBanner", admob.Calls);
        Assert.DoesNotContain("ShowInterst", admob.Calls);
        AdsController.ShowReward(() => { });
        Assert.Contains("ShowReward", admob.Calls);

        AdsController.DelCheckShowAds(no);
        // No time has passed since the vetoed attempt, so a veto does not start a new interval,
        // unlike a walk that finds nothing.
        Assert.True(AdsController.ShowInterst());
    }

    [Fact]
    public void TheRewardGoesOnceToTheShowThatEarnedItAndAnUnservedCallbackIsDropped()
    {
        Prefs.SetString(OrderAds.ORDER_NAME, """{"list":["AdMob","UnityAds"]}""");
        AdsController.Init();
        var admob = _made["AdMob"];
        var unity = _made["UnityAds"];
        var granted = new List<string>();

        AdsController.ShowReward(() => granted.Add("unserved"));
        // Nobody served the first request, so its callback is already gone when a reward event
        // arrives.
        admob.Report(AdsEvent.Rewarded);
        Assert.Empty(granted);

        unity.HasReward = true;
        AdsController.ShowReward(() => granted.Add("watched"));
        // The second network serves this show, so an event from the first must not pay out, and
        // the repeated event from the second must not pay twice.
        admob.Report(AdsEvent.Rewarded);
        unity.Report(AdsEvent.Rewarded);
        unity.Report(AdsEvent.Rewarded);
        Assert.Equal(["watched"], granted);
    }

    [Fact]
    public void BeforeInitNothingHappensAndTheRewardCallbackNeverRuns()
    {
        var ran = false;
        AdsController.ShowReward(() => ran = true);
        AdsController.ShowBanner();
        Assert.False(AdsController.ShowInterst());
        Assert.False(ran);
        // The adapters are made by Init, so calls before it have no network to reach.
        Assert.Empty(_made);
    }

    [Fact]
    public void ClosingAFullScreenAdAsksTheBannerBackAndReportsTheClose()
    {
        BannerOn();
        AdsController.Init();
        var admob = _made["AdMob"];
        admob.HasBanner = true;
        var events = new List<string>();
        AdsController.OnShowInterstitial += () => events.Add("show");
        // Notes how often the banner had been asked for when the close is reported. The expected
        // close:1 shows that the banner is asked back before the close handlers run.
        AdsController.OnCloseInterstitial += () => events.Add("close:" + admob.Calls.Count(c => c == "ShowBanner"));
        AdsController.OnShowInterstitialFail += () => events.Add("fail");
        AdsController.BeforeShowInterst += () => events.Add("before");
        AdsController.OnRewardLoaded += () => events.Add("reward loaded");

        admob.Report(AdsEvent.BeforeShowInterst);
        admob.Report(AdsEvent.InterstShow);
        admob.Report(AdsEvent.InterstClose);
        // A rewarded show that fails is reported through the interstitial's fail event, hence the
        // expected fail entry.
        admob.Report(AdsEvent.FailShowReward);
        admob.Report(AdsEvent.RewardedLoaded);
        Assert.Equal(["before", "show", "close:1", "fail", "reward loaded"], events);
    }

    [Fact]
    public void NoInterstitialStartsWhileAScreenChangeIsPending()
    {
        SeedFirstRun(_scope.Now.AddDays(-3));
        AdsController.Init();
        _made["AdMob"].HasInterst = true;
        _scope.Advance(61);
        var changing = true;
        AdsController.IsScreenChanging = () => changing;
        Assert.False(AdsController.ShowInterst());
        Assert.DoesNotContain("ShowInterst", _made["AdMob"].Calls);
        changing = false;
        // The attempt made during the change must not use up the interval, as this one follows
        // without any time passing.
        Assert.True(AdsController.ShowInterst());
    }

    /// <summary>
    /// Stored answer, region, and whether ads may be personalised. Null means nothing is stored. An
    /// answer other than 0 decides by itself; 0 or none leaves it to the region, whose code is
    /// compared with its case, so de is not taken for DE.
    /// </summary>
    public static TheoryData<string, int?, string, bool> Consent => new()
    {
        { "agreed", 1, "DE", true },
        { "refused", -1, "US", false },
        { "any other value reads as refused", 2, "US", false },
        { "not asked, region outside the list", null, "US", true },
        { "not asked, region in the list", null, "GB", false },
        { "answered 0 means not asked", 0, "FR", false },
        { "lower case does not match", null, "de", true },
        { "LV is not in the list", null, "LV", true },
    };

    [Theory]
    [MemberData(nameof(Consent))]
    public void EveryNetworkStartsWithTheStoredConsent(string label, int? stored, string region, bool personalised)
    {
        if (stored is { } value)
        {
            Prefs.SetInt(GDPRPermission.GDPR_FLAG, value);
        }

        // Replaces the region lookup before Init, because the adapters are told about consent as
        // they start.
        GDPRPermission.SetRegionForTests(() => region);
        AdsController.Init();
        Assert.All(_made.Values.Where(a => a.Name != AdsNetwork.Our), a => Assert.True(a.StartedWith == personalised, label));
    }

    [Fact]
    public void TheFirstLaunchMarksAMoreAdsUserAndAnOlderInstallWithoutTheMarkNeverBecomesOne()
    {
        AdsController.Init();
        Assert.True(FirstRunData.IsFirstSession);
        Assert.True(AdsController.IsMoreAdsUser);
        Assert.Equal(1, Prefs.GetInt(AdsController.MoreAdsMark));
        Assert.Equal("05-03-2026 17:09", Prefs.GetString(FirstRunData.firstRunData));

        GameState.ResetForTests();
        // An empty store plays another installation. Only its first-run stamp is written, so it
        // looks like one that began earlier and has no mark.
        Prefs.Store = new MemorySettingsStore();
        AdsClock.Set(() => _scope.Now);
        Prefs.SetString(FirstRunData.firstRunData, "01-01-2025 10:00");
        AdsController.Init();
        Assert.False(FirstRunData.IsFirstSession);
        Assert.False(AdsController.IsMoreAdsUser);
    }

    [Fact]
    public void ABannerThatLoadsAfterTheScreenAskedShowsThenButNotAfterTheScreenLetItGo()
    {
        BannerOn();
        AdsController.Init();
        var admob = _made["AdMob"];
        AdsController.ShowBanner();
        // Asked once with nothing ready. The controller remembers that the screen wants a banner.
        Assert.Single(admob.Calls, "ShowBanner");

        admob.HasBanner = true;
        admob.Report(AdsEvent.LoadedBanner);
        // The load event leads to a second request, which is served; the next event must then
        // change nothing.
        Assert.Equal(2, admob.Calls.Count(c => c == "ShowBanner"));
        admob.Report(AdsEvent.LoadedBanner);
        Assert.Equal(2, admob.Calls.Count(c => c == "ShowBanner"));

        admob.HasBanner = false;
        AdsController.ShowBanner();
        // The hide cancels the wish left by the unserved third request, so the load event that
        // follows causes no fourth.
        AdsController.HideBanner();
        admob.Report(AdsEvent.LoadedBanner);
        Assert.Equal(3, admob.Calls.Count(c => c == "ShowBanner"));
    }

    [Fact]
    public void TheOwnBannerStandsInUntilANetworkBeforeItLoadsOneAndThenGivesWay()
    {
        BannerOn();
        AdsController.MakeAdapter = (word, _) =>
        {
            IAdsWrapper adapter = word == "Our" ? new OurAds() : new FakeAdapter(Enum.Parse<AdsNetwork>(word));
            if (adapter is FakeAdapter fake)
            {
                _made[word] = fake;
            }

            return adapter;
        };
        AdsController.Init();
        var admob = _made["AdMob"];
        var unity = _made["UnityAds"];
        var banner = BannerController.instance!;

        AdsController.ShowBanner();
        // Neither network has a banner yet, so the walk reaches the own one, which is last in the
        // order.
        Assert.True(banner.showBanner);

        Assert.Equal(["AdMob", "UnityAds", "Our"], AdsController.Order);
        admob.HasBanner = true;
        admob.Report(AdsEvent.LoadedBanner);
        // AdMob stands before the own network, so its banner replaces the one already showing.
        Assert.False(banner.showBanner);
        Assert.Equal(2, admob.Calls.Count(c => c == "ShowBanner"));

        // Served by a network, no later load changes anything.
        unity.HasBanner = true;
        unity.Report(AdsEvent.LoadedBanner);
        Assert.False(banner.showBanner);
        Assert.Equal(2, admob.Calls.Count(c => c == "ShowBanner"));
    }

    /// <summary>
    /// Stores the moment of the first launch in the format and culture the game uses for it. Call
    /// it before Init; without it the run counts as a first launch, for which no interstitial is
    /// due.
    /// </summary>
    private static void SeedFirstRun(DateTime moment) =>
        Prefs.SetString(FirstRunData.firstRunData, moment.ToString(FirstRunData.Format, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Injects a tap at the node's centre and runs two frames, enough for the press and the release
    /// to be handled. The node needs its final place first, since the centre is read at once.
    /// </summary>
    private void Tap(Engine.Scenes.SceneObject node)
    {
        Engine.Input.InputInjector.Tap(node.Rect.WorldRect.Center);
        _scope.Host.Step();
        _scope.Host.Step();
    }

    private static void OpenBareScreen()
    {
        Engine.Scenes.SceneManager.Register("Bare", static _ => { });
        Engine.Scenes.SceneManager.Load("Bare");
    }

    /// <summary>
    /// Adds the behaviour behind BannerController.instance. It sits in the persistent scene, so it
    /// outlives a screen change, and the instance can be used right after this call without
    /// stepping a frame.
    /// </summary>
    private static void BannerOn()
    {
        var place = Engine.Scenes.SceneManager.Persistent.CreateObject("BannerPlace");
        place.AddBehaviour<BannerController>();
    }
}
