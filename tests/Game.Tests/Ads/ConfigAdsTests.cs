/*
 * Checks how ad settings are built: parsed from the shipped JSON asset, parsed from faulty text,
 * and changed by an override file on disk. The first two tests call ConfigAds.Parse directly,
 * while the third goes through AdsController.Init, which picks up the override from DataDir. The
 * controller's settings are static, and xUnit runs the tests of one collection one after another,
 * so they do not overwrite each other's values.
 */
using GeoPairs.Engine.Resources;
using GeoPairs.Game.Tests.Support;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class ConfigAdsTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void TheShippedAssetNamesTheTestUnitsAndThePacing()
    {
        var config = ConfigAds.Parse(Res.LoadText(AdsController.PathResourcesConfigAds))!;
        Assert.Equal(("test-admob/banner", "test-admob/interstitial", "test-admob/rewarded"), (config.BannerId, config.InterestitialId, config.RewardId));
        Assert.Equal(("test-unity-game", "Banner_Android", "Interstitial_Android", "Rewarded_Android"), (config.UnityGameID, config.UntiyBannerName, config.UnityInterstName, config.UntiyRewarded));
        Assert.Equal((60f, 3600f, 86400f), (config.DelayBetweenInterestitial, config.delayAdsFirst, config.delayOneDay));
        Assert.Equal([AdsNetwork.AdMob, AdsNetwork.UnityAds, AdsNetwork.Our], config.DefaultOrderAds);
        Assert.Equal(48, config.AppodealId.Length);
    }

    [Fact]
    public void AFieldOfTheWrongTypeKeepsItsDefaultAndATextThatIsNoObjectGivesNone()
    {
        // Four cases in one text: a number where a string belongs leaves BannerId empty, "soon"
        // leaves 3600, the unknown name Bogus is dropped from the order, and the unknown key is
        // ignored.
        var config = ConfigAds.Parse("""{"_bannerAndroidId":7,"delayAdsFirst":"soon","_defaultOrderAds":["UnityAds","Bogus"],"unknown":1}""")!;
        Assert.Equal(string.Empty, config.BannerId);
        Assert.Equal(3600f, config.delayAdsFirst);
        Assert.Equal([AdsNetwork.UnityAds], config.DefaultOrderAds);
        Assert.Contains(_scope.Lines, l => l.Contains("field _bannerAndroidId", StringComparison.Ordinal));
        Assert.Null(ConfigAds.Parse("[1,2]"));
        Assert.Null(ConfigAds.Parse("{oops"));
    }

    [Fact]
    public void TheOverrideFileShortensThePacingForARun()
    {
        var dir = Path.Combine(Path.GetTempPath(), "geopairs-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Zero is accepted for delayAdsFirst, but the negative delayOneDay is refused and
            // stays at 86400. The file must exist and DataDir must point to it before Init runs.
            File.WriteAllText(Path.Combine(dir, AdsOverride.FileName), """{"interval":5,"delayAdsFirst":0,"delayOneDay":-3,"defaultOrder":["UnityAds","Nope"]}""");
            AdsController.DataDir = dir;
            // No adapter is made for any network, yet Order still lists UnityAds.
            AdsController.MakeAdapter = (_, _) => null;
            AdsController.Init();
            Assert.Equal((5f, 0f, 86400f), (AdsController.Config.DelayBetweenInterestitial, AdsController.Config.delayAdsFirst, AdsController.Config.delayOneDay));
            Assert.Equal(["UnityAds"], AdsController.Order);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
