using System.Numerics;

namespace GeoPairs.Engine.UI;

/// <summary>Point-in-polygon and ear-clipping triangulation for simple (possibly concave) polygons.</summary>
public static class PolygonMath
{
    /// <summary>Even-odd rule: true when a ray from the point crosses the outline an odd number of times.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y)
                && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Twice the signed area; positive when the points turn clockwise on screen (y down).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            sum += (polygon[j].X * polygon[i].Y) - (polygon[i].X * polygon[j].Y);
        }

        return sum;
    }

    /// <summary>
    /// Cuts a simple polygon into triangles and appends their corner indices (three per triangle) to
    /// <paramref name="indices"/>. Either winding works. A self-crossing outline is cut as far as it goes;
    /// the rest is dropped rather than looping.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> indices)
    {
        var n = polygon.Length;
        if (n < 3)
        {
            return;
        }

        var order = new List<int>(n);
        var clockwise = SignedArea2(polygon) > 0;
        for (var i = 0; i < n; i++)
        {
            order.Add(i);
        }

        var guard = 0;
        while (order.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < order.Count; i++)
            {
                var prev = order[(i + order.Count - 1) % order.Count];
                var cur = order[i];
                var next = order[(i + 1) % order.Count];
                var cross = Cross(polygon[prev], polygon[cur], polygon[next]);
                if (MathF.Abs(cross) < 1e-9f)
                {
                    // A straight or doubled corner adds no area; drop it.
                    order.RemoveAt(i);
                    clipped = true;
                    break;
                }

                if ((cross > 0) != clockwise || AnyInside(polygon, order, prev, cur, next))
                {
                    continue;
                }

                indices.Add(prev);
                indices.Add(cur);
                indices.Add(next);
                order.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                return;
            }
        }

        if (order.Count == 3 && MathF.Abs(Cross(polygon[order[0]], polygon[order[1]], polygon[order[2]])) >= 1e-9f)
        {
            indices.Add(order[0]);
            indices.Add(order[1]);
            indices.Add(order[2]);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));

    private static bool AnyInside(ReadOnlySpan<Vector2> polygon, List<int> order, int a, int b, int c)
    {
        foreach (var index in order)
        {
            if (index == a || index == b || index == c)
            {
                continue;
            }

            var p = polygon[index];
            if (p == polygon[a] || p == polygon[b] || p == polygon[c])
            {
                continue;
            }

            if (InTriangle(p, polygon[a], polygon[b], polygon[c]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNeg && hasPos);
    }
}
