using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// Builds the directory panel over a screen: a sheet that slides in from the right over a dimmed screen,
/// with a title, a close button and the scrolling list of rows.
/// </summary>
public static class DirectoryPanel
{
    public const float SheetWidth = 1000f;
    public const float RowHeight = 150f;
    public const float FlagBorder = 3f;

    /// <summary>The room the shown sheet leaves at the window's right edge (and at least at its left).</summary>
    public const float EdgeMargin = 40f;
    public const float RowSpacing = 8f;
    public const float MarkWidth = 200f;
    private const float SlideSeconds = 0.28f;

    public static string TitleTerm(TypeTopic topic) => topic == TypeTopic.States ? "TitleDirectoryStates" : "TitleDirectory";

    /// <summary>Keeps the sheet under a screen's banner place; its scrim still dims the whole window.</summary>
    public static void BelowBanner(Directory directory)
    {
        directory.Object.Rect.Stretch(0, PromotionBanner.Inset, 0, 0);
        directory.Object.Find("Scrim")?.Rect.Stretch(0, -PromotionBanner.Inset, 0, 0);
        directory.Object.Parent?.AddBehaviour<LayerFit>(f =>
        {
            f.Layer = directory.Object;
            f.Width = SheetWidth + (2 * EdgeMargin);
            f.Top = PromotionBanner.Inset;
            f.Scrim = directory.Object.Find("Scrim");
        });
    }

    public static Directory Build(SceneObject canvas)
    {
        var root = canvas.AddChild("Directory");
        root.Rect.Stretch();

        var scrim = root.AddChild("Scrim");
        scrim.Rect.Stretch();
        scrim.AddBehaviour<Image>(i => i.Color = Palette.Scrim);
        var scrimGroup = scrim.AddBehaviour<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        // A tap on the dimmed screen closes the sheet. The scrim keeps its colour under the pointer: a hover
        // tint there would change every pixel of the window, and each crossing of the sheet's edge would
        // repaint the whole screen instead of the list.
        var scrimButton = scrim.AddBehaviour<Button>(b =>
        {
            b.Focusable = false;
            b.HoverTint = b.NormalTint;
            b.PressedTint = b.NormalTint;
        });

        var sheet = UiKit.Panel(root, "Sheet", Palette.Surface, 56);
        sheet.Rect.AnchorMin = new Vector2(1f, 0f);
        sheet.Rect.AnchorMax = new Vector2(1f, 1f);
        sheet.Rect.Pivot = new Vector2(0f, 0.5f);
        sheet.Rect.SizeDelta = new Vector2(SheetWidth, -60);

        // Hidden past the right edge with its shadow; shown whole, rounded corners and all, clear of the edge.
        var hidden = new Vector2(EdgeMargin, 0);
        var shown = new Vector2(-(SheetWidth + EdgeMargin), 0);
        sheet.Rect.AnchoredPosition = hidden;

        var title = UiKit.TermLabel(sheet, "Title", TitleTerm(GeoController.Topic), 72, Palette.Ink, TextAlign.Left, bold: true);
        title.Rect.Place(new Vector2(0f, 0f), new Vector2(50, 40), new Vector2(560, 110));
        title.MinFontSize = 40;
        title.Wrap = false;

        // No background of its own: the sheet under it is the same colour, and a second layer costs a fill.
        var list = ScrollView.Create(sheet, "List");
        list.Object.Rect.Stretch(30, 180, 30, 30);
        var rows = list.Object.AddBehaviour<VirtualList>(v =>
        {
            v.Scroll = list;
            v.RowHeight = RowHeight;
            v.Spacing = RowSpacing;
            v.PaddingBottom = 20;
        });

        Directory? directory = null;
        var close = UiKit.Button(sheet, "Close", new Vector2(0f, 0f), new Vector2(SheetWidth - 350, 44), new Vector2(300, 106), "ButtonClose", Palette.SkyDeep, Palette.OnDark, () => directory?.Show(false), isTerm: true);
        MenuScreen.AddClick(close);
        scrimButton.Click += () => directory?.Show(false);

        // Closed, the sheet waits off the window's edge and takes no focus, and the scrim is gone once it has
        // faded: nothing of the closed sheet counts as on screen.
        var sheetGroup = sheet.AddBehaviour<CanvasGroup>(g => g.Interactable = false);
        scrim.SetActive(false);
        var animator = root.AddBehaviour<Animator>(a =>
        {
            var hide = a.AddState("Hidden")
                .Add(() => Tween.MoveTo(sheet, hidden, SlideSeconds).SetEase(Ease.InCubic))
                .Add(() => Tween.FadeTo(scrim, 0f, SlideSeconds).OnComplete(() =>
                {
                    if (directory?.IsShown != true)
                    {
                        scrim.SetActive(false);
                    }
                }));
            hide.OnEnter = () =>
            {
                scrimGroup.BlocksRaycasts = false;
                sheetGroup.Interactable = false;
            };
            var show = a.AddState("Shown")
                .Add(() => Tween.MoveTo(sheet, shown, SlideSeconds).SetEase(Ease.OutCubic))
                .Add(() => Tween.FadeTo(scrim, 1f, SlideSeconds));
            show.OnEnter = () =>
            {
                scrim.SetActive(true);
                scrimGroup.BlocksRaycasts = true;
                sheetGroup.Interactable = true;
            };
            a.AddTransition("Hidden", "Shown").WhenBool(Directory.BoolShow, true);
            a.AddTransition("Shown", "Hidden").WhenBool(Directory.BoolShow, false);
        });

        directory = root.AddBehaviour<Directory>(d =>
        {
            d.PrefabElement = Row;
            d.List = rows;
            d.Animator = animator;
        });
        return directory;
    }

    /// <summary>The row template: a rounded strip with the flag at the left, the name above the capital.</summary>
    public static ElementDirectory Row(SceneObject parent)
    {
        var row = parent.AddChild("Row");
        row.Rect.SizeDelta = new Vector2(0, RowHeight);
        var background = row.AddBehaviour<Image>(i =>
        {
            i.Color = Palette.RowTint;
            i.CornerRadius = 24;
            i.RaycastTarget = true;
        });

        var frame = row.AddChild("FlagFrame");
        frame.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(Directory.FlagBoxWidth, Directory.FlagBoxHeight));
        var flag = frame.AddBehaviour<Image>(i =>
        {
            i.PreserveAspect = true;
            i.HideWhenEmpty = true;
            i.RaycastTarget = false;

            // White-banded flags (Japan, Austria) would melt into the white rows without an edge.
            i.Outline = FlagBorder;
            i.OutlineColor = Palette.Ink.WithAlpha(0.35f);
        });

        var mark = row.AddChild("Mark");
        mark.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(MarkWidth, 60), new Vector2(1f, 0.5f));
        var markImage = mark.AddBehaviour<Image>(i =>
        {
            i.CornerRadius = 30;
            i.RaycastTarget = false;
            i.OutlineColor = Palette.StarSlotEdge;
        });
        var markText = UiKit.Label(mark, "Text", string.Empty, 34, Palette.Ink, bold: true);
        markText.Rect.Stretch(10, 4, 10, 4);
        markText.MinFontSize = 20;
        markText.Wrap = false;
        markText.RaycastTarget = false;

        var name = UiKit.Label(row, "Name", string.Empty, 48, Palette.Ink, TextAlign.BottomLeft, bold: true);
        name.Rect.Stretch(206, 14, 24 + MarkWidth + 16, RowHeight / 2f);
        name.MinFontSize = 30;
        name.Wrap = false;
        var capital = UiKit.Label(row, "Capital", string.Empty, 40, Palette.InkSoft, TextAlign.TopLeft);
        capital.Rect.Stretch(206, (RowHeight / 2f) + 4, 24 + MarkWidth + 16, 10);
        capital.MinFontSize = 26;
        capital.Wrap = false;

        return row.AddBehaviour<ElementDirectory>(e =>
        {
            e.Flag = flag;
            e.Name = name;
            e.Capital = capital;
            e.Background = background;
            e.Mark = markImage;
            e.MarkText = markText;
        });
    }
}
