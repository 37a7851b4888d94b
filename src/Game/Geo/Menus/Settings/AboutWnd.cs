/*
 * Builds a modal credits dialog in code and runs it until it is closed. Open lays out the labels
 * and buttons from the panel's top edge down, then adds the AboutWnd behaviour to the dialog's
 * root and hands it the version label, the folder and the Close button. Awake registers the
 * window, opens it as a modal and fills in the version text, which is written again on each
 * language change until the window is destroyed. The Close button and the modal's close action
 * both end in destroying the root object.
 */
using System.Numerics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// The settings screen's "About" window: the game's version, where its map, flags, names and fonts come from and
/// under which licences, and the player's data folder with a button that opens it. Esc or Close closes it.
/// </summary>
public sealed class AboutWnd : CloseWindow
{
    /// <summary>The credit lines, one term each, in the order they show.</summary>
    public static readonly (string Name, string Term)[] Credits =
    [
        ("Map", "TextMapCredit"),
        ("Flags", "TextFlagsCredit"),
        ("Names", "TextNamesCredit"),
        ("Fonts", "TextFontsCredit"),
        ("Files", "TextLicencesFile"),
    ];

    private const float PanelWidth = 940f;
    private const float Inner = 820f;

    public Text? Version { get; set; }

    /// <summary>
    /// Null when there is no data folder to show; OnClickOpenFolder then does nothing.
    /// </summary>
    public string? Folder { get; set; }

    /// <summary>Where the keyboard starts: Close.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Builds the window over <paramref name="canvas"/> for the data folder <paramref name="folder"/>; it registers itself on awaking.</summary>
    public static AboutWnd Open(SceneObject canvas, string? folder)
    {
        var root = UiKit.Dialog(canvas, "AboutWnd", Palette.Surface, new Vector2(PanelWidth, 1480), out var panel);
        var click = GameAudio.Clip(GameAudio.Click);

        var title = UiKit.TermLabel(panel, "Title", "TitleAbout", 68, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(Inner, 110));
        title.RaycastTarget = false;
        var version = UiKit.Label(panel, "Version", string.Empty, 44, Palette.InkSoft);
        version.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(Inner, 70));
        version.RaycastTarget = false;

        var sources = UiKit.TermLabel(panel, "Sources", "LabelSources", 48, Palette.Ink, TextAlign.Left, bold: true);
        sources.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(Inner, 80));
        sources.RaycastTarget = false;
        // Running top edge of the next row. Five credits at 124 a step (112 of text and a gap of
        // 12) take it from 345 to 965, so the folder label lands at 985 and the path at 1075.
        // Another credit pushes both down by 124 towards the buttons, as the panel's height of
        // 1480 is fixed.
        var y = 345f;
        foreach (var (name, term) in Credits)
        {
            var line = UiKit.TermLabel(panel, name, term, 36, Palette.InkSoft, TextAlign.TopLeft);
            line.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(Inner, 112));
            line.Wrap = true;
            line.MinFontSize = 24;
            line.RaycastTarget = false;
            y += 124f;
        }

        var folderLabel = UiKit.TermLabel(panel, "FolderLabel", "LabelDataFolder", 48, Palette.Ink, TextAlign.Left, bold: true);
        folderLabel.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y + 20), new Vector2(Inner, 80));
        folderLabel.RaycastTarget = false;
        var path = UiKit.Label(panel, "Folder", folder ?? string.Empty, 34, Palette.InkSoft, TextAlign.TopLeft);
        path.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, y + 110), new Vector2(Inner, 110));
        path.Wrap = true;
        path.MinFontSize = 22;
        path.RaycastTarget = false;

        // Declared before the buttons because their click handlers capture the variable, not its
        // value: it is null while they are built and holds the window by the time a click can
        // come.
        AboutWnd? window = null;
        var open = UiKit.Button(panel, "OpenFolder", new Vector2(0.5f, 1f), new Vector2(-205, -110), new Vector2(400, 130), "ButtonOpenFolder", Palette.Accent, Palette.AccentInk, () => window?.OnClickOpenFolder(), isTerm: true);
        open.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);
        // Without a folder the open button is hidden and Close moves to the middle; with one they
        // sit at -205 and 205, which leaves 10 between two buttons 400 wide.
        open.Object.SetActive(folder is not null);
        var close = UiKit.Button(panel, "Close", new Vector2(0.5f, 1f), new Vector2(folder is null ? 0 : 205, -110), new Vector2(400, 130), "ButtonClose", Palette.SkyDeep, Palette.OnDark, () => window?.OnClickClose(), isTerm: true);
        close.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = click);

        // Awake reads Version and CloseButton, so they are set in this callback and not on the
        // returned window.
        window = root.AddBehaviour<AboutWnd>(w =>
        {
            w.Version = version;
            w.Folder = folder;
            w.CloseButton = close;
        });
        root.SetAsLastSibling();
        return window;
    }

    /// <summary>"1.2.3" from a version the build stamped as "1.2.3+commit".</summary>
    public static string ShortVersion(string informational)
    {
        ArgumentNullException.ThrowIfNull(informational);
        // Cuts at the first plus: "1.2.3+abc" has it at index 5 and gives "1.2.3". Text without a
        // plus comes back whole.
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }

    protected override void Awake()
    {
        WindowController.Registrate(this, WindowController.typeWindow.neverMind);
        EventSystem.OpenModal(Object, Object.Destroy, CloseButton);
        ApplyVersion();
        // The version is formatted into a plain label, so a language change has to format it
        // again.
        Loc.LanguageChanged += ApplyVersion;
    }

    /// <summary>
    /// The event is static and would keep a destroyed window referenced and called, so this must
    /// mirror the subscription in Awake.
    /// </summary>
    protected override void OnWindowDestroy() => Loc.LanguageChanged -= ApplyVersion;

    public void OnClickOpenFolder()
    {
        if (Folder is not null)
        {
            LinkOpener.OpenFolder(Folder);
        }
    }

    public void OnClickClose() => Object.Destroy();

    private void ApplyVersion()
    {
        if (Version is not null)
        {
            Version.Value = TermFormat.Format("TextVersion", ShortVersion(GameVersion.Informational));
        }
    }
}
