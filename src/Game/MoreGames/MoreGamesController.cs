using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.MoreGames;

/// <summary>
/// The promotion slots of the whole run: pictures and links for the more-games button, the promotion banner
/// and the own interstitial. Empty at launch; only this class writes them. Readers look at them afresh each
/// time, since they change between frames (cached values first, feed values later).
/// </summary>
public sealed partial class MoreGamesController : Behaviour
{
    private static Picture? _ourBanner;

    /// <summary>Raised with the new picture every time <see cref="ourBanner"/> is assigned.</summary>
    public static event Action<Picture?>? OnLoadBanner;

    /// <summary>True once a feed has been processed to its end in this run.</summary>
    public static bool IsLoaded { get; private set; }

    /// <summary>The more-games button's picture.</summary>
    public static Picture? Sprite { get; private set; }

    /// <summary>The more-games button's link.</summary>
    public static string URL { get; private set; } = string.Empty;

#pragma warning disable IDE1006 // the slots keep the library's names
    /// <summary>The promotion banner's picture; assigning it raises <see cref="OnLoadBanner"/>.</summary>
    public static Picture? ourBanner
    {
        get => _ourBanner;
        private set
        {
            _ourBanner = value;
            OnLoadBanner?.Invoke(value);
        }
    }

    public static string ourBanerUrl { get; private set; } = string.Empty;

    public static Picture? ourInterstitial { get; private set; }

    public static string ourinterstitialUrl { get; private set; } = string.Empty;
#pragma warning restore IDE1006

    /// <summary>Sets the banner's link, then its picture, so a listener of <see cref="OnLoadBanner"/> sees both.</summary>
    internal static void SetBanner(Picture? picture, string? url)
    {
        if (url is not null)
        {
            ourBanerUrl = url;
        }

        ourBanner = picture;
    }

    internal static void SetMoreGame(Picture? picture, string? url)
    {
        Sprite = picture;
        if (url is not null)
        {
            URL = url;
        }
    }

    /// <summary>
    /// The picture and its link as one pair: a picture that comes without a link clears the link, so the screen never
    /// opens an earlier picture's link under a new picture (with no link it counts as no feed picture).
    /// </summary>
    internal static void SetInterstitial(Picture? picture, string? url)
    {
        ourInterstitial = picture;
        ourinterstitialUrl = url ?? string.Empty;
    }

    internal static void MarkLoaded() => IsLoaded = true;

    internal static void ResetSlotsForTests()
    {
        _ourBanner = null;
        OnLoadBanner = null;
        IsLoaded = false;
        Sprite = null;
        URL = string.Empty;
        ourBanerUrl = string.Empty;
        ourInterstitial = null;
        ourinterstitialUrl = string.Empty;
    }
}
