using System.Text.Json.Serialization;

namespace Parvix.Ads;

/// <summary>
/// The "Ads" data asset: unit ids, placements, the interstitial pacing and the default network order.
/// The accessors give the Android values (the desktop build takes that branch).
/// </summary>
public sealed class ConfigAds
{
    public const float DefaultDelayBetweenInterestitial = 60f;

#pragma warning disable IDE1006, IDE0044 // the asset's field names are part of its file format
    [JsonInclude] private string _interestitialAndroidId = string.Empty;
    [JsonInclude] private string _rewardAndroidId = string.Empty;
    [JsonInclude] private string _bannerAndroidId = string.Empty;
    [JsonInclude] private string _interestitialIOSId = string.Empty;
    [JsonInclude] private string _rewardIOSId = string.Empty;
    [JsonInclude] private string _bannerIOSId = string.Empty;
    [JsonInclude] private float _delayBetweenInterestitial = DefaultDelayBetweenInterestitial;
    [JsonInclude] public float delayAdsFirst = 3600f;
    [JsonInclude] public float delayOneDay = 86400f;
    [JsonInclude] private string _appodealId = string.Empty;
    [JsonInclude] private string _unityBannerName = string.Empty;
    [JsonInclude] private string _unityInterstName = string.Empty;
    [JsonInclude] private string _unityRewardName = string.Empty;
    [JsonInclude] private string _unityGameIDAndroid = string.Empty;
    [JsonInclude] private string _unityGameIdIOS = string.Empty;
    [JsonInclude] private Ads[] _defaultOrderAds = [Parvix.Ads.Ads.AdMob, Parvix.Ads.Ads.UnityAds, Parvix.Ads.Ads.Our];
#pragma warning restore IDE1006, IDE0044

    public string InterestitialId => _interestitialAndroidId;

    public string RewardId => _rewardAndroidId;

    public string BannerId => _bannerAndroidId;

    public string UnityGameID => _unityGameIDAndroid;

    public string AppodealId => _appodealId;

    public string UntiyBannerName => _unityBannerName;

    public string UnityInterstName => _unityInterstName;

    public string UntiyRewarded => _unityRewardName;

    public Ads[] DefaultOrderAds => _defaultOrderAds;

    public float DelayBetweenInterestitial
    {
        get => _delayBetweenInterestitial;
        set => _delayBetweenInterestitial = value;
    }

    /// <summary>Sets each AdMob id for both platforms, the Unity Ads game id for both platforms, and the Appodeal id.</summary>
    public void Fill(string admobInter, string admobReward, string admobbanner, string unityAds, string appodeal)
    {
        _interestitialAndroidId = _interestitialIOSId = admobInter ?? string.Empty;
        _rewardAndroidId = _rewardIOSId = admobReward ?? string.Empty;
        _bannerAndroidId = _bannerIOSId = admobbanner ?? string.Empty;
        _unityGameIDAndroid = _unityGameIdIOS = unityAds ?? string.Empty;
        _appodealId = appodeal ?? string.Empty;
    }

    /// <summary>Takes the testing values of <paramref name="values"/> that are given and sane.</summary>
    internal void Apply(AdsOverride values)
    {
        if (values.interval is { } interval && float.IsFinite(interval) && interval >= 0)
        {
            _delayBetweenInterestitial = interval;
        }

        if (values.delayAdsFirst is { } first && float.IsFinite(first) && first >= 0)
        {
            delayAdsFirst = first;
        }

        if (values.delayOneDay is { } day && float.IsFinite(day) && day >= 0)
        {
            delayOneDay = day;
        }

        if (values.defaultOrder is { } order && AdsOrder.Clean(order) is { Length: > 0 } clean)
        {
            _defaultOrderAds = clean.Select(static w => Enum.Parse<Ads>(w)).ToArray();
        }
    }
}
