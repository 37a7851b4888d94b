using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;

namespace GeoPairs;

/// <summary>
/// Tells the player, over whatever screen is showing, that this session cannot save (its data folder is
/// read-only, or another running game holds it) and offers to play on without saving or to quit.
/// Lives in the persistent scene, so the first screen change does not take it away.
/// </summary>
public sealed class NoSavingNotice : Behaviour
{
    public const string RootName = "NoSavingNotice";
    public const int SortOrder = 1000;

    public Button? Play { get; private set; }

    public Action? OnQuit { get; set; }

    public bool IsShown => Object.ActiveSelf;

    public static NoSavingNotice Show(string folder, bool inUse, Action quit)
    {
        var root = SceneManager.Persistent.CreateObject(RootName);
        root.AddBehaviour<Canvas>(c => c.SortOrder = SortOrder);
        var scrim = root.AddChild("Scrim");
        scrim.Rect.Stretch();
        scrim.AddBehaviour<Image>(i => i.Color = Palette.Scrim);

        var card = UiKit.Panel(scrim, "Card", Palette.Surface, 56);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 860));
        UiKit.FitLayer(root, scrim, 920);
        var title = UiKit.TermLabel(card, "Title", "TitleNoSaving", 64, Palette.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(820, 100));
        var text = UiKit.TermLabel(card, "Text", inUse ? "TextNoSavingInUse" : "TextNoSavingUnwritable", 44, Palette.Ink);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 180), new Vector2(820, 220));
        text.MinFontSize = 30;
        var path = UiKit.Label(card, "Folder", folder, 38, Palette.InkSoft);
        path.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(820, 110));
        path.MinFontSize = 24;

        var notice = root.AddBehaviour<NoSavingNotice>(n => n.OnQuit = quit);
        notice.Play = UiKit.Button(card, "Play", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(700, 120), "ButtonPlayWithoutSaving", Palette.Accent, Palette.AccentInk, notice.OnClickPlay, isTerm: true);
        UiKit.Button(card, "Quit", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(700, 120), "ButtonQuit", Palette.SurfaceDim, Palette.Ink, notice.OnClickQuit, isTerm: true);
        return notice;
    }

    public void OnClickPlay()
    {
        Close();
    }

    public void OnClickQuit()
    {
        Close();
        OnQuit?.Invoke();
    }

    // Esc closes the notice the way its first button does: playing on is what the player came for.
    protected override void Start() => EventSystem.OpenModal(Object, OnClickPlay, Play);

    private void Close()
    {
        if (!Object.ActiveSelf)
        {
            return;
        }

        EventSystem.CloseModal(Object);
        Object.SetActive(false);
    }
}
