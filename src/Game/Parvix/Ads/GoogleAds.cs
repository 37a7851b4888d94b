/*
 * Runs AdMob through one cycle per format: a request marks the load as in flight, and its report
 * clears the mark and either keeps the ad or books the same request with the retry timer. Ini
 * starts the network, registers the retry slots and sends the first requests, so it has to run
 * before the other calls. Full-screen ads are requested again as soon as they close or fail to
 * show. Banners keep their state per position in _banners, and a banner is loaded hidden until
 * ShowBanner asks for it.
 */
using GeoPairs;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.AdMob;
using GeoPairs.Platform.Ads.Shared;

namespace Parvix.Ads;

/// <summary>
/// The AdMob adapter: keeps one interstitial, one rewarded ad and one banner per asked-for position loaded,
/// retries failed loads with growing waits, and hands every report of the network (which arrive on its
/// worker thread) to the main thread before it touches any state or raises an event.
/// </summary>
public sealed class GoogleAds : AdsWrapper
{
    /// <summary>
    /// Keys of this adapter's retries. UnityAds and HMSAds also get their timer from
    /// RepeatRequest.Instance() and use other names, so keep the names distinct.
    /// </summary>
    public const string SlotInterst = "Interst";
    public const string SlotReward = "Reward";
    public const string SlotBanner = "Banner";
    public const string SlotBannerBottom = "BannerBottom";
    /// <summary>
    /// UnityAds registers its slots with these two constants as well, so a change here alters the
    /// retries of both adapters.
    /// </summary>
    public const float FirstWait = 60f;
    public const float Growth = 1.2f;

    private readonly string _bannerID;
    private readonly string _interstID;
    private readonly string _rewardedID;
    /// <summary>
    /// A position without an entry was never requested. With an entry, isLoaded is null during the
    /// load, true once loaded and false after a failure.
    /// </summary>
    private readonly Dictionary<BannerPos, BannerViewGroup> _banners = new();
    private readonly TestAdMob _sdk;
    private AdMobInterstitial? _interst;
    private AdMobRewarded? _rewarderdAd;
    private bool _isIni;
    /// <summary>
    /// The two wait marks are set just before a load and cleared first thing in its report; in
    /// between, a further request for that format does nothing.
    /// </summary>
    private bool _interstWait;
    private bool _rewardWait;
#pragma warning disable IDE1006 // the library's names
    private bool _PAAgree = true;
#pragma warning restore IDE1006
    private RepeatRequest? _repeatReq;

    public GoogleAds(string bannerID, string interstID, string rewardedID)
        : this(bannerID, interstID, rewardedID, TestAdNetworks.AdMob)
    {
    }

    internal GoogleAds(string bannerID, string interstID, string rewardedID, TestAdMob sdk)
    {
        _bannerID = bannerID ?? string.Empty;
        _interstID = interstID ?? string.Empty;
        _rewardedID = rewardedID ?? string.Empty;
        _sdk = sdk;
    }

    public override Ads Name => Ads.AdMob;

    public override bool IsIni => _isIni;

    public override bool IsInterstExist => _interst is not null && _interst.CanShow();

    public override bool IsRewardedExist => _rewarderdAd is not null && _rewarderdAd.CanShow();

    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => _interstWait;

    public override bool IsWaitRewarded => _rewardWait;

    /// <summary>Whether personalised ads were allowed at the start.</summary>
    public bool PAAgree => _PAAgree;

    /// <summary>The banner slots (tests).</summary>
    public IReadOnlyDictionary<BannerPos, BannerViewGroup> Banners => _banners;

    /// <summary>
    /// Built anew for each load, so a retry also follows the consent value last given to Ini.
    /// </summary>
    private AdMobLoadOptions Request => _PAAgree ? AdMobLoadOptions.Empty : new AdMobLoadOptions { NonPersonalized = true };

    public override void Ini(bool PAAgree)
    {
        // Comes before Start because the start and load reports are all passed on through
        // RunOnMainThread.
        _sdk.PrepareMainThreadExecutor();
        _PAAgree = PAAgree;

        // The network's own verdict is reported, once it gives it, on the main thread.
        _sdk.Start(status => _sdk.RunOnMainThread(() =>
        {
            if (!status.IsReady)
            {
                Log.Warning("AdMob start failed: " + (status.Error?.Message ?? "unknown error"));
            }

            RaiseIni(status.IsReady);
        }));
        // Set once the start has been asked for, without waiting for the verdict. Whether the
        // network became ready is told only by RaiseIni above.
        _isIni = true;
        _repeatReq = RepeatRequest.Instance();
        if (_interstID.Length > 0)
        {
            // The slot is added before the request, so a load that fails already finds its slot
            // when it calls Repeat. An empty id gets neither slot nor request.
            _repeatReq.Add(SlotInterst, FirstWait, Growth);
            RequestInterst();
        }

        if (_rewardedID.Length > 0)
        {
            _repeatReq.Add(SlotReward, FirstWait, Growth);
            RequestRewarded();
        }

        if (_bannerID.Length > 0)
        {
            _repeatReq.Add(SlotBanner, FirstWait, Growth);
            _repeatReq.Add(SlotBannerBottom, FirstWait, Growth);
            // Only the top banner is loaded ahead. The bottom one has its retry slot ready but is
            // first requested when ShowBanner asks for it.
            RequestBanner(BannerPos.top);
        }
    }

    public override bool IsBannerExist(BannerPos pos) => _banners.TryGetValue(pos, out var slot) && slot.isLoaded == true;

    /// <summary>
    /// A position never requested is not waiting: the lookup has to succeed before a null isLoaded
    /// counts as a load in flight.
    /// </summary>
    public override bool IsWaitBanner(BannerPos bannerPos) => _banners.TryGetValue(bannerPos, out var slot) && slot.isLoaded is null;

    public override bool ShowInterst()
    {
        if (_interst is null || !_interst.CanShow())
        {
            return false;
        }

        _interst.Show();
        return true;
    }

    public override bool ShowReward()
    {
        if (_rewarderdAd is null || !_rewarderdAd.CanShow())
        {
            return false;
        }

        // The reward report is separate from Closed, so Rewarded is raised only if the network
        // grants the reward, while RewardClose comes from the handler attached in OnRewardedLoad.
        _rewarderdAd.Show(_ => _sdk.RunOnMainThread(() => Raise(AdsEvent.Rewarded)));
        return true;
    }

    public override bool ShowBanner(BannerPos bannerpos)
    {
        // For a first call with bottom there is no entry, so a load starts and the answer is
        // false. A second call during the load finds null and answers false without another
        // request. After Loaded, the view is moved, shown and the answer is true. A failed
        // position is requested again.
        if (_banners.TryGetValue(bannerpos, out var slot))
        {
            if (slot.isLoaded is null)
            {
                return false;
            }

            if (slot.isLoaded == true)
            {
                slot._bannerView.SetPosition(Edge(bannerpos));
                slot._bannerView.Show();
                return true;
            }
        }

        RequestBanner(bannerpos);
        return false;
    }

    public override void HideBanner()
    {
        // Hides the views of all positions but keeps their entries, so a loaded banner can be
        // shown again without a new load.
        foreach (var slot in _banners.Values)
        {
            slot._bannerView.Hide();
        }
    }

    public override void RequestInterst()
    {
        // Makes repeated calls harmless. A subscriber may request from within InterstClose, for
        // example; the request that the Closed handler sends afterwards then finds the wait mark
        // and returns.
        if ((_interst is not null && _interst.CanShow()) || _interstWait || _interstID.Length == 0)
        {
            return;
        }

        _interstWait = true;

        // Runs on the network's worker thread: nothing is touched there, all of it goes to the main thread.
        _sdk.LoadInterstitial(_interstID, Request, (ad, error) => _sdk.RunOnMainThread(() => OnInterstitialLoad(ad, error)));
    }

    public override void RequestRewarded()
    {
        if ((_rewarderdAd is not null && _rewarderdAd.CanShow()) || _rewardWait || _rewardedID.Length == 0)
        {
            return;
        }

        _rewardWait = true;
        _sdk.LoadRewarded(_rewardedID, Request, (ad, error) => _sdk.RunOnMainThread(() => OnRewardedLoad(ad, error)));
    }

    public override void RequestBanner(BannerPos pos)
    {
        // Only a load in flight blocks the request. When the position has no entry, existing is
        // null here, and that picks the branch below.
        if (_bannerID.Length == 0 || (_banners.TryGetValue(pos, out var existing) && existing.isLoaded is null))
        {
            return;
        }

        var view = _sdk.CreateBanner(_bannerID, Edge(pos));
        if (existing is null)
        {
            existing = new BannerViewGroup(view);
            _banners[pos] = existing;
        }
        else
        {
            // The failed view is released: it would otherwise stay with the network for the rest of the run.
            existing._bannerView.Destroy();
            existing._bannerView = view;
            existing.isLoaded = null;
        }

        var slot = existing;
        view.Loaded += () => _sdk.RunOnMainThread(() =>
        {
            // A late report of a replaced view is dropped. If view A failed and B took its place,
            // a further report from A would otherwise mark the slot as loaded or failed while B is
            // still loading.
            if (!ReferenceEquals(slot._bannerView, view))
            {
                return;
            }

            _repeatReq?.Stop(BannerSlot(pos));
            slot.isLoaded = true;
            Raise(AdsEvent.LoadedBanner);
        });
        view.FailedToLoad += error => _sdk.RunOnMainThread(() =>
        {
            if (!ReferenceEquals(slot._bannerView, view))
            {
                return;
            }

            Log.Warning("AdMob banner load err: " + error.Message);
            // By the time the retry runs, isLoaded must be false; while it is null, RequestBanner
            // would take the load as still in flight and return.
            _repeatReq?.Repeat(BannerSlot(pos), true, () => RequestBanner(pos));
            slot.isLoaded = false;
            Raise(AdsEvent.FailLoadedBanner);
        });
        // Load comes after both handlers are attached, so no report can be missed. Hide keeps the
        // new banner off screen until ShowBanner.
        view.Load(Request);
        view.Hide();
    }

    /// <summary>
    /// Every position other than bottom counts as top. BannerSlot splits the same way, so edge and
    /// retry slot stay paired.
    /// </summary>
    private static AdScreenEdge Edge(BannerPos pos) => pos == BannerPos.bottom ? AdScreenEdge.Bottom : AdScreenEdge.Top;

    private static string BannerSlot(BannerPos pos) => pos == BannerPos.bottom ? SlotBannerBottom : SlotBanner;

    private void OnInterstitialLoad(AdMobInterstitial? ad, AdError? error)
    {
        // Cleared on success and failure alike; a mark left set would make every later
        // RequestInterst return early.
        _interstWait = false;
        if (ad is null)
        {
            Log.Warning("OnInterstadLoad err: " + (error?.Message ?? "no ad"));
            Raise(AdsEvent.InterstFailLoaded);
            _repeatReq?.Repeat(SlotInterst, true, RequestInterst);
            return;
        }

        _repeatReq?.Stop(SlotInterst);
        // Stored before LoadedInterst is raised, so a subscriber can show the ad from within the
        // event.
        _interst = ad;
        ad.Opened += () => _sdk.RunOnMainThread(() => Raise(AdsEvent.InterstShow));
        ad.FailedToShow += showError => _sdk.RunOnMainThread(() =>
        {
            Log.Warning("AdMob interstitial show err: " + showError.Message);
            Raise(AdsEvent.InterstFailShow);
            // Asks at once, not through the timer. The request goes out only if the stored ad no
            // longer answers CanShow.
            RequestInterst();
        });
        ad.Closed += () => _sdk.RunOnMainThread(() =>
        {
            Raise(AdsEvent.InterstClose);
            RequestInterst();
        });
        Raise(AdsEvent.LoadedInterst);
    }

    private void OnRewardedLoad(AdMobRewarded? ad, AdError? error)
    {
        // Same order as for the interstitial: clear the mark, then either book a retry or store
        // the ad before raising the event.
        _rewardWait = false;
        if (ad is null)
        {
            Log.Warning("OnInterstadLoad err: " + (error?.Message ?? "no ad"));
            Raise(AdsEvent.FailLoadedRewarded);
            _repeatReq?.Repeat(SlotReward, true, RequestRewarded);
            return;
        }

        _repeatReq?.Stop(SlotReward);
        _rewarderdAd = ad;
        ad.Opened += () => _sdk.RunOnMainThread(() => Raise(AdsEvent.RewardShow));
        ad.FailedToShow += showError => _sdk.RunOnMainThread(() =>
        {
            Log.Warning("AdMob rewarded show err: " + showError.Message);
            Raise(AdsEvent.FailShowReward);
            RequestRewarded();
        });
        ad.Closed += () => _sdk.RunOnMainThread(() =>
        {
            Raise(AdsEvent.RewardClose);
            RequestRewarded();
        });
        Raise(AdsEvent.RewardedLoaded);
    }
}
