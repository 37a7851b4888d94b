using System.Numerics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// An exact hit shape made of one or more polygons (a country on a map, a star). Points are in
/// <see cref="Space"/>, from the rect's top-left with y down. The even-odd rule runs over all polygons
/// together, so separate polygons add up and a polygon inside another cuts a hole in it.
/// </summary>
public sealed class PolygonHitArea : IHitArea
{
    private readonly List<Vector2[]> _polygons = new();

    public PolygonHitArea(PolygonSpace space = PolygonSpace.Normalized, params Vector2[][] polygons)
    {
        Space = space;
        foreach (var polygon in polygons)
        {
            Add(polygon);
        }
    }

    public PolygonSpace Space { get; set; }

    public IReadOnlyList<Vector2[]> Polygons => _polygons;

    /// <summary>Adds an outline; fewer than three points make no area and are ignored.</summary>
    public PolygonHitArea Add(params Vector2[] points)
    {
        if (points.Length >= 3)
        {
            _polygons.Add((Vector2[])points.Clone());
        }

        return this;
    }

    public bool Contains(RectTransform rect, Vector2 windowPoint)
    {
        var local = rect.WindowToLocal(windowPoint);
        if (Space == PolygonSpace.Normalized)
        {
            var size = rect.Size;
            if (size.X <= 0 || size.Y <= 0)
            {
                return false;
            }

            local /= size;
        }

        var inside = false;
        foreach (var polygon in _polygons)
        {
            if (PolygonMath.Contains(polygon, local))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
