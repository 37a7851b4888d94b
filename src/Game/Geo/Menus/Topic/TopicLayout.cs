using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>
/// Fits the topic screen's zone grid, the learning panel under it and the zones note to the column. Drawn for a
/// 1080×1920 canvas, they shrink together where the canvas is narrower or shorter (a larger text size), so the
/// three-by-three grid stays whole; on a short wide canvas the learning panel (and the note, which covers it while
/// it shows) moves beside the grid, which then keeps more of its height. Runs on the canvas after the column is
/// fitted and before the children are laid out.
/// </summary>
public sealed class TopicLayout : Behaviour, ILayoutController
{
    public const float GridSize = 1000f;
    public const float PanelHeight = 190f;
    public const float PanelGap = 50f;
    public const float NoteWidth = 980f;
    public const float NoteHeight = 290f;

    /// <summary>Below the learning panel, to the canvas's bottom edge.</summary>
    public const float BottomRoom = 120f;

    /// <summary>
    /// Where the grid must shrink to leave room for what stands under it, the room below and the gap above close to
    /// these, so the tiles give up less of their size.
    /// </summary>
    private const float TightBottomRoom = 36f;
    private const float TightPanelGap = 24f;

    /// <summary>How far up the grid moves under the tighter header of a short canvas.</summary>
    private const float ShortLift = 120f;

    private const float SideGap = 60f;
    private const float SideMargin = 40f;

    public float GridTop { get; set; }

    public MenuColumn? Column { get; set; }

    public SceneObject? Grid { get; set; }

    public SceneObject? Learning { get; set; }

    public SceneObject? Note { get; set; }

    /// <summary>Whether the learning panel stands beside the grid rather than under it.</summary>
    public bool IsSide { get; private set; }

    public void ArrangeChildren()
    {
        if (Column?.Column is not { } columnNode || Grid is null || Learning is null || Note is null)
        {
            return;
        }

        var canvas = Rect.Size;
        var column = columnNode.Rect.SizeDelta.X;
        var gridTop = GridTop - (Column.IsShort ? ShortLift : 0f);
        var room = canvas.Y - gridTop - BottomRoom;
        var stacked = MathF.Min(1f, MathF.Min((column - SideMargin) / GridSize, room / (GridSize + PanelGap + PanelHeight)));
        var side = MathF.Min(1f, room / GridSize);
        var sideWidth = (2 * GridSize * side) + SideGap + (2 * SideMargin);
        IsSide = stacked < 1f && side > stacked && sideWidth <= canvas.X;
        if (IsSide)
        {
            columnNode.Rect.SizeDelta = new Vector2(MathF.Max(column, sideWidth), columnNode.Rect.SizeDelta.Y);
            var offset = (SideGap / 2f) + (GridSize * side / 2f);
            Put(Grid, new Vector2(-offset, gridTop), side, top: true);
            var middle = gridTop + (GridSize * side / 2f);
            Put(Learning, new Vector2(offset, middle - (PanelHeight * side / 2f)), side, top: true);
            Put(Note, new Vector2(offset, middle - (NoteHeight * side / 2f)), side, top: true);
            return;
        }

        var gap = PanelGap;
        if (stacked < 1f)
        {
            // Under the grid stands the taller of the panel and the note that covers it while it shows.
            gap = TightPanelGap;
            var tightRoom = canvas.Y - gridTop - TightBottomRoom;
            var tight = MathF.Min((column - SideMargin) / GridSize, tightRoom / (GridSize + gap + MathF.Max(PanelHeight, NoteHeight)));
            stacked = MathF.Min(1f, MathF.Max(stacked, tight));
        }

        Put(Grid, new Vector2(0, gridTop), stacked, top: true);
        if (stacked >= 1f)
        {
            // The note keeps its place at the foot of the column, over the learning panel.
            Put(Learning, new Vector2(0, gridTop + ((GridSize + gap) * stacked)), stacked, top: true);
            Put(Note, new Vector2(0, -40), MathF.Min(1f, (column - SideMargin) / NoteWidth), top: false);
            return;
        }

        // The note just under the grid, the learning panel it covers centred in its place.
        var noteTop = gridTop + ((GridSize + gap) * stacked);
        Put(Note, new Vector2(0, noteTop), stacked, top: true);
        Put(Learning, new Vector2(0, noteTop + ((NoteHeight - PanelHeight) * stacked / 2f)), stacked, top: true);
    }

    private static void Put(SceneObject node, Vector2 position, float scale, bool top)
    {
        var rect = node.Rect;
        var edge = top ? 0f : 1f;
        rect.AnchorMin = new Vector2(0.5f, edge);
        rect.AnchorMax = new Vector2(0.5f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = position;
        rect.Scale = new Vector2(scale, scale);
    }
}
