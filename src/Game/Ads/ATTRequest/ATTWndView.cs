using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;
using Parvix.Ads;

namespace Ads.ATTRequest;

/// <summary>
/// The window that explains and asks for permission to track for ads. The permission dialog exists only on
/// iOS: here the button writes a warning and the window stays until it is closed (its close button or Esc).
/// </summary>
public sealed class ATTWndView : Behaviour
{
    public const string WarningText = "The tracking-authorisation dialog exists only on iOS; nothing was asked.";

    /// <summary>Run once when the window is destroyed, if set.</summary>
    public Action? OnDestroyHandle { get; set; }

    public static ATTWndView Open(SceneObject canvas)
    {
        var root = UiKit.Dialog(canvas, "ATTWnd", Palette.Surface, new Vector2(900, 820), out var panel);
        var title = UiKit.TermLabel(panel, "Title", "TitleTrackingRequest", 68, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(800, 120));
        var text = UiKit.TermLabel(panel, "Text", "TextTrackingRequest", 48, Palette.InkSoft);
        text.Rect.Stretch(60, 200, 60, 260);
        text.Wrap = true;
        ATTWndView? view = null;
        UiKit.Button(panel, "Continue", new Vector2(0.5f, 1f), new Vector2(-200, -130), new Vector2(360, 140), "ButtonContinue", Palette.Accent, Palette.AccentInk, () => view?.RequestAuthorizationTracking(), isTerm: true);
        UiKit.Button(panel, "Close", new Vector2(0.5f, 1f), new Vector2(200, -130), new Vector2(360, 140), "ButtonClose", Palette.SurfaceDim, Palette.Ink, () => root.Destroy(), isTerm: true);
        view = root.AddBehaviour<ATTWndView>();
        root.SetAsLastSibling();
        return view;
    }

    protected override void Awake()
    {
        AdsController.HideBanner();
        EventSystem.OpenModal(Object, Object.Destroy);
    }

    public void RequestAuthorizationTracking() => Log.Warning(WarningText);

    protected override void OnDestroy() => OnDestroyHandle?.Invoke();
}
