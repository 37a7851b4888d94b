using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;
using GeoPairs.Share;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>
/// The frame the topic and zone screens share: the sky with soft clouds, a centre column for the content,
/// a header with the back button, the title, the topic and mechanics chips and the directory button, and
/// over it all the directory, the banner place, the share offer and the back key that closes them.
/// </summary>
public static class MenuScreen
{
    /// <summary>The topic screens' backdrops are this followed by the topic's name ("Map/BackEurope").</summary>
    public const string BackdropPrefix = "Map/Back";

    public const float ColumnWidth = 1080f;
    public const float HeaderHeight = 470f;


    /// <summary>
    /// The canvas with its decor and the centre column that holds the header and the content; the column fits
    /// itself to a canvas narrower or shorter than the reference.
    /// </summary>
    public static MenuFrame Frame(SceneTree scene)
    {
        var canvas = UiKit.Canvas(scene, Palette.Sky);
        var decor = canvas.AddChild("Decor");
        decor.Rect.Stretch();
        Blob(decor, new Vector2(0f, 0f), new Vector2(-180, -160), 620);
        Blob(decor, new Vector2(1f, 0.34f), new Vector2(160, 0), 520);
        Blob(decor, new Vector2(0f, 0.78f), new Vector2(-140, 0), 460);
        Blob(decor, new Vector2(1f, 1f), new Vector2(200, 180), 700);
        Backdrop(decor);
        canvas.AddBehaviour<ListMusic>(m => m.Data = GameAudio.MenuMusic());

        var column = canvas.AddChild("Column");
        column.Rect.AnchorMin = new Vector2(0.5f, 0f);
        column.Rect.AnchorMax = new Vector2(0.5f, 1f);
        column.Rect.Pivot = new Vector2(0.5f, 0f);
        column.Rect.SizeDelta = new Vector2(ColumnWidth, 0);
        canvas.AddBehaviour<MenuColumn>(c => c.Column = column);
        return new MenuFrame(canvas, column);
    }

    /// <summary>The back button and the title under it.</summary>
    public static Text Header(MenuFrame frame, Action onBack)
    {
        Back(frame.Column, onBack);
        return Title(frame.Column);
    }

    /// <summary>
    /// What opens over the content: the directory with its button, the banner place that pushes
    /// <paramref name="belowBanner"/> down, and the share offer; and the back key, which runs
    /// <paramref name="onBack"/>. While a panel is open over the screen the back key is that panel's: it
    /// closes it.
    /// </summary>
    public static MenuShare Overlays(MenuFrame frame, Action onBack, params SceneObject[] belowBanner)
    {
        var canvas = frame.Canvas;
        var directory = DirectoryPanel.Build(canvas);
        PromotionBanner.Add(canvas);
        canvas.AddBehaviour<BelowBanner>(b => b.Targets.AddRange(belowBanner));
        DirectoryPanel.BelowBanner(directory);
        DirectoryButton(frame.Column, DirectoryPanel.TitleTerm(GeoController.Topic), () => directory.Show(true));
        var share = SharePanel.Build(canvas);
        canvas.AddBehaviour<BackKey>(b => b.OnBack = onBack);
        return share;
    }

    /// <summary>The current topic's land as a faint silhouette behind the content; nothing for a topic without one.</summary>
    private static void Backdrop(SceneObject decor)
    {
        var node = decor.AddChild("Backdrop");
        node.Rect.Stretch(60, HeaderHeight + 60, 60, 160);
        node.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.OnDark.WithAlpha(0.12f);
            i.PreserveAspect = true;
            i.HideWhenEmpty = true;
            i.RaycastTarget = false;
        });
        node.AddBehaviour<SelectorBack>(b => b.Values = Enum.GetValues<TypeTopic>()
            .Where(t => t != TypeTopic.All)
            .Select(t => new SelectorBack.BackTopic(t, Res.LoadPictureWhenDrawn(BackdropPrefix + t)))
            .Where(v => v.Sprite is not null)
            .ToArray());
    }

    /// <summary>The back button at the top left of the column.</summary>
    private static Button Back(SceneObject column, Action onClick)
    {
        var button = UiKit.Button(column, "Back", new Vector2(0f, 0f), new Vector2(40, 48), new Vector2(250, 116), "ButtonBack", Palette.Surface, Palette.Ink, onClick, isTerm: true);
        AddClick(button);
        return button;
    }

    /// <summary>The button at the top right that opens the directory panel.</summary>
    private static Button DirectoryButton(SceneObject column, string term, Action onClick)
    {
        var button = UiKit.Button(column, "DirectoryButton", new Vector2(1f, 0f), new Vector2(-40, 48), new Vector2(330, 116), term, Palette.Accent, Palette.AccentInk, onClick, isTerm: true);
        AddClick(button);
        return button;
    }

    /// <summary>The screen's title under the buttons; best fit keeps long names on the line.</summary>
    private static Text Title(SceneObject column)
    {
        var title = UiKit.Label(column, "Title", string.Empty, 104, Palette.OnDark, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(980, 140));
        title.MinFontSize = 52;
        title.Wrap = false;
        Layout(column)?.Title = title.Object;
        return title;
    }

    /// <summary>A row of chips under the title: each shows a term (the topic, the mechanics).</summary>
    public static SceneObject Chip(SceneObject column, string name, float x, float width, Color color, Color ink)
    {
        var chip = UiKit.Panel(column, name, color, 40, shadow: false);
        chip.Rect.Place(new Vector2(0.5f, 0f), new Vector2(x, 346), new Vector2(width, 84));
        var label = UiKit.Label(chip, "Label", string.Empty, 44, ink, bold: true);
        label.Rect.Stretch(26, 6, 26, 6);
        label.MinFontSize = 26;
        label.Wrap = false;
        Layout(column)?.AddChip(chip);
        return chip;
    }

    /// <summary>The chip of the current mechanics: its icon on a light badge, then its name.</summary>
    public static SceneObject MechanicsChip(SceneObject column, float x, float width)
    {
        var chip = Chip(column, "Mechanics", x, width, Palette.SkyDeep, Palette.OnDark);
        var badge = UiKit.Panel(chip, "Badge", Palette.Surface, 34, shadow: false);
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(68, 68), new Vector2(0f, 0.5f));
        badge.GetBehaviour<Image>()!.RaycastTarget = false;
        var icon = badge.AddChild("Icon");
        icon.Rect.Stretch(6, 6, 6, 6);
        var image = icon.AddBehaviour<Image>(i =>
        {
            i.PreserveAspect = true;
            i.HideWhenEmpty = true;
            i.RaycastTarget = false;
        });
        var label = chip.Find("Label")!;
        label.Rect.Stretch(90, 6, 26, 6);
        label.AddBehaviour<TermText>();
        chip.AddBehaviour<IconMechanics>(m =>
        {
            m.Icon = image;
            m.FindPair = Res.LoadPicture("Map/MechanicsFindPair");
            m.FindPairHidden = Res.LoadPicture("Map/MechanicsFindPairHidden");
        });
        return chip;
    }

    /// <summary>Gives a text the current topic's name.</summary>
    public static void ShowTopic(SceneObject label)
    {
        label.AddBehaviour<TermText>();
        label.AddBehaviour<LabelTopic>();
    }

    /// <summary>The column's fitting to the canvas, where the column's content registers what it must narrow.</summary>
    public static MenuColumn? Layout(SceneObject column) => column.Parent?.GetBehaviour<MenuColumn>();

    public static void AddClick(Button button) =>
        button.Object.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = GameAudio.Clip(GameAudio.Click));

    private static void Blob(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        var node = parent.AddChild("Cloud");
        node.Rect.Place(anchor, position, new Vector2(size, size * 0.62f));
        node.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.Cloud;
            i.CornerRadius = size * 0.31f;
            i.RaycastTarget = false;
        });
    }
}
