/*
 * Exercises the simulated AdMob network that stands in for the real one: start, loads, full-screen
 * ads, rewarded videos and banners. TestAdsHost takes settings as JSON for delays, scripted load
 * results and countdowns, draws the ads as overlays above a game that counts the taps and back
 * keys reaching it, and pumps frames until a condition holds. Start and load reports arrive on a
 * worker thread, so the tests collect them in concurrent queues and assert after pumping.
 * Full-screen tests load an ad, attach Record and only then show it.
 */
using System.Threading;
using System.Collections.Concurrent;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Tests.Ads;
using GeoPairs.Platform.Tests.Support;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.AdMob;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;
using KeyCode = GeoPairs.Engine.Input.Key;

namespace GeoPairs.Platform.Tests.Ads.AdMob;

[Collection(SerialCollection.Name)]
public sealed class TestAdMobTests
{
    [Fact]
    public void The_start_reports_later_on_the_networks_own_thread()
    {
        using var host = new TestAdsHost();
        // Filled from the network's thread and read from the test's, so it has to be a concurrent
        // queue.
        var reports = new ConcurrentQueue<(AdMobStartStatus Status, int Thread)>();

        TestAdsHost.AdMob.Start(s => reports.Enqueue((s, Environment.CurrentManagedThreadId)));
        // Start must return before it reports, so the queue is still empty right after the call.
        Assert.Empty(reports);
        host.Pump(() => !reports.IsEmpty, "the start report");

        var (status, thread) = Assert.Single(reports);
        Assert.True(status.IsReady);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        // The network names the thread it reports on, which ties the report to that thread and not
        // just to some thread other than the test's.
        Assert.Equal(TestAdsHost.AdMob.CallbackThreadId, thread);
        Assert.True(TestAdsHost.AdMob.IsReady);
    }

    [Fact]
    public void Loads_follow_the_script_on_the_worker_thread_with_no_fill_apart_from_errors()
    {
        // The script answers the first three loads in order: filled, no fill, error 3. The fourth
        // finds the script used up.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0,"latency":[0,0],"loads":["fill","no-fill","error:3:Network error"],"fillRate":0}}""");
        var results = new ConcurrentQueue<(AdMobInterstitial? Ad, AdError? Error, bool OnMain)>();
        for (var i = 0; i < 4; i++)
        {
            // The thread is noted inside the callback, since that is the only place where it can
            // be observed.
            TestAdsHost.AdMob.LoadInterstitial("unit", AdMobLoadOptions.Empty, (ad, error) => results.Enqueue((ad, error, MainThread.IsMainThread)));
        }

        host.Pump(() => results.Count == 4, "four load results");

        // Results stand in the order of the requests, which lets each index be matched to its
        // script entry.
        var list = results.ToArray();
        Assert.All(list, r => Assert.False(r.OnMain));
        Assert.NotNull(list[0].Ad);
        Assert.Null(list[0].Error);
        Assert.True(list[0].Ad!.CanShow());
        // No fill has a kind of its own, so callers can tell an empty market from a failure such
        // as the error checked next.
        Assert.Equal((AdErrorKind.NoFill, AdError.NoFillCode), (list[1].Error!.Kind, list[1].Error!.Code));
        Assert.Equal(AdError.Failure(3, "Network error"), list[2].Error);
        Assert.False(list[2].Error!.IsNoFill);

        // After the script the fill rate (0 here) decides.
        Assert.True(list[3].Error!.IsNoFill);
        Assert.Equal(4, TestAdsHost.AdMob.LoadRequests(AdFormat.Interstitial));
    }

    /// <summary>
    /// In the first case the start itself fails, and the load reports code 0 with the start's
    /// message, not the start's code 7. In the second the start succeeds and only the empty unit id
    /// is refused, with code 1.
    /// </summary>
    [Theory]
    [InlineData("""{"admob":{"initDelay":0,"latency":[0,0],"init":"error:7:Start failed"}}""", "unit", 0, "The network has not started: Start failed")]
    [InlineData("""{"admob":{"initDelay":0,"latency":[0,0]}}""", "", 1, "Invalid request: the ad unit id is empty")]
    public void A_failed_start_or_an_empty_unit_id_fails_every_load(string settings, string unitId, int code, string message)
    {
        using var host = new TestAdsHost(settings);
        var errors = new ConcurrentQueue<AdError?>();
        var starts = new ConcurrentQueue<AdMobStartStatus>();
        TestAdsHost.AdMob.Start(starts.Enqueue);
        TestAdsHost.AdMob.LoadRewarded(unitId, AdMobLoadOptions.Empty, (_, e) => errors.Enqueue(e));
        host.Pump(() => errors.Count == 1 && starts.Count == 1, "the load result");

        Assert.Equal(AdError.Failure(code, message), Assert.Single(errors));
        // Code 0 marks the failed start case, so the start must be unready exactly there and ready
        // in the other.
        Assert.Equal(code == 0, !Assert.Single(starts).IsReady);
    }

    [Fact]
    public void A_load_asked_for_before_the_start_has_reported_waits_for_it()
    {
        // The start takes 0.15 s and a load takes no time, so a load that didn't wait would report
        // first.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0.15,"latency":[0,0]}}""");
        var order = new ConcurrentQueue<string>();
        // Requested even before Start is called; the network holds the request until the start has
        // reported.
        TestAdsHost.AdMob.LoadInterstitial("unit", AdMobLoadOptions.Empty, (_, _) => order.Enqueue("load"));
        TestAdsHost.AdMob.Start(_ => order.Enqueue("start"));
        host.Pump(() => order.Count == 2, "both reports");

        Assert.Equal(["start", "load"], order);
    }

    [Fact]
    public void An_interstitial_covers_the_game_until_its_close_button_is_tapped_after_the_countdown()
    {
        using var host = new TestAdsHost();
        var ad = LoadInterstitial(host);
        // Attached before Show, so that the opened report can't be missed.
        var reports = Record(ad);

        ad.Show();
        host.Pump(() => reports.Contains("opened"), "the open report");
        Assert.True(host.Shows("AdMobFullScreen"));
        Assert.False(host.Shows("AdMobFullScreen/Close"));
        Assert.Equal("Test ad · AdMob", host.Overlay("AdMobFullScreen/Label/Text")!.GetBehaviour<Engine.UI.Text>()!.Value);

        // Nothing reaches the game beneath, and Esc does not close it before the countdown ends.
        host.TapGame();
        host.Key(KeyCode.Escape);
        Assert.Equal((0, 0), (host.GameTaps, host.GameBacks));
        Assert.True(host.Shows("AdMobFullScreen"));

        // The default countdown is over after one second, and the close button appears.
        host.Advance(1);
        Assert.True(host.Shows("AdMobFullScreen/Close"));
        // A tap on the ad's body counts as a click and leaves the ad open; the close button then
        // ends it.
        host.Tap(host.Overlay("AdMobFullScreen/Card")!);
        host.Tap(host.Overlay("AdMobFullScreen/Close")!);
        host.Pump(() => reports.Contains("closed"), "the close report");

        Assert.Equal(["opened", "clicked", "closed"], reports);
        Assert.Null(host.Overlay("AdMobFullScreen"));
        Assert.False(TestAdNetworks.IsFullScreenOpen);
        // An ad can be shown once; another show needs a new load.
        Assert.False(ad.CanShow());

        host.TapGame();
        host.Key(KeyCode.Escape);
        // Exactly one of each: input works again, and the tap and key made while the ad was open
        // were dropped, not kept for later.
        Assert.Equal((1, 1), (host.GameTaps, host.GameBacks));
    }

    [Fact]
    public void Esc_closes_an_interstitial_once_it_may_close_and_never_reaches_the_game()
    {
        using var host = new TestAdsHost();
        var ad = LoadInterstitial(host);
        var reports = Record(ad);
        ad.Show();
        // Slightly more than the one-second countdown, so Esc is now allowed to close the ad.
        host.Advance(1.1);

        host.Key(KeyCode.Escape);
        host.Pump(() => reports.Contains("closed"), "the close report");

        // The key press that closes the ad must not also act as a back key in the game.
        Assert.Equal(0, host.GameBacks);
        Assert.False(host.Shows("AdMobFullScreen"));
    }

    [Fact]
    public void An_interstitial_asks_for_a_redraw_once_a_second_while_counting_down_and_never_after()
    {
        // The countdown is set to two seconds, so there is more than one change to count.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0,"latency":[0,0],"countdown":2}}""");
        var ad = LoadInterstitial(host);
        ad.Show();
        host.Pump(() => host.Shows("AdMobFullScreen"), "the ad");

        // Steps the given number of frames and counts how often the screen goes from clean to
        // dirty. A change that arrives while it is still dirty isn't counted again.
        int Redraws(int frames)
        {
            var count = 0;
            for (var i = 0; i < frames; i++)
            {
                var wasDirty = Display.IsDirty;
                host.Step();

                // A change marks the screen for two more frames; count the changes, not the frames they dirty.
                count += !wasDirty && Display.IsDirty ? 1 : 0;
            }

            return count;
        }

        // Lets the redraws caused by opening the ad settle, so that they don't enter the count.
        host.Step(10);
        // A two-second countdown changes about twice; the range admits one change more. The button
        // check below confirms that the countdown ended within these frames.
        Assert.InRange(Redraws(150), 2, 3);
        Assert.True(host.Shows("AdMobFullScreen/Close"));
        // The last change may still keep the screen dirty for a few frames, which must pass before
        // counting to zero.
        host.Step(5);
        Assert.Equal(0, Redraws(300));
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end_and_before_it_reports_closed()
    {
        using var host = new TestAdsHost();

        // Closed as soon as it may be (after 1 s of a 2 s video): no reward.
        var skipped = LoadRewarded(host);
        var first = Record(skipped);
        skipped.Show(r => first.Enqueue("reward"));
        // Past the 1 s after which closing is allowed, but short of the video's 2 s.
        host.Advance(1.1);
        Assert.True(host.Shows("AdMobFullScreen/Close"));
        host.Tap(host.Overlay("AdMobFullScreen/Close")!);
        host.Pump(() => first.Contains("closed"), "the first close");
        // No reward entry: closing early gives up the reward.
        Assert.Equal(["opened", "closed"], first);

        var watched = LoadRewarded(host);
        var second = Record(watched);
        watched.Show(r => second.Enqueue($"reward {r.Amount} {r.Type}"));
        // Past the full 2 s, so the reward is due. Esc closes the video this time instead of the
        // button.
        host.Advance(2.1);
        host.Key(KeyCode.Escape);
        host.Pump(() => second.Contains("closed"), "the second close");
        // The order matters: a game that resumes on closed must already have the reward.
        Assert.Equal(["opened", "reward 10 coins", "closed"], second);
    }

    [Fact]
    public void A_window_asleep_under_a_rewarded_video_wakes_for_each_second_of_its_countdown()
    {
        // The countdown for the close button (2 s) is shorter than the video (3 s), so the button
        // and the reward come at different moments.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0.01,"latency":[0.01,0.02],"countdown":2,"rewardedLength":3}}""");
        var ad = LoadRewarded(host);
        var reports = Record(ad);
        ad.Show(_ => reports.Enqueue("reward"));
        host.Pump(() => host.Shows("AdMobFullScreen/Countdown"), "the video");
        var countdown = host.Overlay("AdMobFullScreen/Countdown")!.GetBehaviour<Engine.UI.Text>()!;

        // The window sleeps whenever nothing is due; each change must come in a frame of its own, on time.
        var changes = new List<(double At, string Text, bool Close)>();
        // Time is summed from what StepAsleep returns, so it covers the sleeping and not just the
        // number of frames.
        var at = 0.0;
        while (at < 5)
        {
            var seen = (countdown.Value, host.Shows("AdMobFullScreen/Close"));
            // Stores an entry only when the text or the button differs from the last one, so the
            // list holds changes and not frames.
            if (changes.Count == 0 || (changes[^1].Text, changes[^1].Close) != seen)
            {
                changes.Add((at, seen.Value, seen.Item2));
            }

            // Sleeps until something is due, at most 5 s. If the ad failed to ask for a wake-up,
            // one sleep would jump over several seconds and changes would be missing.
            at += host.Host.StepAsleep(maxSeconds: 5);
        }

        // The close button comes with the last second's count, at the end of the two-second countdown.
        Assert.Equal(["Reward in 3 s", "Reward in 2 s", "Reward in 1 s", "Reward earned"], changes.Select(c => c.Text));
        // Button per change: hidden at 3 s and 2 s left, shown at 1 s left because two seconds
        // have passed, and still shown once the reward is earned.
        Assert.Equal([false, false, true, true], changes.Select(c => c.Close));
        var start = changes[0].At;
        // Pairs the changes after the first with 1, 2 and 3 s and allows each 0.1 s either way
        // from the first one seen.
        Assert.All(changes.Skip(1).Zip([1.0, 2.0, 3.0]), c => Assert.InRange(c.First.At - start, c.Second - 0.1, c.Second + 0.1));
    }

    [Fact]
    public void A_show_that_cannot_happen_reports_failed_to_show_with_a_code_and_puts_nothing_on_screen()
    {
        // A fail chance of 1 makes the show fail without relying on luck.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0,"latency":[0,0],"showFailChance":1}}""");
        var failing = LoadInterstitial(host);
        var codes = new ConcurrentQueue<int>();
        failing.FailedToShow += e => codes.Enqueue(e.Code);
        failing.Show();
        failing.Show();
        host.Pump(() => codes.Count == 2, "two failures");
        host.Step(2);

        // The first show fails by the setting with code 2. That attempt uses up the ad, so the
        // second reports code 1.
        Assert.Equal([2, 1], codes);
        Assert.Null(host.Overlay("AdMobFullScreen"));
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_open_over_the_first()
    {
        using var host = new TestAdsHost();
        var first = LoadInterstitial(host);
        // Both ads are loaded in advance: holding several is fine, and only showing them at once
        // is refused.
        var second = LoadInterstitial(host);
        var codes = new ConcurrentQueue<int>();
        second.FailedToShow += e => codes.Enqueue(e.Code);

        first.Show();
        host.Step();
        second.Show();
        host.Pump(() => codes.Count == 1, "the failure");

        // Code 3 differs from the codes for a failed show and a used-up ad, so a caller can tell
        // that another ad is open.
        Assert.Equal(3, Assert.Single(codes));
    }

    /// <summary>
    /// One portrait and one landscape window, since the banner's rectangle is worked out from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_loaded_banner_is_drawn_at_its_edge_in_banner_proportions_until_hidden(int width, int height)
    {
        using var host = new TestAdsHost(width: width, height: height);
        var banner = TestAdsHost.AdMob.CreateBanner("unit", AdScreenEdge.Top);
        var events = new ConcurrentQueue<string>();
        // Notes the thread in the event text; the wait below requires the worker, as for the other
        // load reports.
        banner.Loaded += () => events.Enqueue("loaded " + (MainThread.IsMainThread ? "main" : "worker"));
        banner.Clicked += () => events.Enqueue("clicked");
        Assert.False(banner.IsLoaded);

        banner.Load(AdMobLoadOptions.Empty);
        // Waits for both, because the drawing and the report come from different threads and
        // either may be first.
        host.Pump(() => host.Shows("AdMobBannerTop") && events.Contains("loaded worker"), "the banner");
        host.Step();
        var rect = host.Overlay("AdMobBannerTop")!.Rect.WorldRect;
        Assert.Equal(TestAdNetworks.BannerRect(AdScreenEdge.Top, width, height), rect);
        // 320 × 50 is the banner's shape, a ratio of 6.4 whatever the window size.
        Assert.Equal(320f / 50f, rect.W / rect.H, 3);
        Assert.Equal("Test ad · AdMob", host.Overlay("AdMobBannerTop/Label/Text")!.GetBehaviour<Engine.UI.Text>()!.Value);

        host.Tap(host.Overlay("AdMobBannerTop")!);
        host.Pump(() => events.Contains("clicked"), "the click");
        // The banner takes the tap for itself; the game beneath must not see it.
        Assert.Equal(0, host.GameTaps);

        banner.Hide();
        // Checked without stepping a frame: hiding takes effect at once.
        Assert.False(host.Shows("AdMobBannerTop"));
        // The edge is changed while the banner is hidden. The overlay is named after its edge, so
        // it is looked up as AdMobBannerBottom from here on.
        banner.SetPosition(AdScreenEdge.Bottom);
        banner.Show();
        host.Step();
        Assert.Equal(TestAdNetworks.BannerRect(AdScreenEdge.Bottom, width, height), host.Overlay("AdMobBannerBottom")!.Rect.WorldRect);

        banner.Destroy();
        host.Step();
        Assert.Null(host.Overlay("AdMobBannerBottom"));
        Assert.True(banner.IsDestroyed);
    }

    [Fact]
    public void A_banner_that_finds_no_fill_reports_it_and_draws_nothing()
    {
        // Banners follow a script of their own, bannerLoads. The second entry has code 0 and must
        // still come through as a failure and not as no fill.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0,"latency":[0,0],"bannerLoads":["no-fill","error:0:Internal error"]}}""");
        var banner = TestAdsHost.AdMob.CreateBanner("unit", AdScreenEdge.Bottom);
        var errors = new ConcurrentQueue<AdError>();
        banner.FailedToLoad += errors.Enqueue;
        banner.Load(AdMobLoadOptions.Empty);
        // The same banner is loaded again after a failure; each load uses the next script entry.
        banner.Load(AdMobLoadOptions.Empty);
        host.Pump(() => errors.Count == 2, "two failures");
        host.Step();

        Assert.Equal([AdError.NoFill(), AdError.Failure(0, "Internal error")], errors);
        Assert.False(banner.IsLoaded);
        Assert.Null(host.Overlay("AdMobBannerBottom"));
    }

    [Fact]
    public void A_banner_stays_under_a_full_screen_ad_that_is_already_open()
    {
        using var host = new TestAdsHost();
        var ad = LoadInterstitial(host);
        ad.Show();
        host.Step();
        var banner = TestAdsHost.AdMob.CreateBanner("unit", AdScreenEdge.Top);
        banner.Load(AdMobLoadOptions.Empty);
        host.Pump(() => host.Shows("AdMobBannerTop"), "the banner");

        // The banner arrives later but must be inserted below the ad: a lower sibling index lies
        // further back.
        Assert.True(host.Overlay("AdMobBannerTop")!.SiblingIndex < host.Overlay("AdMobFullScreen")!.SiblingIndex);
    }

    [Fact]
    public void Networks_replaced_by_new_settings_report_and_draw_nothing_more()
    {
        // All the delays are 0.05 s, long enough for the settings to be replaced while the reports
        // are still pending.
        using var host = new TestAdsHost("""{"admob":{"initDelay":0,"latency":[0.05,0.05]},"unityAds":{"initDelay":0.05}}""");
        var late = new ConcurrentQueue<string>();
        var banner = TestAdsHost.AdMob.CreateBanner("unit", AdScreenEdge.Top);
        banner.Loaded += () => late.Enqueue("banner");
        banner.Load(AdMobLoadOptions.Empty);
        TestAdsHost.AdMob.LoadInterstitial("unit", AdMobLoadOptions.Empty, (_, _) => late.Enqueue("interstitial"));
        TestAdsHost.UnityAds.Initialize("game", false, new InitProbe(late));

        // Replaces both networks, which must cancel what the old ones had under way.
        TestAdNetworks.Configure(AdSimSettings.Defaults);
        // 0.3 s is well past the 0.05 s timers, so a report that wasn't cancelled would have
        // arrived by then.
        var until = DateTime.UtcNow.AddSeconds(0.3);
        host.Pump(() => DateTime.UtcNow > until, "the old timers");

        Assert.Empty(late);
        Assert.Null(host.Overlay("AdMobBannerTop"));
    }

    /// <summary>
    /// Puts an entry in the shared queue for success and for failure alike, so either report from
    /// the replaced network breaks the check for an empty queue.
    /// </summary>
    private sealed class InitProbe(ConcurrentQueue<string> into) : IUnityInitReports
    {
        public void InitializationDone() => into.Enqueue("unity start");

        public void InitializationFailed(AdError error) => into.Enqueue("unity start failed");
    }

    /// <summary>
    /// Collects an ad's events as text in the order they arrive. It must be attached before Show,
    /// and the queue is concurrent because reports may come from the network's thread.
    /// </summary>
    private static ConcurrentQueue<string> Record(AdMobFullScreenAd ad)
    {
        var reports = new ConcurrentQueue<string>();
        ad.Opened += () => reports.Enqueue("opened");
        ad.Clicked += () => reports.Enqueue("clicked");
        ad.Closed += () => reports.Enqueue("closed");
        ad.FailedToShow += e => reports.Enqueue("failed " + e.Code);
        return reports;
    }

    /// <summary>
    /// Loads an interstitial and pumps until it has arrived. The error is ignored, so a script or
    /// fill rate that refuses the load leaves the wait unfulfilled.
    /// </summary>
    private static AdMobInterstitial LoadInterstitial(TestAdsHost host)
    {
        AdMobInterstitial? loaded = null;
        TestAdsHost.AdMob.LoadInterstitial("unit", AdMobLoadOptions.Empty, (ad, _) => loaded = ad);
        // The callback writes the local from the worker thread; Volatile.Read makes the polling
        // loop see that write instead of a stale null.
        host.Pump(() => Volatile.Read(ref loaded) is not null, "an interstitial");
        return loaded!;
    }

    /// <summary>
    /// Works like LoadInterstitial, for a rewarded ad. The reward callback isn't given here but to
    /// Show, so each test can record it in its own way.
    /// </summary>
    private static AdMobRewarded LoadRewarded(TestAdsHost host)
    {
        AdMobRewarded? loaded = null;
        TestAdsHost.AdMob.LoadRewarded("unit", AdMobLoadOptions.Empty, (ad, _) => loaded = ad);
        host.Pump(() => Volatile.Read(ref loaded) is not null, "a rewarded ad");
        return loaded!;
    }
}
