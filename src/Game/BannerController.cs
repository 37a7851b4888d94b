using System.Numerics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.MoreGames;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>
/// The promotion banner of a screen: the maker's picture drawn at the top of the window over the place its
/// layout element marks out, opening its link when tapped. It is also the own network's banner (drawn only
/// while <see cref="showBanner"/> is set), and the screen it sits on is one where network banners may show.
/// </summary>
public sealed class BannerController : Behaviour
{
#pragma warning disable IDE1006 // the library's names
    /// <summary>The banner of the current screen, or null between screens and on screens without one.</summary>
    public static BannerController? instance { get; private set; }

    public bool dependOnWidth { get; set; } = true;

    /// <summary>The built-in picture for Russian, Ukrainian and Belarusian systems.</summary>
    public Picture? defaultSpriet { get; set; }

    public Picture? defaultEngSprite { get; set; }

    public string defaultUrlAndoid { get; set; } = string.Empty;

    public string defaultUrlIOS { get; set; } = string.Empty;

    public Picture? texture { get; private set; }

    public string url { get; private set; } = string.Empty;

    /// <summary>Whether the picture is drawn; a change redraws the window.</summary>
    public bool showBanner
    {
        get => _showBanner;
        set
        {
            if (_showBanner != value)
            {
                _showBanner = value;
                Display.Invalidate();
            }
        }
    }

    /// <summary>Where the picture is drawn, in window pixels from the top left; empty when nothing is drawn.</summary>
    public RectF rect { get; private set; }
#pragma warning restore IDE1006

    private bool _showBanner;
    private RectTransform? _sizePlaceBanner;
    private Vector2 _placeSize;
    private Vector2 _placePosition;

    public BannerPos Pos => BannerPos.top;

    /// <summary>Reports taps on the picture (tests); the link opener is the engine's.</summary>
    public event Action<string>? Opened;

    protected override bool HasGui => true;

    public static RectF GetScreenCoordinates(RectTransform uiElement) => uiElement.WorldRect;

    public static RectF GetScreenSize(RectTransform uiElement) => GetScreenCoordinates(uiElement);

    public RectTransform? GetGlobalSizePlace() => _sizePlaceBanner;

    /// <summary>Banner units per pixel: the density over 160, to the nearest whole number (halves to even).</summary>
    public static int UnitScale(float dpi) => float.IsFinite(dpi) ? (int)Math.Round(dpi / 160f, MidpointRounding.ToEven) : 0;

#pragma warning disable IDE1006 // the library's names
    public static int bannerSizeToPixels(int size) => size * UnitScale(DeviceInfo.ScreenDpi);

    public static int pixelsToBannerSize(int size)
    {
        var k = UnitScale(DeviceInfo.ScreenDpi);
        return k == 0 ? 0 : size / k;
    }

    public bool isShow() => showBanner;

    public void show(bool val) => showBanner = val;
#pragma warning restore IDE1006

    public AdBanner GetSize()
    {
        var k = UnitScale(DeviceInfo.ScreenDpi);
        if (k == 0 || _sizePlaceBanner is null)
        {
            return default;
        }

        var place = GetScreenCoordinates(_sizePlaceBanner);
        return new AdBanner((int)place.X / k, (int)place.Y / k);
    }

    /// <summary>Takes a picture and link, or the built-in ones when either is missing.</summary>
    public void Ini(Picture? picture, string? link)
    {
        if (picture is null || string.IsNullOrEmpty(link))
        {
            url = defaultUrlAndoid;
            var builtIn = PromotionLink.IsRussianFamily(Device.SystemLanguage()) ? defaultSpriet : defaultEngSprite;
            if (builtIn is not null)
            {
                texture = builtIn;
            }
        }
        else
        {
            url = link;
            texture = picture;
        }

        Layout();
    }

    /// <summary>
    /// The drawing rectangle for a picture over a place (window pixels), from the top of the window; empty for
    /// a picture of no size. The picture keeps the place's width (or height) and its own proportions; one too
    /// tall to end at the place's bottom, or too wide for its width, is shrunk into the place and centred, so
    /// it never covers the controls around the place.
    /// </summary>
    public static RectF Fit(RectF place, int pictureWidth, int pictureHeight, bool dependOnWidth)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || place.W <= 0 || place.H <= 0)
        {
            return default;
        }

        var aspect = (float)pictureWidth / pictureHeight;
        var bottom = place.Y + place.H;
        var width = dependOnWidth ? place.W : place.H * aspect;
        var height = width / aspect;
        if (height > bottom)
        {
            height = bottom;
            width = height * aspect;
        }

        if (width > place.W)
        {
            width = place.W;
            height = width / aspect;
        }

        return new RectF(place.X + ((place.W - width) * 0.5f), 0, width, height);
    }

    protected override void Awake()
    {
        instance = this;
        _sizePlaceBanner = Rect;
        MoreGamesController.OnLoadBanner += OnLoadBanner;
    }

    protected override void Start()
    {
        if (WindowController.CanOpenWindow() && AdsController.IsMoreAdsUser)
        {
            AdsController.ShowBanner();
        }

        Ini(MoreGamesController.ourBanner, MoreGamesController.ourBanerUrl);
    }

    protected override void LateUpdate()
    {
        // The place moves with the window's size; the rectangle follows only when it changed.
        if (_sizePlaceBanner is not null)
        {
            var world = _sizePlaceBanner.WorldRect;
            if (world.W != _placeSize.X || world.H != _placeSize.Y || world.X != _placePosition.X)
            {
                Layout();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        MoreGamesController.OnLoadBanner -= OnLoadBanner;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (texture is null || !showBanner || rect.W <= 0 || rect.H <= 0)
        {
            return;
        }

        if (gui.Button(rect, texture))
        {
            var target = PromotionLink.OrBuiltIn(url, defaultUrlAndoid);
            Opened?.Invoke(target);
            LinkOpener.Open(target);
        }
    }

    private void OnLoadBanner(Picture? picture)
    {
        GeoPairs.Engine.Diagnostics.Log.Info("OnLoadBanner");
        url = MoreGamesController.ourBanerUrl;
        texture = MoreGamesController.ourBanner;
        Layout();
    }

    private void Layout()
    {
        if (_sizePlaceBanner is null)
        {
            return;
        }

        var place = GetScreenCoordinates(_sizePlaceBanner);
        _placeSize = new Vector2(place.W, place.H);
        _placePosition = new Vector2(place.X, place.Y);
        rect = texture is null ? default : Fit(place, texture.Width, texture.Height, dependOnWidth);

        // A new picture (the feed's, arriving while the screen is still) or place must reach the screen, and
        // the automation state, in the next frame: a window that is not redrawn would keep the old one.
        Display.Invalidate();
    }

    /// <summary>A position in banner units.</summary>
#pragma warning disable IDE1006 // the library's names
    public readonly record struct AdBanner(int x, int y);
#pragma warning restore IDE1006

    internal static void ResetForTests() => instance = null;
}
