using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.Unity;

/// <summary>Hears how the load of a placement ended; called on the main thread.</summary>
public interface IUnityLoadReports
{
    void AdLoaded(string placement);

    /// <summary>The load found no fill (<see cref="AdError.IsNoFill"/>) or failed.</summary>
    void AdLoadFailed(string placement, AdError error);
}
