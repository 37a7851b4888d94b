using GeoPairs.Analytics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.MoreGames;

/// <summary>
/// The main screen's more-games button: it opens the built-in link until a promotion feed of this run has
/// been processed, then the feed's picture and link. Only an absolute web link from the feed is taken.
/// </summary>
public sealed class MoreGamesButton : Behaviour
{
    public const string EventClick = "clickMoreGame";

    private string _url = string.Empty;
    private Picture? _ownPicture;
    private Sequence? _waitMoreGameCorout;

#pragma warning disable IDE1006 // the library's names
    public string defaltAndroid { get; set; } = string.Empty;

    public string defaultIOS { get; set; } = string.Empty;
#pragma warning restore IDE1006

    /// <summary>The button this behaviour listens to.</summary>
    public Button? Button { get; set; }

    /// <summary>The picture the feed's picture replaces.</summary>
    public Image? Icon { get; set; }

    /// <summary>The link a press opens now.</summary>
    public string Url => _url;

    /// <summary>Reports each press with the link it opened (tests).</summary>
    public event Action<string>? Opened;

    public void OnClick()
    {
        Opened?.Invoke(_url);
        LinkOpener.Open(_url);
        LogEvent.Create(EventClick).Send();
    }

    protected override void Start()
    {
        _url = defaltAndroid;
        _ownPicture = Icon?.Picture;
        if (Button is not null)
        {
            Button.Click += OnClick;
        }

        if (MoreGamesController.IsLoaded)
        {
            Apply();
        }
        else
        {
            _waitMoreGameCorout = StartSequence(WaitForFeed());
        }
    }

    protected override void OnDestroy()
    {
        StopSequence(_waitMoreGameCorout);
        if (Button is not null)
        {
            Button.Click -= OnClick;
        }
    }

    private IEnumerator<Wait?> WaitForFeed()
    {
        yield return Wait.Until(static () => MoreGamesController.IsLoaded);
        Apply();
    }

    // A feed without a usable button link keeps the built-in one, so a press always leads somewhere.
    private void Apply()
    {
        if (Icon is not null)
        {
            Icon.Picture = MoreGamesController.Sprite ?? _ownPicture;
        }

        _url = PromotionLink.OrBuiltIn(MoreGamesController.URL, defaltAndroid);
    }
}
