using System.Numerics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Ui;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>
/// The own full-screen promotion: a picture of another game that opens its link on a tap, with a close button
/// that shows after <see cref="waitShowCloseBtn"/> real seconds (at once after a tap). While any is open the
/// game clock stands and sound is muted; a counter restores both when the last one closes, in any order.
/// </summary>
public sealed class InterstitialBannerController : Behaviour
{
    public const string BuiltInPicture = "Textures/Promo/Interstitial";

    private static int _openCount;
    private static bool _soundWasOn;
    private static float _timeScaleBefore = 1f;

    private bool _played;
    private bool _closed;

    public static event Action? OnOpen;

    public static event Action? OnClose;

    /// <summary>How many are open now (one at most in practice).</summary>
    public static int OpenCount => _openCount;

    public Picture? texture { get; private set; }

    public string url { get; private set; } = string.Empty;

    public int waitShowCloseBtn { get; set; } = 3;

    public SceneObject? closeBtn { get; set; }

    public Image? image { get; set; }

    public imageLocalize[] _imagesLocalize { get; set; } = [];

    public Picture? defaultImg { get; set; }

    public string defaultUrlAndroid { get; set; } = PromotionLink.Default;

    public string defaultUrlIOS { get; set; } = string.Empty;

    public bool soundsOn { get; private set; }

    /// <summary>The template: a screen of its own over the current one, close button hidden until its time.</summary>
    public static InterstitialBannerController Instantiate(SceneTree scene)
    {
        var root = scene.CreateObject("OurInterstitial");
        root.AddBehaviour<Canvas>(c => c.SortOrder = 100);
        var backdrop = root.AddChild("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddBehaviour<Image>(i => i.Color = new Color(8, 12, 20, 255));

        var picture = root.AddChild("Picture");
        picture.Rect.Stretch();
        var image = picture.AddBehaviour<Image>(i => i.PreserveAspect = true);
        var close = UiKit.Panel(root, "Close", Palette.Surface, 60);
        close.Rect.Place(new Vector2(1f, 0f), new Vector2(-100, 100), new Vector2(120, 120));
        UiKit.Icon(close, "Icon", "Map/Close", 32);
        close.SetActive(false);

        InterstitialBannerController? controller = null;
        picture.AddBehaviour<Button>().Click += () => controller?.click();
        close.AddBehaviour<Button>().Click += () => controller?.Destroy();
        controller = root.AddBehaviour<InterstitialBannerController>(c =>
        {
            c.image = image;
            c.closeBtn = close;
            c.defaultImg = Res.LoadPicture(BuiltInPicture);
        });
        return controller;
    }

    /// <summary>Shows the built-in picture and link.</summary>
    public void ini()
    {
        url = defaultUrlAndroid;
        texture = getDefaultImg();
        Play();
    }

    /// <summary>Shows the given picture and link; nothing without a picture.</summary>
    public void ini(Picture? sprite, string link)
    {
        if (sprite is null)
        {
            return;
        }

        texture = sprite;
        url = link;
        Play();
    }

    public Picture? getDefaultImg()
    {
        var language = Device.SystemLanguage();
        foreach (var entry in _imagesLocalize)
        {
            if (entry._language.Contains(language))
            {
                return entry.img;
            }
        }

        return defaultImg;
    }

    /// <summary>A tap on the picture: the close button at once, and the promoted game's page.</summary>
    public void click()
    {
        closeBtn?.SetActive(true);
        LinkOpener.Open(PromotionLink.OrBuiltIn(url, defaultUrlAndroid));
    }

    /// <summary>Closes the promotion screen (its whole object).</summary>
    public new void Destroy() => Object.Destroy();

    private void Play()
    {
        if (_played)
        {
            return;
        }

        _played = true;
        AdsController.HideBanner();
        if (_openCount++ == 0)
        {
            _soundWasOn = AudioController.IsSoundOn();
            _timeScaleBefore = Time.TimeScale > 0 ? Time.TimeScale : 1f;
            AudioController.setSound(false);
        }

        soundsOn = _soundWasOn;
        StartSequence(ShowCloseLater());
    }

    private IEnumerator<Wait?> ShowCloseLater()
    {
        yield return Wait.RealSeconds(Math.Max(0, waitShowCloseBtn));
        Log.Info("waitPLay");
        closeBtn?.SetActive(true);
    }

    protected override void Start()
    {
        if (!_played)
        {
            return;
        }

        Time.TimeScale = 0f;
        EventSystem.OpenModal(Object, OnBack);
        if (image is not null)
        {
            image.Picture = texture;
        }

        if (BannerController.instance is { } banner)
        {
            banner.showBanner = false;
        }

        OnOpen?.Invoke();
    }

    /// <summary>Esc closes it once its close button shows, as the button would.</summary>
    private void OnBack()
    {
        if (closeBtn is { ActiveSelf: true })
        {
            Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (!_played || _closed)
        {
            return;
        }

        _closed = true;
        if (--_openCount <= 0)
        {
            _openCount = 0;
            if (_soundWasOn)
            {
                AudioController.setSound(true);
            }

            Time.TimeScale = _timeScaleBefore;
        }

        OnClose?.Invoke();
    }

    internal static void ResetForTests()
    {
        _openCount = 0;
        _soundWasOn = false;
        _timeScaleBefore = 1f;
        OnOpen = null;
        OnClose = null;
    }
}
