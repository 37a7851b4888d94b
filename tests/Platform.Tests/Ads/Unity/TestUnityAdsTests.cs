/*
 * Runs the simulated Unity Ads network inside a headless game and checks what it reports, and what
 * it puts on screen, from start to load to show. TestAdsHost configures the network from JSON and
 * steps frames; Reports writes each callback as a text line, so a test can compare the whole
 * sequence. Results arrive only as frames pass, so a test calls the network, pumps the host until
 * the expected number of lines is there, and then asserts. The network is reached through static
 * members, hence the serial collection and a new host in each test, whose disposal resets the
 * platform state.
 */
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Tests.Ads;
using GeoPairs.Platform.Tests.Support;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;
using KeyCode = GeoPairs.Engine.Input.Key;

namespace GeoPairs.Platform.Tests.Ads.Unity;

[Collection(SerialCollection.Name)]
public sealed class TestUnityAdsTests
{
    [Fact]
    public void Reports_come_on_the_main_thread_in_a_later_frame_never_inside_the_call()
    {
        using var host = new TestAdsHost();
        var reports = new Reports();

        TestAdsHost.UnityAds.Initialize("game", testMode: false, reports);
        // Checked before any frame is stepped: a report made inside Initialize would already be in
        // the list. The check after Load does the same, with the start report as the one line
        // present.
        Assert.Empty(reports.Lines);
        host.Pump(() => reports.Lines.Count == 1, "the start report");
        TestAdsHost.UnityAds.Load("video", reports);
        Assert.Single(reports.Lines);
        host.Pump(() => reports.Lines.Count == 2, "the load report");

        Assert.Equal(["initialised", "loaded video"], reports.Lines);
        // The test thread steps the host and so acts as the main thread; a report sent straight
        // from a timer thread would show another id.
        Assert.All(reports.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        Assert.True(TestAdsHost.UnityAds.IsInitialized);
        Assert.True(TestAdsHost.UnityAds.IsLoaded("video"));
    }

    [Fact]
    public void Loads_before_the_start_fail_and_later_ones_follow_the_script()
    {
        // Zero delays still go through Pump, since reports wait for a later frame.
        using var host = new TestAdsHost("""{"unityAds":{"initDelay":0,"latency":[0,0],"loads":["fill","no-fill","error:5:Timeout"]}}""");
        var reports = new Reports();
        // Asked for before Initialize, this load fails with code 1 and takes nothing from the
        // script: placement a below still gets the first entry, fill.
        TestAdsHost.UnityAds.Load("early", reports);
        TestAdsHost.UnityAds.Initialize("game", false, reports);
        host.Pump(() => reports.Lines.Count == 2, "the first two reports");
        foreach (var placement in new[] { "a", "b", "c" })
        {
            TestAdsHost.UnityAds.Load(placement, reports);
        }

        host.Pump(() => reports.Lines.Count == 5, "three load reports");

        Assert.Equal(
            ["load failed early 1 Initialization: the network has not started", "initialised", "loaded a", $"load failed b {AdError.NoFillCode} {AdError.NoFillMessage}", "load failed c 5 Timeout"],
            reports.Lines);
    }

    [Fact]
    public void A_failed_start_reports_its_error()
    {
        using var host = new TestAdsHost("""{"unityAds":{"initDelay":0,"init":"error:2:No connection"}}""");
        var reports = new Reports();
        TestAdsHost.UnityAds.Initialize("game", false, reports);
        host.Pump(() => reports.Lines.Count == 1, "the start report");

        Assert.Equal("start failed 2 No connection", Assert.Single(reports.Lines));
        Assert.False(TestAdsHost.UnityAds.IsInitialized);
    }

    [Fact]
    public void An_interstitial_placement_reports_start_click_and_completion_and_must_load_again()
    {
        using var host = new TestAdsHost();
        // Leaves the start and load reports in the list, which is why the check on the show skips
        // two lines.
        var reports = StartAndLoad(host, "video");

        TestAdsHost.UnityAds.Show("video", reports);
        host.Pump(() => host.Shows("UnityAdsFullScreen"), "the ad");
        Assert.Equal("Test ad · Unity Ads", host.Overlay("UnityAdsFullScreen/Label/Text")!.GetBehaviour<Engine.UI.Text>()!.Value);
        host.Tap(host.Overlay("UnityAdsFullScreen/Card")!);
        // The countdown is one second in the host's default settings; this steps 61 frames of 1/60
        // s, so it has run out before Close is tapped.
        host.Advance(1);
        host.Tap(host.Overlay("UnityAdsFullScreen/Close")!);
        host.Step();

        Assert.Equal(["started video", "clicked video", "completed video Completed"], reports.Lines.Skip(2));
        // Showing uses up the load, so a second Show without a new Load fails with code 2.
        Assert.False(TestAdsHost.UnityAds.IsLoaded("video"));

        TestAdsHost.UnityAds.Show("video", reports);
        // Six lines: two from starting and loading, three from the first show, and the failure.
        host.Pump(() => reports.Lines.Count == 6, "the failure");
        Assert.Equal("show failed video 2 Not ready: placement video has not loaded", reports.Lines[^1]);
    }

    [Theory]
    [InlineData(1.1, "Skipped")]
    [InlineData(2.1, "Completed")]
    public void A_rewarded_placement_completes_only_when_watched_to_the_end(double watchSeconds, string result)
    {
        using var host = new TestAdsHost();
        var reports = StartAndLoad(host, "rewardedVideo");

        TestAdsHost.UnityAds.Show("rewardedVideo", reports);
        host.Pump(() => host.Shows("UnityAdsFullScreen"), "the video");
        host.Advance(watchSeconds);
        host.Key(KeyCode.Escape);

        Assert.Equal($"completed rewardedVideo {result}", reports.Lines[^1]);
        // The ad must swallow Escape: the probe scene counts the back presses that reach the game,
        // and there may be none.
        Assert.Equal(0, host.GameBacks);
    }

    [Fact]
    public void The_banner_loads_for_a_placement_and_shows_at_the_chosen_edge_until_hidden()
    {
        using var host = new TestAdsHost();
        StartAndLoad(host, "video");
        var banner = TestAdsHost.UnityAds.Banner;
        var outcome = new List<string>();

        // Nothing is loaded yet, so no banner appears, but the request is remembered: after the
        // load below the banner is visible without a second Show.
        banner.Show("banner");
        host.Step();
        Assert.Null(host.Overlay("UnityAdsBanner"));

        banner.Load("banner", () => outcome.Add("loaded " + MainThread.IsMainThread), e => outcome.Add("error " + e));
        host.Pump(() => outcome.Count == 1, "the banner load");
        Assert.Equal("loaded True", outcome[0]);
        Assert.True(banner.IsLoaded);
        Assert.True(host.Shows("UnityAdsBanner"));

        banner.SetPosition(AdScreenEdge.Top);
        host.Step();
        // 540 by 960 is the host's default screen size; the two must change together. The banner
        // is already up, so this also shows that a new edge moves it.
        Assert.Equal(TestAdNetworks.BannerRect(AdScreenEdge.Top, 540, 960), host.Overlay("UnityAdsBanner")!.Rect.WorldRect);
        banner.Hide();
        Assert.False(host.Shows("UnityAdsBanner"));
        // Hiding takes the banner off the screen but keeps its load.
        Assert.True(banner.IsLoaded);
    }

    [Fact]
    public void Metadata_is_kept_and_a_second_start_starts_again()
    {
        using var host = new TestAdsHost();
        var reports = new Reports();
        TestAdsHost.UnityAds.SetMetadata("privacy", "mode", "app");
        TestAdsHost.UnityAds.Initialize("game", false, reports);
        // Called before the first start has reported, yet it isn't merged with it: both calls are
        // counted and each brings its own report.
        TestAdsHost.UnityAds.Initialize("game", false, reports);
        host.Pump(() => reports.Lines.Count == 2, "both start reports");

        Assert.Equal("app", TestAdsHost.UnityAds.GetMetadata("privacy", "mode"));
        Assert.Equal(2, TestAdsHost.UnityAds.InitializeCalls);
    }

    /// <summary>
    /// Waits for the start report before loading, because a load made earlier fails. It counts
    /// lines without looking at their text, so it suits hosts whose settings let the start and the
    /// load succeed.
    /// </summary>
    private static Reports StartAndLoad(TestAdsHost host, string placement)
    {
        var reports = new Reports();
        TestAdsHost.UnityAds.Initialize("game", false, reports);
        host.Pump(() => reports.Lines.Count == 1, "the start report");
        TestAdsHost.UnityAds.Load(placement, reports);
        host.Pump(() => reports.Lines.Count == 2, "the load report");
        return reports;
    }

    /// <summary>Every report as a line, with the thread it came on.</summary>
    private sealed class Reports : IUnityInitReports, IUnityLoadReports, IUnityShowReports
    {
        public List<string> Lines { get; } = new();

        public List<int> Threads { get; } = new();

        public void InitializationDone() => Add("initialised");

        public void InitializationFailed(AdError error) => Add($"start failed {error.Code} {error.Message}");

        public void AdLoaded(string placement) => Add("loaded " + placement);

        public void AdLoadFailed(string placement, AdError error) => Add($"load failed {placement} {error.Code} {error.Message}");

        public void ShowStarted(string placement) => Add("started " + placement);

        public void ShowClicked(string placement) => Add("clicked " + placement);

        public void ShowCompleted(string placement, UnityShowResult result) => Add($"completed {placement} {result}");

        public void ShowFailed(string placement, AdError error) => Add($"show failed {placement} {error.Code} {error.Message}");

        /// <summary>
        /// Both lists grow together, so Threads[i] is the thread that delivered Lines[i]; the id is
        /// read inside the callback, on the caller's thread.
        /// </summary>
        private void Add(string line)
        {
            Lines.Add(line);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
