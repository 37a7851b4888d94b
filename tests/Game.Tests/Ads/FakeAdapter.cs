/*
 * Stands in for an ad network, so a test decides what is ready and reads back from Calls what was
 * asked. Show and hide calls go through Answer, which records the call before it returns the set
 * flag or throws. Reports are raised by the test through Report, since no call here raises one by
 * itself. The global alias serves the whole test project, because the enum Ads shares its name
 * with its namespace's last part.
 */
global using AdsNetwork = Parvix.Ads.Ads;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

/// <summary>An adapter whose readiness the test sets; it records what it was asked and can be made to throw.</summary>
public sealed class FakeAdapter(AdsNetwork name) : AdsWrapper
{
    public List<string> Calls { get; } = new();

    public bool HasInterst { get; set; }

    public bool HasBanner { get; set; }

    public bool HasReward { get; set; }

    public bool Throws { get; set; }

    /// <summary>
    /// Null until Ini is called, so a start with consent refused (false) still counts as started in
    /// IsIni.
    /// </summary>
    public bool? StartedWith { get; private set; }

    public override AdsNetwork Name => name;

    public override bool IsIni => StartedWith is not null;

    public override bool IsInterstExist => HasInterst;

    /// <summary>
    /// The one readiness check that fails when Throws is set; the interstitial and banner checks
    /// still answer.
    /// </summary>
    public override bool IsRewardedExist => Throws ? throw new InvalidOperationException("sdk crashed") : HasReward;

    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => false;

    public override bool IsWaitRewarded => false;

    public override void Ini(bool PAAgree)
    {
        Calls.Add("Ini");
        StartedWith = PAAgree;
    }

    public override bool IsBannerExist(BannerPos pos) => HasBanner;

    public override bool IsWaitBanner(BannerPos bannerPos) => false;

    public override bool ShowInterst() => Answer("ShowInterst", HasInterst);

    public override bool ShowBanner(BannerPos bannerpos) => Answer("ShowBanner", HasBanner);

    public override void HideBanner() => Answer("HideBanner", true);

    public override bool ShowReward() => Answer("ShowReward", HasReward);

    public override void RequestInterst() => Calls.Add("RequestInterst");

    public override void RequestBanner(BannerPos pos) => Calls.Add("RequestBanner");

    public override void RequestRewarded() => Calls.Add("RequestRewarded");

    public void Report(AdsEvent report) => Raise(report);

    private bool Answer(string call, bool result)
    {
        // Recorded first, so a call that throws still appears in Calls.
        Calls.Add(call);
        if (Throws)
        {
            throw new InvalidOperationException("sdk crashed in " + call);
        }

        return result;
    }
}
