using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>The AdMob-like network's answer to <see cref="TestAdMob.Start"/>: ready, or the reason it is not.</summary>
public sealed record AdMobStartStatus(bool IsReady, AdError? Error);
