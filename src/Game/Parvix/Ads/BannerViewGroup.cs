using GeoPairs.Platform.Ads.AdMob;

namespace Parvix.Ads;

/// <summary>The AdMob banner of one position: its view and whether it loaded (null while a load is in flight).</summary>
public sealed class BannerViewGroup
{
    public BannerViewGroup(AdMobBanner bannerView)
    {
        _bannerView = bannerView;
    }

#pragma warning disable IDE1006 // the library's names
    public AdMobBanner _bannerView { get; set; }

    public bool? isLoaded { get; set; }
#pragma warning restore IDE1006
}
