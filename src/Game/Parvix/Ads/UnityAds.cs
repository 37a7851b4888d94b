/*
 * Drives Unity Ads through one UnityAdsBehaviour, which is passed to Initialize, Load and Show and
 * whose events lead back to the private handlers here. Ini creates and wires it, and OnIniRes then
 * sends the first interstitial and rewarded loads. Each handler first updates the placement's
 * state in _exist, then raises the matching event, and last asks for a new load where one is due.
 * The banner takes a path of its own: _sdk.Banner with two callbacks, guarded by _bannerLoading.
 */
using GeoPairs;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;

namespace Parvix.Ads;

/// <summary>
/// The Unity Ads adapter: loads the interstitial and rewarded placements once the network has started,
/// tracks per placement whether an ad is ready, and loads a placement again after it closed or failed
/// (failures through the retry timer, with growing waits).
/// </summary>
public sealed class UnityAds : AdsWrapper
{
    public const string SlotInterst = "UnityInterst";
    public const string SlotReward = "UnityReward";

    private readonly string _gameID;
    private readonly string _bannerName;
    private readonly string _interstName;
    private readonly string _rewardedName;
    /// <summary>
    /// Keyed by placement name. True means ready, null a load in flight, false failed, closed or
    /// not shown; a missing key means nothing was requested or reported yet.
    /// </summary>
    private readonly Dictionary<string, bool?> _exist = new(StringComparer.Ordinal);
    private readonly TestUnityAds _sdk;
    private UnityAdsBehaviour? _untiyAdsBehavior;
    private bool _bannerLoading;

    public UnityAds(string gameID, string bannerName, string interstName, string rewardName)
        : this(gameID, bannerName, interstName, rewardName, TestAdNetworks.UnityAds)
    {
    }

    internal UnityAds(string gameID, string bannerName, string interstName, string rewardName, TestUnityAds sdk)
    {
        _gameID = gameID ?? string.Empty;
        _bannerName = bannerName ?? string.Empty;
        _interstName = interstName ?? string.Empty;
        _rewardedName = rewardName ?? string.Empty;
        _sdk = sdk;
    }

    public override Ads Name => Ads.UnityAds;

    public override bool IsIni => _sdk.IsInitialized;

    public override bool IsInterstExist => IsReady(_interstName);

    public override bool IsRewardedExist => IsReady(_rewardedName);

    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => IsWaiting(_interstName);

    public override bool IsWaitRewarded => IsWaiting(_rewardedName);

    /// <summary>The readiness of each placement the network reported on (null: a load is in flight).</summary>
    public IReadOnlyDictionary<string, bool?> Readiness => _exist;

    /// <summary>
    /// Missing, null and false all answer false; only a reported load makes a placement showable.
    /// </summary>
    public bool IsReady(string key) => _exist.TryGetValue(key, out var ready) && ready == true;

    /// <summary>
    /// Can write only true or false. The null for a load in flight is set by Load alone.
    /// </summary>
    public void IsReadySet(string key, bool val) => _exist[key] = val;

    public override void Ini(bool NPAAgree)
    {
        // Wiring happens once. Without this check a second Ini would subscribe the handlers again
        // and each report would raise its event twice. The metadata and Initialize calls below run
        // every time.
        if (_untiyAdsBehavior is null)
        {
            _untiyAdsBehavior = UnityAdsBehaviour.Create();
            _untiyAdsBehavior.onClose += OnClose;
            _untiyAdsBehavior.onNotShow += OnNotShow;
            _untiyAdsBehavior.OnAdsLoadFail += OnLoadFail;
            _untiyAdsBehavior.OnAdsReady += OnLoaded;
            _untiyAdsBehavior.OnShow += OnShowStart;
            _untiyAdsBehavior.OnIniRes += OnIniRes;
            var timer = RepeatRequest.Instance();
            timer.Add(SlotInterst, GoogleAds.FirstWait, GoogleAds.Growth);
            timer.Add(SlotReward, GoogleAds.FirstWait, GoogleAds.Growth);
        }

        _sdk.SetMetadata("privacy", "mode", "app");
        _sdk.Initialize(_gameID, false, _untiyAdsBehavior);
    }

    /// <summary>
    /// One banner serves both positions, so pos plays no part in loading; ShowBanner applies it
    /// when showing.
    /// </summary>
    public override bool IsBannerExist(BannerPos pos) => _sdk.Banner.IsLoaded;

    public override bool IsWaitBanner(BannerPos bannerPos) => IsWaiting(_bannerName);

    public override bool ShowInterst() => Show(_interstName);

    public override bool ShowReward() => Show(_rewardedName);

    public override bool ShowBanner(BannerPos bannerpos)
    {
        // Unlike GoogleAds.ShowBanner, a missing banner is not requested here: the caller gets
        // false and has to call RequestBanner itself.
        if (!_sdk.Banner.IsLoaded)
        {
            return false;
        }

        _sdk.Banner.SetPosition(bannerpos == BannerPos.bottom ? AdScreenEdge.Bottom : AdScreenEdge.Top);
        _sdk.Banner.Show(_bannerName);
        return true;
    }

    public override void HideBanner() => _sdk.Banner.Hide();

    public override void RequestInterst() => Load(_interstName);

    public override void RequestRewarded() => Load(_rewardedName);

    public override void RequestBanner(BannerPos pos)
    {
        // Without the flag, a second call before the first report would start another load, since
        // IsLoaded is still false then.
        if (_sdk.Banner.IsLoaded || _bannerLoading)
        {
            return;
        }

        _bannerLoading = true;
        _sdk.Banner.Load(
            _bannerName,
            () =>
            {
                // Cleared before the event, so a subscriber that reacts by calling RequestBanner
                // is not turned away by the flag.
                _bannerLoading = false;
                Raise(AdsEvent.LoadedBanner);
            },
            message =>
            {
                _bannerLoading = false;
                Raise(AdsEvent.FailLoadedBanner);
                GeoPairs.Engine.Diagnostics.Log.Warning("ADS! Unity banner not loaded " + message);
            });
    }

    /// <summary>
    /// The lookup result matters: for an unknown key ready is null too, and testing it alone would
    /// report a placement never requested as waiting.
    /// </summary>
    private bool IsWaiting(string placement) => _exist.TryGetValue(placement, out var ready) && ready is null;

    private bool Show(string placement)
    {
        if (!IsReady(placement))
        {
            return false;
        }

        // The state stays true until OnClose or OnNotShow sets it to false, so Load skips this
        // placement in the meantime.
        _sdk.Show(placement, _untiyAdsBehavior);
        return true;
    }

    private void Load(string placement)
    {
        // An unnamed placement is never loaded. A missing or false state passes, so the first load
        // and each later retry go through here.
        if (placement.Length == 0 || IsReady(placement) || IsWaiting(placement))
        {
            return;
        }

        // Marked before the call, so a report that came back during Load would not be overwritten
        // with null afterwards.
        _exist[placement] = null;
        _sdk.Load(placement, _untiyAdsBehavior);
    }

    private void OnIniRes(bool ok)
    {
        // The verdict is raised before the first loads are asked for, so subscribers hear of the
        // start first.
        RaiseIni(ok);
        RequestInterst();
        RequestRewarded();
    }

    private void OnLoaded(string placement)
    {
        // Set before any event, so a subscriber that checks IsInterstExist or shows the ad from
        // within the event finds it ready.
        IsReadySet(placement, true);
        if (placement == _bannerName)
        {
            Raise(AdsEvent.LoadedBanner);
        }
        else if (placement == _interstName)
        {
            RepeatRequest.Instance().Stop(SlotInterst);
            Raise(AdsEvent.LoadedInterst);
        }
        else if (placement == _rewardedName)
        {
            RepeatRequest.Instance().Stop(SlotReward);
            Raise(AdsEvent.RewardedLoaded);
        }
    }

    private void OnLoadFail(string placement)
    {
        IsReadySet(placement, false);
        if (placement == _bannerName)
        {
            Raise(AdsEvent.FailLoadedBanner);
        }
        else if (placement == _interstName)
        {
            // The state is already false, so a subscriber may request again at once. The booked
            // retry then finds the placement waiting or ready, and Load returns without a second
            // load.
            Raise(AdsEvent.InterstFailLoaded);
            RetryLater(placement);
        }
        else if (placement == _rewardedName)
        {
            Raise(AdsEvent.FailLoadedRewarded);
            RetryLater(placement);
        }
    }

    private void OnShowStart(string placement)
    {
        if (placement == _interstName)
        {
            Raise(AdsEvent.InterstShow);
        }
        else if (placement == _rewardedName)
        {
            Raise(AdsEvent.RewardShow);
        }
    }

    // A failed show is reported for the format that failed only; a placement of neither kind reports nothing.
    private void OnNotShow(string placement)
    {
        IsReadySet(placement, false);
        if (placement == _rewardedName)
        {
            Raise(AdsEvent.FailShowReward);
            // A failed show waits for the retry timer, whereas a normal close loads the next ad
            // immediately.
            RetryLater(placement);
        }
        else if (placement == _interstName)
        {
            Raise(AdsEvent.InterstFailShow);
            RetryLater(placement);
        }
    }

    private void OnClose(string placement, UnityShowResult state)
    {
        // Has to come before the new request: while the state is true, Load takes the old ad as
        // still ready and returns.
        IsReadySet(placement, false);
        if (placement == _rewardedName)
        {
            // The reward depends on the ad having been completed and is raised before the close.
            // With any other result subscribers get RewardClose alone.
            if (state == UnityShowResult.Completed)
            {
                Raise(AdsEvent.Rewarded);
            }

            Raise(AdsEvent.RewardClose);
            RequestRewarded();
        }
        else
        {
            Raise(AdsEvent.InterstClose);
            if (placement == _interstName)
            {
                RequestInterst();
            }
        }
    }

    private void RetryLater(string placement)
    {
        // Whatever is not the interstitial is retried as the rewarded ad, so callers may pass only
        // those two placements; the handlers above check the name first.
        if (placement == _interstName)
        {
            RepeatRequest.Instance().Repeat(SlotInterst, true, RequestInterst);
        }
        else
        {
            RepeatRequest.Instance().Repeat(SlotReward, true, RequestRewarded);
        }
    }
}
