using System.Text.Json.Serialization;

namespace Parvix.Ads;

/// <summary>The ad networks; their names are also the words of the stored and served priority order. Each has its row in <see cref="AdsNetworks"/>.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Ads>))]
public enum Ads
{
    UnityAds = 0,
    AdMob = 1,
    Our = 2,
    Appodeal = 3,
    Appgallery = 4,
}
