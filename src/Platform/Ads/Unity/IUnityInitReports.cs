using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.Unity;

/// <summary>Hears how the start of the Unity-Ads-like network ended; called on the main thread.</summary>
public interface IUnityInitReports
{
    void InitializationDone();

    void InitializationFailed(AdError error);
}
