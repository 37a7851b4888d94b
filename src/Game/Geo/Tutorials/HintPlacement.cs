using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// Where a level hint goes so it covers no card: in the free space around the grid (below, above, left or
/// right of it) nearest the card it talks about, when the hint fits there; otherwise at the top of the top bar
/// between the home button and the stars, over the title, leaving the time bar below it in view. All rects
/// are in window pixels.
/// </summary>
public static class HintPlacement
{
    /// <summary>The least share of the hint's width and height a free space must offer.</summary>
    public const float MinWidthShare = 0.75f;

    public const float MinHeightShare = 0.6f;

    /// <summary>How much wider than preferred the hint may grow in a wide top bar, so its text keeps to one line.</summary>
    public const float BarWidening = 1.5f;

    public static RectF Place(RectF window, Vector2 preferred, IReadOnlyList<RectF> cards, RectF barSlot, Vector2 near, float gap)
    {
        if (cards.Count == 0)
        {
            return InBar(barSlot, preferred);
        }

        var grid = cards[0];
        for (var i = 1; i < cards.Count; i++)
        {
            grid = Union(grid, cards[i]);
        }

        var top = Math.Max(window.Y, barSlot.Bottom) + gap;
        // Below, above, left and right of the grid; on the stack, as this runs every frame of a guided pair.
        Span<RectF> spaces = stackalloc RectF[4];
        spaces[0] = Span(window.X + gap, grid.Bottom + gap, window.Right - gap, window.Bottom - gap);
        spaces[1] = Span(window.X + gap, top, window.Right - gap, grid.Y - gap);
        spaces[2] = Span(window.X + gap, Math.Max(grid.Y, top), grid.X - gap, grid.Bottom);
        spaces[3] = Span(grid.Right + gap, Math.Max(grid.Y, top), window.Right - gap, grid.Bottom);

        RectF? best = null;
        var bestDistance = float.MaxValue;
        foreach (var space in spaces)
        {
            if (space.W < preferred.X * MinWidthShare || space.H < preferred.Y * MinHeightShare)
            {
                continue;
            }

            var placed = Fit(space, preferred, near);
            var distance = Vector2.DistanceSquared(placed.Center, near);
            if (distance < bestDistance)
            {
                best = placed;
                bestDistance = distance;
            }
        }

        return best ?? InBar(barSlot, preferred);
    }

    private static RectF InBar(RectF barSlot, Vector2 preferred) =>
        Fit(barSlot, preferred with { X = preferred.X * BarWidening }, new Vector2(barSlot.Center.X, barSlot.Y));

    /// <summary>The hint at most its preferred size inside <paramref name="space"/>, as close to <paramref name="near"/> as it gets.</summary>
    private static RectF Fit(RectF space, Vector2 preferred, Vector2 near)
    {
        var w = Math.Max(0f, Math.Min(preferred.X, space.W));
        var h = Math.Max(0f, Math.Min(preferred.Y, space.H));
        var x = Math.Clamp(near.X - (w / 2f), space.X, Math.Max(space.X, space.Right - w));
        var y = Math.Clamp(near.Y - (h / 2f), space.Y, Math.Max(space.Y, space.Bottom - h));
        return new RectF(x, y, w, h);
    }

    private static RectF Span(float left, float top, float right, float bottom) =>
        new(left, top, Math.Max(0f, right - left), Math.Max(0f, bottom - top));

    private static RectF Union(RectF a, RectF b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }
}
