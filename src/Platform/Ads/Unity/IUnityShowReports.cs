using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.Unity;

/// <summary>Hears what happens to a shown placement; called on the main thread.</summary>
public interface IUnityShowReports
{
    void ShowStarted(string placement);

    void ShowClicked(string placement);

    /// <summary>The ad left the screen: <see cref="UnityShowResult.Completed"/> when watched to the end.</summary>
    void ShowCompleted(string placement, UnityShowResult result);

    void ShowFailed(string placement, AdError error);
}
