using System.Numerics;
using GeoPairs.Analytics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;

namespace GeoPairs;

/// <summary>
/// The consent window for personalised ads: a policy text with tappable links and yes and no buttons.
/// It stores nothing itself; whoever opens it hears the answer through <see cref="OnCloseWnd"/>. Esc closes it
/// without an answer.
/// </summary>
public sealed class GDPRWnd : CloseWindow
{
    public const string PolicyTerm = "Others/PolicyOther";

    public Button? _yesBtn { get; set; }

    public Button? _noBtn { get; set; }

    public TextLink? _textLink { get; set; }

    public Text? _Policy { get; set; }

    /// <summary>Raised with the window and the answer when yes or no is pressed.</summary>
    public event Action<GDPRWnd, bool>? OnCloseWnd;

    /// <summary>Builds the window over <paramref name="canvas"/> (the screen's root); it registers itself on awaking.</summary>
    public static GDPRWnd Open(SceneObject canvas)
    {
        var root = UiKit.Dialog(canvas, "GDPRWnd", Palette.Ink, new Vector2(940, 1080), out var panel);

        var title = UiKit.TermLabel(panel, "Title", "TitleConsent", 68, Palette.OnDark, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(840, 110));
        var question = UiKit.TermLabel(panel, "Question", "TextConsentQuestion", 50, Palette.Accent, TextAlign.TopLeft, bold: true);
        question.Rect.Stretch(60, 190, 60, 0);
        question.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(820, 150));
        question.Wrap = true;

        var policy = UiKit.Label(panel, "Policy", string.Empty, 46, Palette.OnDark, TextAlign.TopLeft);
        policy.Rect.Stretch(60, 440, 60, 250);
        policy.Wrap = true;
        policy.MinFontSize = 30;
        policy.RichText = true;
        policy.RaycastTarget = true;
        var clickable = policy.Object.AddBehaviour<ClickableText>(c => c._text = policy);
        var textLink = policy.Object.AddBehaviour<TextLink>(t => t._clicable = clickable);

        GDPRWnd? window = null;
        var no = UiKit.Button(panel, "No", new Vector2(0.5f, 1f), new Vector2(-215, -130), new Vector2(390, 140), "ButtonNo", Palette.SurfaceDim, Palette.Ink, () => window?.OnClickNo(), isTerm: true);
        var yes = UiKit.Button(panel, "Yes", new Vector2(0.5f, 1f), new Vector2(215, -130), new Vector2(390, 140), "ButtonYes", Palette.Accent, Palette.AccentInk, () => window?.OnClickYes(), isTerm: true);
        window = root.AddBehaviour<GDPRWnd>(w =>
        {
            w._yesBtn = yes;
            w._noBtn = no;
            w._textLink = textLink;
            w._Policy = policy;
        });
        root.SetAsLastSibling();
        return window;
    }

    protected override void Awake()
    {
        WindowController.Registrate(this, WindowController.typeWindow.neverMind);
        EventSystem.OpenModal(Object, Object.Destroy);
        ApplyPolicy();
        Loc.LanguageChanged += ApplyPolicy;
        LogEvent.Create("GDPRWnd").Param("GDPRWnd", "OpenWnd").Send();
    }

    protected override void OnWindowDestroy() => Loc.LanguageChanged -= ApplyPolicy;

    /// <summary>The policy text in the current language, its links found afresh (a new language moves them).</summary>
    private void ApplyPolicy()
    {
        if (_Policy is not null && _textLink is not null)
        {
            _textLink.ClearLinks();
            _Policy.Value = _textLink.ChangeStyle(Extension.Localize(PolicyTerm));
        }
    }

    public void OnClickYes() => Answer(true, "ClickYes");

    public void OnClickNo() => Answer(false, "ClickNo");

    private bool _answered;

    private void Answer(bool agree, string click)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        OnCloseWnd?.Invoke(this, agree);
        LogEvent.Create("GDPRWnd").Param("GDPRWnd", click).Send();
        Object.Destroy();
    }
}
