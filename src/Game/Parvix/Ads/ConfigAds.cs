/*
 * Holds the ad ids, Unity placement names, delays and network order. Parse builds an instance from
 * JSON: it hands each property to Take, which picks the field by name and lets Text or Number
 * check the value before writing it. Fill overwrites the ids from code, and Apply lays optional
 * override values over the delays and the order. A field that none of them touches keeps its
 * initializer, so a partial asset is still a usable configuration. The accessors read the fields
 * on each call and show later changes at once.
 */
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;

namespace Parvix.Ads;

/// <summary>
/// The "Ads" data asset: unit ids, placements, the interstitial pacing and the default network order.
/// The accessors give the Android values (the desktop build takes that branch).
/// </summary>
public sealed class ConfigAds
{
    public const float DefaultDelayBetweenInterestitial = 60f;

#pragma warning disable IDE1006, IDE0044 // the asset's field names are part of its file format
    /// <summary>
    /// Take matches JSON keys against these names through nameof. Renaming a field therefore
    /// changes which key is read, and the old key is then passed over as unknown, with no warning.
    /// </summary>
    private string _interestitialAndroidId = string.Empty;
    private string _rewardAndroidId = string.Empty;
    private string _bannerAndroidId = string.Empty;
    private string _interestitialIOSId = string.Empty;
    private string _rewardIOSId = string.Empty;
    private string _bannerIOSId = string.Empty;
    private float _delayBetweenInterestitial = DefaultDelayBetweenInterestitial;
    public float delayAdsFirst = 3600f;
    public float delayOneDay = 86400f;
    private string _appodealId = string.Empty;
    private string _unityBannerName = string.Empty;
    private string _unityInterstName = string.Empty;
    private string _unityRewardName = string.Empty;
    private string _unityGameIDAndroid = string.Empty;
    private string _unityGameIdIOS = string.Empty;
    /// <summary>
    /// Stays in force until Take reads an array for it or Apply gets an order that Clean leaves
    /// with at least one word.
    /// </summary>
    private Ads[] _defaultOrderAds = [Parvix.Ads.Ads.AdMob, Parvix.Ads.Ads.UnityAds, Parvix.Ads.Ads.Our];
#pragma warning restore IDE1006, IDE0044

    public string InterestitialId => _interestitialAndroidId;

    public string RewardId => _rewardAndroidId;

    public string BannerId => _bannerAndroidId;

    public string UnityGameID => _unityGameIDAndroid;

    public string AppodealId => _appodealId;

    public string UntiyBannerName => _unityBannerName;

    public string UnityInterstName => _unityInterstName;

    public string UntiyRewarded => _unityRewardName;

    /// <summary>
    /// Hands out the array itself, so a caller that writes into it changes the configuration. Take
    /// and Apply put a new array in its place, so a reference fetched earlier keeps the old order.
    /// </summary>
    public Ads[] DefaultOrderAds => _defaultOrderAds;

    public float DelayBetweenInterestitial
    {
        // Reads and writes the field as it is; the check for a finite, non-negative interval sits
        // in Apply, not in the setter.
        get => _delayBetweenInterestitial;
        set => _delayBetweenInterestitial = value;
    }

    /// <summary>Sets each AdMob id for both platforms, the Unity Ads game id for both platforms, and the Appodeal id.</summary>
    public void Fill(string admobInter, string admobReward, string admobbanner, string unityAds, string appodeal)
    {
        // A null argument is stored as empty text, which GoogleAds takes as "do not request this
        // format". The Unity placement names are not parameters here and keep their values.
        _interestitialAndroidId = _interestitialIOSId = admobInter ?? string.Empty;
        _rewardAndroidId = _rewardIOSId = admobReward ?? string.Empty;
        _bannerAndroidId = _bannerIOSId = admobbanner ?? string.Empty;
        _unityGameIDAndroid = _unityGameIdIOS = unityAds ?? string.Empty;
        _appodealId = appodeal ?? string.Empty;
    }

    /// <summary>
    /// The asset read from its JSON text. Read field by field with the document reader the settings store
    /// already uses, not the reflection serializer, whose first use would cost the first frame tens of
    /// milliseconds. A field of the wrong type keeps its default (logged); a text that is not an object gives null.
    /// </summary>
    public static ConfigAds? Parse(string? text)
    {
        // Blank text ends here without a log entry. Further on, empty text would be logged as
        // invalid JSON, and null would throw an ArgumentNullException that the catch below does
        // not cover.
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            // The document may be disposed on return because the configuration keeps only strings,
            // floats and its own array, no JsonElement.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var config = new ConfigAds();
            // Properties come in file order and a repeated key is taken each time, so the last
            // valid one wins: delayAdsFirst given as 10 and then 20 ends as 20.
            foreach (var field in document.RootElement.EnumerateObject())
            {
                if (!config.Take(field))
                {
                    Log.Warning("Ads asset: field " + Log.Quote(field.Name) + " has an unexpected value; its default stays");
                }
            }

            return config;
        }
        catch (JsonException e)
        {
            Log.Error("Ads asset is not valid JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>Takes the testing values of <paramref name="values"/> that are given and sane.</summary>
    private bool Take(JsonProperty field)
    {
        var value = field.Value;
        // The match is exact, case included. False means only that a known field had a value of
        // the wrong kind, which makes Parse log it.
        switch (field.Name)
        {
            case nameof(_interestitialAndroidId): return Text(value, ref _interestitialAndroidId);
            case nameof(_rewardAndroidId): return Text(value, ref _rewardAndroidId);
            case nameof(_bannerAndroidId): return Text(value, ref _bannerAndroidId);
            case nameof(_interestitialIOSId): return Text(value, ref _interestitialIOSId);
            case nameof(_rewardIOSId): return Text(value, ref _rewardIOSId);
            case nameof(_bannerIOSId): return Text(value, ref _bannerIOSId);
            case nameof(_delayBetweenInterestitial): return Number(value, ref _delayBetweenInterestitial);
            case nameof(delayAdsFirst): return Number(value, ref delayAdsFirst);
            case nameof(delayOneDay): return Number(value, ref delayOneDay);
            case nameof(_appodealId): return Text(value, ref _appodealId);
            case nameof(_unityBannerName): return Text(value, ref _unityBannerName);
            case nameof(_unityInterstName): return Text(value, ref _unityInterstName);
            case nameof(_unityRewardName): return Text(value, ref _unityRewardName);
            case nameof(_unityGameIDAndroid): return Text(value, ref _unityGameIDAndroid);
            case nameof(_unityGameIdIOS): return Text(value, ref _unityGameIdIOS);
            case nameof(_defaultOrderAds):
                if (value.ValueKind != JsonValueKind.Array)
                {
                    return false;
                }

                // Entries that are not strings go to Clean as null, since GetString would throw on
                // a number or an object. One odd entry thus does not make the whole asset fail.
                var words = AdsOrder.Clean(value.EnumerateArray().Select(static w => w.ValueKind == JsonValueKind.String ? w.GetString() : null));
                _defaultOrderAds = words.Select(AdsOrder.Network).ToArray();
                return true;
            default:
                // An unknown key counts as handled, so an asset with extra fields loads without
                // warnings.
                return true;
        }
    }

    private static bool Text(JsonElement value, ref string field)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        // Written only after the kind check, so a refused value leaves the caller's field as it
        // was.
        field = value.GetString()!;
        return true;
    }

    private static bool Number(JsonElement value, ref float field)
    {
        // The finite check is needed besides TryGetSingle: a number too large for a float, such as
        // 1e39, can be read successfully as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            return false;
        }

        field = number;
        return true;
    }

    internal void Apply(AdsOverride values)
    {
        // A null member means "not overridden". Zero is accepted, while -1, NaN and infinity leave
        // the current delay; the two delays below follow the same rule.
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
            _defaultOrderAds = clean.Select(AdsOrder.Network).ToArray();
        }
    }
}
