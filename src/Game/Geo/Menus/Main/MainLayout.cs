using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// Arranges the main screen for the window's shape. Tall windows stack the map, the World and US States cards
/// and the hint areas in one column; wide windows give the map the left part and put the cards in a column on
/// the right. Whichever arrangement shows the bigger map wins.
/// </summary>
public sealed class MainLayout : Behaviour, ILayoutController
{
    public const float HeaderHeight = 200f;
    public const float CardWidth = 484f;
    public const float CardHeight = 250f;
    public const float CardInset = 18f;
    public const float Gap = 24f;
    public const float HintHeight = 170f;
    public const float NoteHeight = 170f;

    public const float MenuCardWidth = 920f;

    private const float Margin = 32f;
    private const float ColumnWidth = CardWidth + 36f;
    private const float RowWidth = 1000f;
    private const float MinStackGap = HintHeight;

    public SceneObject? Map { get; set; }

    public float MapAspect { get; set; } = MapWorld.DefaultAspect;

    /// <summary>The cards' box: the two cards with their highlights, and the world topic's note.</summary>
    public SceneObject? Cards { get; set; }

    public SceneObject? WorldCard { get; set; }

    public SceneObject? WorldOver { get; set; }

    public SceneObject? StatesCard { get; set; }

    public SceneObject? StatesOver { get; set; }

    public SceneObject? Note { get; set; }

    /// <summary>Free space, clear of every topic, where the tutorial's instruction shows.</summary>
    public SceneObject? HintZone { get; set; }

    /// <summary>The mechanics menu's card: as wide as it was drawn, or the canvas less its margins.</summary>
    public SceneObject? MenuCard { get; set; }

    public bool IsColumn { get; private set; }

    public void ArrangeChildren()
    {
        var size = Rect.Size;
        if (size.X <= 0 || size.Y <= 0 || MapAspect <= 0)
        {
            return;
        }

        if (MenuCard is not null)
        {
            MenuCard.Rect.SizeDelta = MenuCard.Rect.SizeDelta with { X = MathF.Min(MenuCardWidth, size.X - (2 * Margin)) };
        }

        var stackedWidth = MathF.Min(size.X - 32f, (size.Y - HeaderHeight - CardHeight - Margin - (2 * MinStackGap)) * MapAspect);
        var sideWidth = MathF.Min(size.X - ColumnWidth - (3 * Margin), (size.Y - HeaderHeight - Margin) * MapAspect);
        IsColumn = stackedWidth >= sideWidth;
        if (IsColumn)
        {
            Stack(size, MathF.Max(1f, stackedWidth));
        }
        else
        {
            Side(size, MathF.Max(1f, sideWidth));
        }
    }

    private void Stack(Vector2 size, float mapWidth)
    {
        var mapHeight = mapWidth / MapAspect;
        // A tall window has room for the cards one above the other, as wide rows; otherwise they share a row.
        var rowsHeight = (CardHeight * 2) + Gap;
        var rows = size.Y - HeaderHeight - mapHeight - rowsHeight - Margin - (2 * MinStackGap) >= 0 ? 2 : 1;
        var cardsHeight = rows == 2 ? rowsHeight : CardHeight;
        var free = MathF.Max(0f, size.Y - HeaderHeight - mapHeight - cardsHeight);

        // The gaps above and below the map hold the instruction and the world note; the cards keep a smaller one below.
        var gap = free * 0.4f;
        var mapTop = HeaderHeight + gap;
        Place(Map, new Vector2((size.X - mapWidth) / 2f, mapTop), new Vector2(mapWidth, mapHeight));
        var rowWidth = MathF.Min(RowWidth, size.X - 48f);
        // Side by side on a canvas narrower than the two cards (a larger text size), they shrink together.
        var fit = rows == 1 ? MathF.Min(1f, rowWidth / ((2 * CardWidth) + Gap)) : 1f;
        var cardsTop = mapTop + mapHeight + gap;
        Place(Cards, new Vector2((size.X - rowWidth) / 2f, cardsTop), new Vector2(rowWidth, cardsHeight * fit), fit);
        var cardsWidth = rowWidth / fit;
        if (rows == 2)
        {
            PlaceCard(WorldOver, WorldCard, Vector2.Zero, rowWidth);
            PlaceCard(StatesOver, StatesCard, new Vector2(0, CardHeight + Gap), rowWidth);
        }
        else
        {
            PlaceCard(WorldOver, WorldCard, Vector2.Zero, CardWidth);
            PlaceCard(StatesOver, StatesCard, new Vector2(cardsWidth - CardWidth, 0), CardWidth);
        }

        var hintHeight = MathF.Min(HintHeight, MathF.Max(0f, gap - 16f));
        Place(HintZone, new Vector2((size.X - rowWidth) / 2f, HeaderHeight + ((gap - hintHeight) / 2f)), new Vector2(rowWidth, hintHeight));
        var noteHeight = MathF.Min(NoteHeight, MathF.Max(0f, gap - 16f)) / fit;
        Place(Note, new Vector2(0, -(((gap / fit) + noteHeight) / 2f)), new Vector2(cardsWidth, noteHeight));
    }

    private void Side(Vector2 size, float mapWidth)
    {
        var mapHeight = mapWidth / MapAspect;
        var areaWidth = size.X - ColumnWidth - (3 * Margin);
        var mapLeft = Margin + ((areaWidth - mapWidth) / 2f);
        var mapTop = HeaderHeight + ((size.Y - HeaderHeight - Margin - mapHeight) / 2f);
        Place(Map, new Vector2(mapLeft, mapTop), new Vector2(mapWidth, mapHeight));

        var cardsHeight = (CardHeight * 2) + Gap;
        var columnHeight = HintHeight + Gap + cardsHeight + Gap + NoteHeight;
        var columnLeft = mapLeft + mapWidth + Margin + ((size.X - Margin - (mapLeft + mapWidth + Margin) - ColumnWidth) / 2f);
        var columnTop = MathF.Max(HeaderHeight, mapTop + ((mapHeight - columnHeight) / 2f));
        Place(HintZone, new Vector2(columnLeft, columnTop), new Vector2(ColumnWidth, HintHeight));
        Place(Cards, new Vector2(columnLeft, columnTop + HintHeight + Gap), new Vector2(ColumnWidth, cardsHeight));
        var inset = (ColumnWidth - CardWidth) / 2f;
        PlaceCard(WorldOver, WorldCard, new Vector2(inset, 0), CardWidth);
        PlaceCard(StatesOver, StatesCard, new Vector2(inset, CardHeight + Gap), CardWidth);
        Place(Note, new Vector2(0, cardsHeight + Gap), new Vector2(ColumnWidth, NoteHeight));
    }

    private static void PlaceCard(SceneObject? over, SceneObject? card, Vector2 topLeft, float width)
    {
        Place(over, topLeft, new Vector2(width, CardHeight));
        Place(card, topLeft + new Vector2(CardInset), new Vector2(width - (2 * CardInset), CardHeight - (2 * CardInset)));
    }

    /// <summary>Places an object to cover <paramref name="size"/> at <paramref name="topLeft"/>, drawn at <paramref name="scale"/>.</summary>
    private static void Place(SceneObject? node, Vector2 topLeft, Vector2 size, float scale = 1f)
    {
        if (node is null)
        {
            return;
        }

        var rect = node.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Scale = new Vector2(scale, scale);
        rect.SizeDelta = size / scale;
        rect.AnchoredPosition = topLeft + (size * rect.Pivot);
    }
}
