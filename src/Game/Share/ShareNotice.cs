using System.Numerics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Ui;
using GeoPairs.Platform.Share;

namespace GeoPairs.Share;

/// <summary>
/// The note that tells the player what a share did: the message is on the clipboard and where the picture was
/// saved, or that nothing could be shared. It sits at the foot of the window over every screen (it outlives the
/// screen change that follows a share), offers to open the folder, and goes by itself after a while. While it
/// shows, the screen behind is dimmed and takes no input; Esc or a tap on the dimmed screen closes it.
/// </summary>
public sealed class ShareNotice : Behaviour
{
    public const string ObjectName = "ShareNotice";
    public const float ShowSeconds = 12f;

    private Sequence? _timer;
    private string? _folder;

    public SceneObject? Toast { get; set; }

    public SceneObject? Scrim { get; set; }

    public Button? CloseButton { get; set; }

    public Text? Message { get; set; }

    public SceneObject? OpenFolderButton { get; set; }

    public bool IsShown => Toast is { ActiveSelf: true };

    public string? Folder => _folder;

    /// <summary>The notice of this run, built in the persistent scene the first time.</summary>
    public static ShareNotice Instance => SceneManager.Persistent.Find(ObjectName)?.GetBehaviour<ShareNotice>() ?? Build();

    /// <summary>The text for an outcome in the current language; the home folder is written as ~.</summary>
    public static string Describe(ShareResult result)
    {
        if (!result.Shared)
        {
            return Loc.Translate("NoticeShareFailed") ?? string.Empty;
        }

        if (result.PicturePath is not { } picture)
        {
            return Loc.Translate("NoticeShareCopiedNoPicture") ?? string.Empty;
        }

        return SafeFormat.Format(Loc.Translate("NoticeShareCopied"), Shorten(picture));
    }

    public void Show(ShareResult result) => ShowMessage(Describe(result), result.PicturePath is not null ? result.Folder : null);

    /// <summary>Any other note of the same kind (an exported or imported progress file), with its folder to open.</summary>
    public void ShowMessage(string text, string? folder)
    {
        _folder = folder;
        if (Message is not null)
        {
            Message.Value = text;
        }

        OpenFolderButton?.SetActive(folder is not null);
        if (Toast is null)
        {
            return;
        }

        Scrim?.SetActive(true);
        Toast.SetActive(true);
        EventSystem.OpenModal(Object, OnClickClose, CloseButton);
        Tween.MoveTo(Toast, new Vector2(0, -40), 0.25f).From(new Vector2(0, 340)).SetEase(Ease.OutCubic);
        StopSequence(_timer);
        _timer = StartSequence(HideLater());
    }

    /// <summary>A path as the notes show it: the home folder written as ~.</summary>
    public static string ShortPath(string path) => Shorten(path);

    public void OnClickOpenFolder()
    {
        if (_folder is not null)
        {
            LinkOpener.OpenFolder(_folder);
        }
    }

    public void OnClickClose()
    {
        StopSequence(_timer);
        _timer = null;
        Hide();
    }

    private void Hide()
    {
        EventSystem.CloseModal(Object);
        Scrim?.SetActive(false);
        Toast?.SetActive(false);
    }

    private static string Shorten(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return "~" + path[home.Length..];
        }

        return path;
    }

    private static ShareNotice Build()
    {
        var root = SceneManager.Persistent.CreateObject(ObjectName);
        root.AddBehaviour<Canvas>(c => c.SortOrder = 100);
        ShareNotice? notice = null;
        var scrim = root.AddChild("Scrim");
        scrim.Rect.Stretch();
        scrim.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        var scrimButton = scrim.AddBehaviour<Button>(b =>
        {
            b.Focusable = false;
            b.HoverTint = b.NormalTint;
            b.PressedTint = b.NormalTint;
        });
        scrimButton.Click += () => notice?.OnClickClose();
        scrim.SetActive(false);

        var toast = UiKit.Panel(root, "Toast", Palette.SkyDeep, 44);
        toast.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 380));
        toast.AddBehaviour<ShrinkToFit>();
        var image = toast.GetBehaviour<Image>()!;
        image.Outline = 5f;
        image.OutlineColor = Palette.Accent;

        var text = UiKit.Label(toast, "Text", string.Empty, 44, Palette.OnDark, TextAlign.Left);
        text.Rect.Stretch(44, 30, 44, 160);
        text.MinFontSize = 34f;
        text.RaycastTarget = false;

        var click = GameAudio.Clip(GameAudio.Click);
        var open = UiKit.Button(toast, "OpenFolder", new Vector2(0f, 1f), new Vector2(44, -28), new Vector2(560, 110), "ButtonOpenFolder", Palette.Accent, Palette.AccentInk, () => notice?.OnClickOpenFolder(), isTerm: true);
        open.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        var close = UiKit.Button(toast, "Close", new Vector2(1f, 1f), new Vector2(-44, -28), new Vector2(300, 110), "ButtonClose", Palette.Surface, Palette.Ink, () => notice?.OnClickClose(), isTerm: true);
        close.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        toast.SetActive(false);

        notice = root.AddBehaviour<ShareNotice>(n =>
        {
            n.Toast = toast;
            n.Scrim = scrim;
            n.CloseButton = close;
            n.Message = text;
            n.OpenFolderButton = open.Object;
        });
        return notice;
    }

    private IEnumerator<Wait?> HideLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        _timer = null;
        Hide();
    }
}
