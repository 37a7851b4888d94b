using System.Diagnostics.CodeAnalysis;
using GeoPairs;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;

namespace Parvix.Ads;

/// <summary>
/// The game's one entry point to advertising: one adapter per network in priority order, banners on screens
/// that carry a promotion banner, interstitials paced by the installation's age, rewarded videos, and a gate
/// of predicates that can veto banners and interstitials. Nothing here throws to a screen: a network that
/// fails is logged and passed over. Main thread only.
/// </summary>
public static class AdsController
{
    public const string PathResourcesConfigAds = "Ads";
    public const string MoreAdsMark = "moreAdsmark";

    /// <summary>The sane range of an interval set at run time; outside it the configured one stays.</summary>
    public const float MinInterval = 30f;
    public const float MaxInterval = 3600f;

    private static readonly List<Func<bool>> Gate = new();
    private static ConfigAds _config = new();
    private static string[] _orderAds = ["AdMob", "Appodeal", "Our"];
    private static IAdsWrapper?[] _adsOrder = [];
    private static DateTime _firstRunData;
    private static bool _moreAdsUser;
    private static bool _isIniSdk;
    private static Action? _rewardCallback;
    private static IAdsWrapper? _rewardServer;
    private static double _timeLastShowInterstitial;

    // The current screen asked for a banner and no network had one ready: the first to load one shows it.
    private static bool _bannerAwaited;

    // The own banner shows while a network before it in the order has none yet.
    private static bool _ownBannerStandsIn;

    public static event Action? OnShowInterstitial;

    public static event Action? OnShowInterstitialFail;

    public static event Action? OnCloseInterstitial;

    public static event Action? OnRewardLoaded;

    public static event Action? BeforeShowInterst;

    /// <summary>Made for each order word (by default from its row in <see cref="AdsNetworks"/>); a word this build has no adapter for answers null.</summary>
    public static Func<string, ConfigAds, IAdsWrapper?> MakeAdapter { get; set; } = DefaultAdapter;

    /// <summary>Where the testing override file is looked for (the data folder); none when null.</summary>
    public static string? DataDir { get; set; }

    /// <summary>Whether a banner on screen would be hidden now (a screen change is under way and so on); false lets it show.</summary>
    public static Func<bool>? IsScreenChanging { get; set; }

    public static bool IsMoreAdsUser => _moreAdsUser;

    public static bool IsIniSdk => _isIniSdk;

    public static IReadOnlyList<Func<bool>> CheckCanShowBanner => Gate;

    public static ConfigAds Config => _config;

    public static IReadOnlyList<string> Order => _orderAds;

    public static IReadOnlyList<IAdsWrapper?> Adapters => _adsOrder;

    public static bool IsRewardExist
    {
        get
        {
            foreach (var adapter in _adsOrder)
            {
                if (Serves(adapter, AdsFormats.Rewarded) && Try(adapter, "IsRewardedExist", static a => a.IsRewardedExist))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Once at load: the first-launch record, the configuration, the order, then the adapters.</summary>
    public static void Init()
    {
        if (_isIniSdk)
        {
            return;
        }

        if (FirstRunData.IsFirstSession)
        {
            Prefs.SetInt(MoreAdsMark, 1);
        }

        _firstRunData = FirstRunData.RunData;
        if (Prefs.HasKey(MoreAdsMark))
        {
            _moreAdsUser = true;
        }

        _config = ConfigAds.Parse(Res.LoadText(PathResourcesConfigAds)) ?? new ConfigAds();
        if (AdsOverride.Read(DataDir) is { } testing)
        {
            _config.Apply(testing);
        }

        _orderAds = StoredOrder() ?? AdsOrder.Words(_config.DefaultOrderAds);
        _adsOrder = new IAdsWrapper?[_orderAds.Length];
        _timeLastShowInterstitial = Time.UnscaledTime;
        IniSDKs();
    }

    /// <summary>
    /// Shows a network banner where the current screen's promotion banner stands. When no network has one ready,
    /// the first that loads one later shows it, unless the screen has asked for it to go (or gone) by then.
    /// </summary>
    public static void ShowBanner()
    {
        if (_isIniSdk && BannerController.instance is { } banner)
        {
            ShowBanner(banner.Pos);
        }
    }

    public static void HideBanner()
    {
        if (!_isIniSdk)
        {
            return;
        }

        _bannerAwaited = false;
        _ownBannerStandsIn = false;
        foreach (var adapter in _adsOrder)
        {
            if (adapter is not null)
            {
                Hide(adapter);
            }
        }
    }

    public static bool ShowInterst()
    {
        if (!CheckGate())
        {
            return false;
        }

        var interval = Interval();
        if (interval < 1 || Time.UnscaledTime - _timeLastShowInterstitial < interval || !_isIniSdk)
        {
            return false;
        }

        // An interstitial must not open over a screen change: the screen it would cover is about to go.
        if (IsScreenChanging?.Invoke() == true)
        {
            return false;
        }

        _timeLastShowInterstitial = Time.UnscaledTime;
        HideBanner();
        foreach (var adapter in _adsOrder)
        {
            if (Serves(adapter, AdsFormats.Interstitial) && Try(adapter, "ShowInterst", static a => a.ShowInterst()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> runs once when the network that showed it reports
    /// the reward. When no network has one ready the callback is dropped, never granted to a later show.
    /// </summary>
    public static void ShowReward(Action callback)
    {
        if (!_isIniSdk)
        {
            return;
        }

        _rewardCallback = callback;
        _rewardServer = null;
        foreach (var adapter in _adsOrder)
        {
            if (Serves(adapter, AdsFormats.Rewarded) && Try(adapter, "ShowReward", static a => a.ShowReward()))
            {
                _rewardServer = adapter;
                return;
            }
        }

        _rewardCallback = null;
    }

    public static void AddCheckShowAds(Func<bool> func) => Gate.Add(func);

    public static void DelCheckShowAds(Func<bool> func) => Gate.Remove(func);

    /// <summary>
    /// Stores a new order for the next launch as it is given; this run's adapters stay. The words are checked
    /// when a launch reads the order back, so what the feed served is what the settings hold.
    /// </summary>
    public static void SetAdsOrder(string[] ads)
    {
        _orderAds = ads ?? [];
        OrderAds.Save(_orderAds);
    }

    /// <summary>Sets the interval for the rest of the run; a value outside 30–3600 s keeps the configured one (logged).</summary>
#pragma warning disable IDE1006 // the library's name
    public static void setDelayBetweenInterestitial(float val)
#pragma warning restore IDE1006
    {
        if (!float.IsFinite(val) || val < MinInterval || val > MaxInterval)
        {
            Log.Warning("Ads: interstitial interval " + val + " s is outside " + MinInterval + "–" + MaxInterval + " s; " + _config.DelayBetweenInterestitial + " s stays");
            return;
        }

        _config.DelayBetweenInterestitial = val;
    }

    /// <summary>The pacing interval in whole seconds for the installation's age now; below 1 means none.</summary>
    public static int Interval()
    {
        var age = (AdsClock.UtcNow - _firstRunData).TotalSeconds;
        var interval = Whole(_config.DelayBetweenInterestitial);
        if (age < Whole(_config.delayAdsFirst))
        {
            return -1;
        }

        return age < Whole(_config.delayOneDay) ? (int)Math.Min(int.MaxValue, 2L * interval) : interval;
    }

    public static bool CheckGate()
    {
        foreach (var check in Gate.ToArray())
        {
            bool allowed;
            try
            {
                allowed = check();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                allowed = false;
            }

            if (!allowed)
            {
                return false;
            }
        }

        return true;
    }

    private static void ShowBanner(BannerPos position)
    {
        if (!_isIniSdk || !CheckGate())
        {
            return;
        }

        Log.Info("asd order count:" + _adsOrder.Length);
        var networksBefore = false;
        foreach (var adapter in _adsOrder)
        {
            if (Serves(adapter, AdsFormats.Banner) && Try(adapter, "ShowBanner", a => a.ShowBanner(position)))
            {
                // The own banner always shows, so it stands in only until a network before it has one.
                _ownBannerStandsIn = adapter is OurAds && networksBefore;
                _bannerAwaited = _ownBannerStandsIn;
                return;
            }

            networksBefore |= adapter is not null and not OurAds;
        }

        _ownBannerStandsIn = false;
        _bannerAwaited = true;
    }

    /// <summary>Whether a place holds an adapter whose network serves <paramref name="format"/>; a network no row knows is asked for everything.</summary>
    private static bool Serves([NotNullWhen(true)] IAdsWrapper? adapter, AdsFormats format) =>
        adapter is not null && (AdsNetworks.Of(adapter.Name)?.Serves(format) ?? true);

    private static void Hide(IAdsWrapper adapter) => Try(adapter, "HideBanner", static a =>
    {
        a.HideBanner();
        return true;
    });

    private static void OnBannerLoaded(IAdsWrapper adapter)
    {
        if (!_bannerAwaited || IsScreenChanging?.Invoke() == true)
        {
            return;
        }

        if (_ownBannerStandsIn)
        {
            if (adapter is OurAds)
            {
                return;
            }

            foreach (var own in _adsOrder)
            {
                if (own is OurAds)
                {
                    Hide(own);
                }
            }
        }

        ShowBanner();
    }

    private static void IniSDKs()
    {
        if (_isIniSdk)
        {
            return;
        }

        _isIniSdk = true;
        var personalised = GDPRPermission.PersonalisedAdsAllowed;
        for (var i = 0; i < _orderAds.Length; i++)
        {
            var word = _orderAds[i];
            Log.Info("IniSDKs: " + word);
            IAdsWrapper? adapter;
            try
            {
                adapter = MakeAdapter(word, _config);
            }
            catch (Exception e)
            {
                Log.Warning("IniSDKs: " + word + " failed to start: " + e.Message);
                Log.Exception(e);
                adapter = null;
            }

            if (adapter is null)
            {
                Log.Info("IniSDKs: no adapter for " + word + "; its place is passed over");
                continue;
            }

            adapter.OnInterstShow += RaiseShow;
            adapter.OnInterstClose += OnClose;
            adapter.OnRewardShow += RaiseShow;
            adapter.OnRewardClose += OnClose;
            adapter.OnRewarded += OnRewarded;
            adapter.OnRewardedLoaded += RaiseRewardLoaded;
            adapter.BeforeShowInterst += RaiseBeforeShow;
            adapter.BeforeShowReward += RaiseBeforeShow;
            adapter.OnInterstFailShow += RaiseShowFail;
            adapter.OnFailShowReward += RaiseShowFail;
            adapter.OnLoadedBanner += OnBannerLoaded;
            _adsOrder[i] = adapter;
            Try(adapter, "Ini", a =>
            {
                a.Ini(personalised);
                return true;
            });
        }
    }

    private static IAdsWrapper? DefaultAdapter(string word, ConfigAds config) => AdsNetworks.Find(word)?.Make(config);

    private static string[]? StoredOrder()
    {
        if (!OrderAds.Load(out var stored))
        {
            return null;
        }

        var clean = AdsOrder.Clean(stored);
        if (clean.Length == 0)
        {
            Log.Warning("Ads: stored order holds no known network; the default order is used");
            return null;
        }

        if (clean.Length != stored!.Length)
        {
            Log.Warning("Ads: stored order cleaned of unknown or repeated words: " + string.Join(",", stored) + " -> " + string.Join(",", clean));
        }

        return clean;
    }

    private static void OnClose(IAdsWrapper adapter)
    {
        ShowBanner();
        OnCloseInterstitial?.Invoke();
    }

    private static void OnRewarded(IAdsWrapper adapter)
    {
        if (_rewardServer is not null && !ReferenceEquals(adapter, _rewardServer))
        {
            Log.Warning("Ads: reward reported by " + adapter.Name + ", which did not show the video; dropped");
            return;
        }

        var callback = _rewardCallback;
        _rewardCallback = null;
        _rewardServer = null;
        callback?.Invoke();
    }

    private static void RaiseShow(IAdsWrapper adapter) => OnShowInterstitial?.Invoke();

    private static void RaiseShowFail(IAdsWrapper adapter) => OnShowInterstitialFail?.Invoke();

    private static void RaiseRewardLoaded(IAdsWrapper adapter) => OnRewardLoaded?.Invoke();

    private static void RaiseBeforeShow(IAdsWrapper adapter) => BeforeShowInterst?.Invoke();

    private static int Whole(float seconds) => float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Truncate(seconds), int.MinValue, int.MaxValue) : 0;

    private static bool Try(IAdsWrapper adapter, string operation, Func<IAdsWrapper, bool> call)
    {
        try
        {
            return call(adapter);
        }
        catch (Exception e)
        {
            Log.Warning("Ads: " + adapter.Name + " " + operation + " failed: " + e.Message);
            Log.Exception(e);
            return false;
        }
    }

    internal static void ResetForTests()
    {
        Gate.Clear();
        _config = new ConfigAds();
        _orderAds = ["AdMob", "Appodeal", "Our"];
        _adsOrder = [];
        _firstRunData = default;
        _moreAdsUser = false;
        _isIniSdk = false;
        _rewardCallback = null;
        _rewardServer = null;
        _timeLastShowInterstitial = 0;
        _bannerAwaited = false;
        _ownBannerStandsIn = false;
        MakeAdapter = DefaultAdapter;
        DataDir = null;
        IsScreenChanging = null;
        OnShowInterstitial = null;
        OnShowInterstitialFail = null;
        OnCloseInterstitial = null;
        OnRewardLoaded = null;
        BeforeShowInterst = null;
    }
}
