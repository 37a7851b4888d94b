using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;

namespace GeoPairs;

/// <summary>
/// The listener the Unity Ads adapter hands to the network: it logs each report and turns it into one of its
/// own events. A report that arrives off the main thread is posted there first, so every event is raised on
/// the main thread whatever thread the network calls from.
/// </summary>
public sealed class UnityAdsBehaviour : Behaviour, IUnityInitReports, IUnityLoadReports, IUnityShowReports
{
    public const string ObjectName = "unityBehavior";

    public event Action<string>? OnShow;

#pragma warning disable IDE1006 // the library's names
    public event Action<string, UnityShowResult>? onClose;

    public event Action<string>? onNotShow;
#pragma warning restore IDE1006

    public event Action<bool>? OnIniRes;

    public event Action<string>? OnAdsReady;

    public event Action<string>? OnAdsLoadFail;

    public static UnityAdsBehaviour Create() => SceneManager.Persistent.CreateObject(ObjectName).AddBehaviour<UnityAdsBehaviour>();

    public void InitializationDone() => OnMain(() =>
    {
        Log.Info("!unityAds on Ini");
        OnIniRes?.Invoke(true);
    });

    public void InitializationFailed(AdError error) => OnMain(() =>
    {
        Log.Warning("!unityAds on failed: " + error.Message);
        OnIniRes?.Invoke(false);
    });

    public void AdLoaded(string placement) => OnMain(() =>
    {
        OnAdsReady?.Invoke(placement);
        Log.Info("!unityAdLoaded: " + placement);
    });

    public void AdLoadFailed(string placement, AdError error) => OnMain(() =>
    {
        OnAdsLoadFail?.Invoke(placement);
        Log.Warning("!unityAds failed: " + error.Message);
    });

    public void ShowClicked(string placement) => OnMain(() => Log.Info("!unityAds showClick: " + placement));

    public void ShowCompleted(string placement, UnityShowResult result) => OnMain(() =>
    {
        Log.Info("!unityAds ShowComplete: " + placement);
        onClose?.Invoke(placement, result);
    });

    public void ShowFailed(string placement, AdError error) => OnMain(() =>
    {
        Log.Warning("!unityAds ShowFailure: " + error.Message);
        onNotShow?.Invoke(placement);
    });

    public void ShowStarted(string placement) => OnMain(() =>
    {
        Log.Info("!unityAds ShowStart: " + placement);
        OnShow?.Invoke(placement);
    });

    private static void OnMain(Action report)
    {
        if (MainThread.IsMainThread)
        {
            report();
        }
        else
        {
            MainThread.Post(report);
        }
    }
}
