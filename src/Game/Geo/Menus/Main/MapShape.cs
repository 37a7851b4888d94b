using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// A map button's outlines (a region's, then those of a second region drawn with it) placed in their common box,
/// as 0..1 of it, and cut into triangles. Made once a pair: start-up makes the main screen's on its worker while
/// the window opens, so the screen's first frame cuts no outline (about 3 ms of it under software GL).
/// </summary>
public sealed class MapShape
{
    private static readonly Dictionary<(MapRegion, MapRegion?), MapShape> Made = new();

    private MapShape(RectF bounds, Vector2[][] outlines, int[][] cuts, int own)
    {
        Bounds = bounds;
        Outlines = outlines;
        Cuts = cuts;
        OwnOutlines = own;
    }

    /// <summary>The box of every outline, in 0..1 of the map.</summary>
    public RectF Bounds { get; }

    /// <summary>The outlines in 0..1 of <see cref="Bounds"/>, the region's own first.</summary>
    public IReadOnlyList<Vector2[]> Outlines { get; }

    /// <summary>Each outline's triangles: three corner indices each.</summary>
    public IReadOnlyList<int[]> Cuts { get; }

    /// <summary>How many of <see cref="Outlines"/> are the region's own (the rest are the second region's).</summary>
    public int OwnOutlines { get; }

    /// <summary>The shape of <paramref name="region"/> drawn with <paramref name="extra"/>; made on the first call.</summary>
    public static MapShape Of(MapRegion region, MapRegion? extra)
    {
        ArgumentNullException.ThrowIfNull(region);
        lock (Made)
        {
            if (!Made.TryGetValue((region, extra), out var shape))
            {
                shape = Make(region, extra);
                Made[(region, extra)] = shape;
            }

            return shape;
        }
    }

    /// <summary>A point of the map (0..1) in 0..1 of <paramref name="bounds"/>.</summary>
    public static Vector2 Relative(Vector2 point, RectF bounds) => new((point.X - bounds.X) / bounds.W, (point.Y - bounds.Y) / bounds.H);

    internal static void ResetForTests()
    {
        lock (Made)
        {
            Made.Clear();
        }
    }

    private static MapShape Make(MapRegion region, MapRegion? extra)
    {
        var own = region.Outlines();
        var all = own.Concat(extra?.Outlines() ?? []).ToList();
        var bounds = BoundsOf(all);
        var placed = new Vector2[all.Count][];
        var cuts = new int[all.Count][];
        var indices = new List<int>();
        for (var i = 0; i < all.Count; i++)
        {
            placed[i] = Array.ConvertAll(all[i], p => Relative(p, bounds));
            indices.Clear();
            PolygonMath.Triangulate(placed[i], indices);
            cuts[i] = indices.ToArray();
        }

        return new MapShape(bounds, placed, cuts, own.Count);
    }

    private static RectF BoundsOf(IEnumerable<Vector2[]> outlines)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var outline in outlines)
        {
            foreach (var p in outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return min.X > max.X ? new RectF(0, 0, 1, 1) : new RectF(min.X, min.Y, Math.Max(1e-4f, max.X - min.X), Math.Max(1e-4f, max.Y - min.Y));
    }
}
