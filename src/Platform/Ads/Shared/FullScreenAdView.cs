using System.Globalization;
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// A full-screen test ad on the overlay layer: it covers the window, counts down in whole seconds (real time,
/// so a stopped game clock does not hold it), then shows its close button. A rewarded video also counts
/// down to its reward. The text changes at most once a second and nothing moves after the countdown.
/// </summary>
internal sealed class FullScreenAdView : Behaviour
{
    private FullScreenRequest _request = null!;
    private Text _countdown = null!;
    private SceneObject _close = null!;
    private double _openedAt;
    private int _shownSeconds = -1;
    private bool _closeShown;
    private bool _rewardShown;
    private bool _closed;

    public bool IsCloseShown => _closeShown;

    public static FullScreenAdView Build(SceneObject parent, FullScreenRequest request, Action<FullScreenAdView> onClose)
    {
        var advertiser = Advertisers.Get(request.Advertiser);
        var root = parent.AddChild(request.Network + "FullScreen");
        root.Rect.Stretch();
        root.AddBehaviour<Image>(i => i.Color = AdLook.Backdrop);

        var tag = root.AddChild("Label");
        tag.Rect.Place(new Vector2(0f, 0f), new Vector2(40f, 48f), new Vector2(480f, 84f));
        tag.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Tag;
            i.CornerRadius = 24f;
        });
        BannerView.AddText(tag, "Text", "Test ad · " + request.DisplayName, 42f, AdLook.TagInk, TextAlign.Center).Rect.Stretch(10, 0, 10, 0);

        // Left of the close button's place, so a rewarded video's count stays readable once it can be skipped.
        var countdown = BannerView.AddText(root, "Countdown", string.Empty, 44f, AdLook.OnBackdrop, TextAlign.Right);
        countdown.Rect.Place(new Vector2(1f, 0f), new Vector2(-196f, 56f), new Vector2(460f, 84f));

        var close = root.AddChild("Close");
        close.Rect.Place(new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(124f, 124f));
        close.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.CloseGround;
            i.CornerRadius = 62f;
            i.Outline = 4f;
            i.OutlineColor = AdLook.OnBackdrop;
        });
        var closeButton = close.AddBehaviour<Button>();
        var cross = close.AddChild("Cross");
        cross.Rect.Stretch(22, 22, 22, 22);
        cross.AddBehaviour<Image>(i =>
        {
            i.Picture = AdArt.Close;
            i.RaycastTarget = false;
        });
        close.SetActive(false);

        var card = root.AddChild("Card");
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 1280f));
        card.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Paper;
            i.CornerRadius = 48f;
        });
        var cardButton = card.AddBehaviour<Button>(b => b.Focusable = false);
        cardButton.Click += request.OnClicked;
        BannerView.AddLogo(card, request.Advertiser).Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(440f, 440f));
        BannerView.AddText(card, "Advertiser", advertiser.Name, 46f, AdLook.Muted, TextAlign.Center).Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 570f), new Vector2(800f, 64f));
        var headline = BannerView.AddText(card, "Headline", advertiser.Headline, 68f, AdLook.Ink, TextAlign.Center);
        headline.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(800f, 190f));
        headline.GetBehaviour<Text>()!.Wrap = true;
        var body = BannerView.AddText(card, "Body", advertiser.Body, 44f, AdLook.Muted, TextAlign.Center);
        body.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 870f), new Vector2(780f, 140f));
        body.GetBehaviour<Text>()!.Wrap = true;
        var cta = card.AddChild("Cta");
        cta.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 130f));
        cta.AddBehaviour<Image>(i =>
        {
            i.Color = AdLook.Action;
            i.CornerRadius = 65f;
        });
        BannerView.AddText(cta, "Text", request.Rewarded ? "Watch to the end for a reward" : "Learn more", 46f, AdLook.ActionInk, TextAlign.Center).Rect.Stretch(20, 0, 20, 0);

        var view = root.AddBehaviour<FullScreenAdView>(v =>
        {
            v._request = request;
            v._countdown = countdown.GetBehaviour<Text>()!;
            v._close = close;
            v._openedAt = Time.UnscaledTime;
        });
        closeButton.Click += () => onClose(view);
        view.Tick();
        return view;
    }

    /// <summary>True when the video ran to its end (always for an interstitial once it can close).</summary>
    public bool WatchedToEnd => !_request.Rewarded || Elapsed >= _request.RewardedSeconds;

    public FullScreenRequest Request => _request;

    private double Elapsed => Time.UnscaledTime - _openedAt;

    /// <summary>Leaves the screen; false while the close button is not shown yet.</summary>
    public bool TryClose()
    {
        if (!_closeShown || _closed)
        {
            return false;
        }

        _closed = true;
        Object.Destroy();
        return true;
    }

    protected override void Update() => Tick();

    private void Tick()
    {
        if (_closed)
        {
            return;
        }

        var elapsed = Elapsed;
        var closeLeft = _request.CountdownSeconds - elapsed;
        var rewardLeft = _request.Rewarded ? _request.RewardedSeconds - elapsed : 0;
        if (!_closeShown && closeLeft <= 0)
        {
            _closeShown = true;
            _close.SetActive(true);
        }

        if (_request.Rewarded && rewardLeft > 0)
        {
            ShowSeconds((int)Math.Ceiling(rewardLeft), "Reward in {0} s");
        }
        else if (_request.Rewarded)
        {
            if (!_rewardShown)
            {
                _rewardShown = true;
                _countdown.Value = "Reward earned";
            }
        }
        else if (closeLeft > 0)
        {
            ShowSeconds((int)Math.Ceiling(closeLeft), "Close in {0} s");
        }
        else if (_countdown.Value.Length > 0)
        {
            _countdown.Value = string.Empty;
        }

        // The countdown's digits, the close button and the reward change at whole seconds: a still window
        // sleeps until the next of them.
        KeepAwake.In(Math.Min(UntilNextSecond(closeLeft), UntilNextSecond(rewardLeft)));
    }

    private static double UntilNextSecond(double left) => left > 0 ? left - (Math.Ceiling(left) - 1) : double.PositiveInfinity;

    private void ShowSeconds(int seconds, string format)
    {
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        _countdown.Value = string.Format(CultureInfo.InvariantCulture, format, seconds);
    }
}
