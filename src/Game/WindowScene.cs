/*
 * Fills a scene with a canvas and opens a single window, chosen by name. Build reads Requested at
 * the moment it runs, so the name has to be set before that call.
 */
using Ads.ATTRequest;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Ui;

namespace GeoPairs;

/// <summary>A plain screen holding one window alone (--window NAME), for screenshots and tests.</summary>
public static class WindowScene
{
    public const string Name = "Window";

    /// <summary>
    /// Build switches on these names in lower case; one added here without a case there logs an
    /// error and shows Consent.
    /// </summary>
    public static readonly string[] Windows = ["Consent", "Tracking", "Interstitial"];

    public static string Requested { get; set; } = "Consent";

    public static void Build(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        switch (Requested.ToLowerInvariant())
        {
            case "tracking":
                ATTWndView.Open(canvas);
                break;
            case "interstitial":
                var screen = InterstitialBannerController.Instantiate(scene);
                // The picture and its link are used only together; if one is missing, ini runs
                // without arguments.
                if (MoreGames.MoreGamesController.ourInterstitial is { } picture && MoreGames.MoreGamesController.ourinterstitialUrl.Length > 0)
                {
                    screen.ini(picture, MoreGames.MoreGamesController.ourinterstitialUrl);
                }
                else
                {
                    screen.ini();
                }

                break;
            case "consent":
                GDPRWnd.Open(canvas);
                break;
            default:
                Log.Error($"Unknown window: {Requested}; showing Consent.");
                GDPRWnd.Open(canvas);
                break;
        }
    }
}
