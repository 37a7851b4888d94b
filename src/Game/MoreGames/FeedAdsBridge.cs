using Parvix.Ads;

namespace GeoPairs.MoreGames;

/// <summary>Where the feed's interstitial interval and ad order go (the orchestrator, which checks them); tests record them.</summary>
internal static class FeedAdsBridge
{
    internal static Action<float> SetDelay { get; set; } = Default.SetDelay;

    internal static Action<string[]> SetOrder { get; set; } = Default.SetOrder;

    internal static void ResetForTests()
    {
        SetDelay = Default.SetDelay;
        SetOrder = Default.SetOrder;
    }

    private static class Default
    {
        public static void SetDelay(float seconds) => AdsController.setDelayBetweenInterestitial(seconds);

        public static void SetOrder(string[] order) => AdsController.SetAdsOrder(order);
    }
}
