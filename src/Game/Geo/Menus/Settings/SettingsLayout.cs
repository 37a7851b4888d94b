using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// Lays the settings screen out for a canvas smaller than it was built for (a larger text size). The built
/// arrangement (the title over the card, the four buttons in two rows under it, all centred) needs
/// <see cref="BuiltCanvas"/>; on a smaller canvas the title moves up beside the home button, the card takes the
/// canvas's width and packs its rows tighter, the language list shows fewer rows (it scrolls), and the buttons go
/// under the card, or beside it in a column where the canvas is wide. Runs on the canvas, before its children are
/// laid out.
/// </summary>
public sealed class SettingsLayout : Behaviour, ILayoutController
{
    /// <summary>The smallest canvas the built arrangement keeps whole in.</summary>
    public static readonly Vector2 BuiltCanvas = new(1000, 1640);

    private const float CardWidth = 920f;
    private const float Edge = 30f;
    private const float Pad = 40f;
    private const float RowGap = 16f;
    private const float ButtonGap = 24f;
    private const float ButtonWidth = 448f;
    private const float ButtonHeight = 110f;
    private const float TitleHeight = 110f;
    private const float LeastTitleWidth = 300f;
    private const float SoundSize = 120f;
    private const float SizeRowHeight = 100f;
    private const float ChoiceGap = 14f;
    private const float LanguageLabelHeight = 80f;
    private const float LanguageRow = 100f;
    private const float LanguageSpacing = 14f;
    private const float PickerInset = 12f;
    private const float CreditHeight = 100f;

    /// <summary>The list shows at least one and a half rows, so it still shows that it scrolls.</summary>
    private const float LeastPicker = (2 * PickerInset) + LanguageRow + (LanguageSpacing / 2f) + (LanguageRow / 2f);

    private const float MostPicker = 300f;

    private readonly List<(RectTransform Rect, Placement Built)> _built = new();
    private Vector2 _builtCell;
    private bool _compact;

    public SceneObject? Back { get; set; }

    public SceneObject? Title { get; set; }

    public SceneObject? Card { get; set; }

    public SceneObject? SoundLabel { get; set; }

    public SceneObject? Sound { get; set; }

    public SceneObject? SizeLabel { get; set; }

    public SceneObject? Sizes { get; set; }

    public SceneObject? LanguageLabel { get; set; }

    public SceneObject? Languages { get; set; }

    public GridLayoutGroup? LanguageGrid { get; set; }

    public SceneObject? Credit { get; set; }

    /// <summary>The buttons under the card, in reading order: two rows of two, or one column.</summary>
    public SceneObject[] Buttons { get; set; } = [];

    /// <summary>Whether the smaller canvas's arrangement is in use.</summary>
    public bool IsCompact => _compact;

    public void ArrangeChildren()
    {
        if (Card is null || Title is null || Languages is null || LanguageGrid is null || Back is null)
        {
            return;
        }

        Remember();
        var size = Rect.Size;
        var compact = size.X < BuiltCanvas.X || size.Y < BuiltCanvas.Y;
        if (!compact)
        {
            if (_compact)
            {
                Restore();
            }

            return;
        }

        _compact = true;
        Arrange(size);
    }

    private void Arrange(Vector2 size)
    {
        var cardWidth = MathF.Min(CardWidth, size.X - (2 * Edge));
        var inner = cardWidth - (2 * Pad);
        var beside = size.X >= cardWidth + ButtonGap + ButtonWidth + (2 * Edge);
        var buttonsHeight = beside ? 0f : (2 * ButtonHeight) + ButtonGap + RowGap;

        // The title shares the home button's row, in the room the button leaves on either side.
        var back = Back!.Rect;
        var backTop = back.AnchoredPosition.Y;
        var backRight = back.AnchoredPosition.X + back.SizeDelta.X + RowGap;
        var titleWidth = size.X - (2 * backRight);
        var titleCentre = 0f;
        if (titleWidth < LeastTitleWidth)
        {
            titleWidth = size.X - backRight - Edge;
            titleCentre = (backRight + (size.X - Edge)) / 2f - (size.X / 2f);
        }

        var top = backTop + back.SizeDelta.Y + RowGap;
        PlaceCentred(Title!, new Vector2(titleCentre, backTop + (back.SizeDelta.Y / 2f)), new Vector2(titleWidth, TitleHeight), size);

        // The card's rows, top down; the language list takes what height is left, within its bounds.
        var fixedRows = RowGap + SoundSize + RowGap + SizeRowHeight + RowGap + LanguageLabelHeight + (RowGap / 2f) + RowGap + CreditHeight + ButtonGap;
        var room = size.Y - top - Edge - buttonsHeight - fixedRows;
        var picker = Math.Clamp(room, LeastPicker, MostPicker);
        var cardHeight = fixedRows + picker;

        var y = RowGap;
        Place(SoundLabel, new Vector2(Pad, y), new Vector2(inner - SoundSize - RowGap, SoundSize));
        Place(Sound, new Vector2(-Pad, y), new Vector2(SoundSize, SoundSize));
        y += SoundSize + RowGap;

        var choicesWidth = MathF.Min(3 * 150f + (2 * ChoiceGap), inner * 0.6f);
        Place(SizeLabel, new Vector2(Pad, y), new Vector2(inner - choicesWidth - RowGap, SizeRowHeight));
        Place(Sizes, new Vector2(-Pad, y), new Vector2(choicesWidth, SizeRowHeight));
        if (Sizes is not null)
        {
            var choice = (choicesWidth - (2 * ChoiceGap)) / 3f;
            for (var i = 0; i < Sizes.Children.Count; i++)
            {
                var node = Sizes.Children[i].Rect;
                node.AnchoredPosition = new Vector2(i * (choice + ChoiceGap), 0);
                node.SizeDelta = new Vector2(choice, SizeRowHeight);
            }
        }

        y += SizeRowHeight + RowGap;
        Place(LanguageLabel, new Vector2(Pad, y), new Vector2(inner, LanguageLabelHeight));
        y += LanguageLabelHeight + (RowGap / 2f);
        var pickerWidth = MathF.Min((2 * 392f) + LanguageSpacing + (2 * PickerInset), inner + (2 * PickerInset));
        var languages = Languages!.Rect;
        languages.AnchoredPosition = new Vector2(0, y);
        languages.SizeDelta = new Vector2(pickerWidth, picker);
        LanguageGrid!.CellSize = new Vector2((pickerWidth - (2 * PickerInset) - LanguageSpacing) / 2f, LanguageRow);
        if (Credit is not null)
        {
            Credit.Rect.AnchoredPosition = new Vector2(0, -ButtonGap);
            Credit.Rect.SizeDelta = new Vector2(inner, CreditHeight);
        }

        var groupWidth = beside ? cardWidth + ButtonGap + ButtonWidth : cardWidth;
        var cardCentreX = (cardWidth - groupWidth) / 2f;
        PlaceCentred(Card!, new Vector2(cardCentreX, top + (cardHeight / 2f)), new Vector2(cardWidth, cardHeight), size);

        if (beside)
        {
            var x = (groupWidth / 2f) - (ButtonWidth / 2f);
            var step = MathF.Min(ButtonHeight + ButtonGap, (cardHeight - ButtonHeight) / Math.Max(1, Buttons.Length - 1));
            for (var i = 0; i < Buttons.Length; i++)
            {
                PlaceCentred(Buttons[i], new Vector2(x, top + (ButtonHeight / 2f) + (i * step)), new Vector2(ButtonWidth, ButtonHeight), size);
            }

            return;
        }

        var width = (cardWidth - ButtonGap) / 2f;
        var rowTop = top + cardHeight + RowGap;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var centre = new Vector2((column == 0 ? -1f : 1f) * ((width + ButtonGap) / 2f), rowTop + (ButtonHeight / 2f) + (row * (ButtonHeight + ButtonGap)));
            PlaceCentred(Buttons[i], centre, new Vector2(width, ButtonHeight), size);
        }
    }

    /// <summary>An object anchored at the canvas's centre, placed by its centre given from the canvas's top edge.</summary>
    private static void PlaceCentred(SceneObject node, Vector2 centreFromTop, Vector2 size, Vector2 canvas)
    {
        var rect = node.Rect;
        rect.AnchoredPosition = new Vector2(centreFromTop.X, centreFromTop.Y - (canvas.Y / 2f));
        rect.SizeDelta = size;
    }

    private static void Place(SceneObject? node, Vector2 position, Vector2 size)
    {
        if (node is null)
        {
            return;
        }

        node.Rect.AnchoredPosition = position;
        node.Rect.SizeDelta = size;
    }

    private void Remember()
    {
        if (_built.Count > 0)
        {
            return;
        }

        _builtCell = LanguageGrid!.CellSize;
        foreach (var node in Parts())
        {
            _built.Add((node.Rect, Placement.Of(node.Rect)));
        }
    }

    private void Restore()
    {
        _compact = false;
        LanguageGrid!.CellSize = _builtCell;
        foreach (var (rect, built) in _built)
        {
            built.ApplyTo(rect);
        }
    }

    private IEnumerable<SceneObject> Parts()
    {
        foreach (var node in new[] { Title, Card, SoundLabel, Sound, SizeLabel, Sizes, LanguageLabel, Languages, Credit })
        {
            if (node is not null)
            {
                yield return node;
            }
        }

        if (Sizes is not null)
        {
            foreach (var child in Sizes.Children)
            {
                yield return child;
            }
        }

        foreach (var button in Buttons)
        {
            yield return button;
        }
    }
}
