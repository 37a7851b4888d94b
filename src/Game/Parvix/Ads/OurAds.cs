/*
 * Presents the game's own promotions through the same contract as the outside networks.
 * ShowInterst creates a promotion screen in the active scene, and the static open and close events
 * of InterstitialBannerController come back as this adapter's show and close events. Banners are
 * switched by a flag on the shared BannerController. Nothing is loaded ahead, so Ini and the
 * Request methods are empty and no wait is ever reported.
 */
using GeoPairs;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.MoreGames;

namespace Parvix.Ads;

/// <summary>
/// The maker's own network ("Our"): its interstitial is the own full-screen promotion, its banner the
/// promotion banner. It needs no SDK and never fails, except that it shows one interstitial at a time and
/// none into a screen that is being replaced.
/// </summary>
public sealed class OurAds : AdsWrapper
{
    public const Ads ADS_TYPE = Ads.Our;

    private readonly Func<SceneTree, InterstitialBannerController> _interstPref;

    public OurAds(Func<SceneTree, InterstitialBannerController>? template = null)
    {
        _interstPref = template ?? InterstitialBannerController.Instantiate;
        // The controller's events are static, so each adapter created hears the opening and
        // closing of any such screen, not only of those it made itself.
        InterstitialBannerController.OnOpen += () => Raise(AdsEvent.InterstShow);
        InterstitialBannerController.OnClose += () => Raise(AdsEvent.InterstClose);
    }

    public override Ads Name => ADS_TYPE;

    public override bool IsIni => true;

    /// <summary>
    /// Means only that no load is needed; ShowInterst can still answer false, so callers must check
    /// its result.
    /// </summary>
    public override bool IsInterstExist => true;

    public override bool IsRewardedExist => false;

    /// <summary>Never set: the promotion banner shows itself.</summary>
    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => false;

    public override bool IsWaitRewarded => false;

    public override void Ini(bool PAAgree)
    {
    }

    public override bool IsBannerExist(BannerPos pos) => true;

    public override bool IsWaitBanner(BannerPos bannerPos) => false;

    public override bool ShowInterst()
    {
        // Refuses while a promotion is open, a scene is loading or no scene is active, since the
        // screen needs a lasting scene to live in.
        if (InterstitialBannerController.OpenCount > 0 || SceneManager.IsLoading || SceneManager.Active is not { } scene)
        {
            Log.Info("ADS! our interstitial not shown: one is open or the screen is changing");
            return false;
        }

        // Raised only once the checks have passed, so a refused show raises nothing, and before
        // the screen is created.
        Raise(AdsEvent.BeforeShowInterst);
        var screen = _interstPref(scene);
        // The supplied picture is used only together with a link; if either is missing, the screen
        // sets itself up without arguments.
        if (MoreGamesController.ourInterstitial is { } picture && MoreGamesController.ourinterstitialUrl.Length > 0)
        {
            screen.ini(picture, MoreGamesController.ourinterstitialUrl);
        }
        else
        {
            screen.ini();
        }

        return true;
    }

    public override bool ShowBanner(BannerPos bannerpos)
    {
        Log.Info("ADS! our show banner");
        if (BannerController.instance is { } banner)
        {
            banner.showBanner = true;
        }

        return true;
    }

    public override void HideBanner()
    {
        // Without a controller there is no flag to clear, so the call does nothing.
        if (BannerController.instance is { } banner)
        {
            banner.showBanner = false;
        }
    }

    /// <summary>
    /// There is no rewarded promotion, which agrees with IsRewardedExist.
    /// </summary>
    public override bool ShowReward() => false;

    public override void RequestInterst()
    {
    }

    public override void RequestBanner(BannerPos pos)
    {
    }

    public override void RequestRewarded()
    {
    }
}
