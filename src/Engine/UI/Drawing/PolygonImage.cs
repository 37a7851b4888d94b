using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// A filled polygon (concave is fine) with an optional outline, in its object's rect. Points are in
/// <see cref="Space"/>. Several polygons draw as one shape; they should not overlap. The triangles are cut
/// once when the points change; the window positions are worked out again only when the rect moves.
/// </summary>
public sealed class PolygonImage : Graphic
{
    private readonly List<Vector2[]> _polygons = new();
    private readonly List<int[]?> _cuts = new();
    private readonly List<int> _indices = new();
    private readonly List<int> _outlineStarts = new();
    private Vector2[] _fill = [];
    private Vector2[] _outline = [];
    private int _outlineCount;
    private bool _shapeDirty = true;
    private RectF _builtRect;
    private Vector2 _builtScale;
    private float _outlineWidth;
    private PolygonSpace _space = PolygonSpace.Normalized;

    public PolygonSpace Space
    {
        get => _space;
        set
        {
            _space = value;
            MarkDirty();
        }
    }

    /// <summary>Outline thickness in canvas units, drawn centred on the edges; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set
        {
            _outlineWidth = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            MarkDirty();
        }
    }

    public Color OutlineColor { get; set; } = new(60, 64, 80);

    public IReadOnlyList<Vector2[]> Polygons => _polygons;

    /// <summary>The fill's triangles in window pixels, three corners each, as of the last draw.</summary>
    public ReadOnlySpan<Vector2> WorldTriangles => _fill;

    /// <summary>How many times the points were cut into triangles (the cut is cached).</summary>
    public int TriangulationCount { get; private set; }

    /// <summary>Replaces the shape with one polygon.</summary>
    public PolygonImage SetPolygon(params Vector2[] points)
    {
        _polygons.Clear();
        _cuts.Clear();
        return AddPolygon(points);
    }

    public PolygonImage AddPolygon(params Vector2[] points) => AddPolygon(points, null);

    /// <summary>
    /// Adds a polygon whose triangles were cut beforehand (<paramref name="cut"/>: three corner indices a triangle,
    /// as <see cref="PolygonMath.Triangulate"/> makes them; null to have it cut here), so that drawing it cuts
    /// nothing: a large shape can be cut on a worker before the frame that first shows it.
    /// </summary>
    public PolygonImage AddPolygon(Vector2[] points, int[]? cut)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length >= 3)
        {
            _polygons.Add((Vector2[])points.Clone());
            _cuts.Add(cut is not null && IsCutOf(cut, points.Length) ? (int[])cut.Clone() : null);
        }

        MarkDirty();
        return this;
    }

    /// <summary>An exact hit area for the same shape, so taps land only inside it.</summary>
    public PolygonHitArea MakeHitArea() => new(_space, _polygons.ToArray());

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = EffectiveColor(alpha);
        var outline = OutlineColor.MultiplyAlpha(alpha);
        if (color.A == 0 && (outline.A == 0 || _outlineWidth <= 0))
        {
            return;
        }

        EnsureBuilt();
        if (color.A > 0 && _fill.Length > 0)
        {
            renderer.FillTriangles(_fill, color);
        }

        if (_outlineWidth > 0 && outline.A > 0 && _outlineCount > 0)
        {
            renderer.FillTriangles(_outline.AsSpan(0, _outlineCount), outline);
        }
    }

    internal void EnsureBuilt()
    {
        if (_shapeDirty)
        {
            _shapeDirty = false;
            if (_cuts.Contains(null))
            {
                TriangulationCount++;
            }

            _indices.Clear();
            _outlineStarts.Clear();
            var offset = 0;
            for (var p = 0; p < _polygons.Count; p++)
            {
                var polygon = _polygons[p];
                var start = _indices.Count;
                if (_cuts[p] is { } cut)
                {
                    _indices.AddRange(cut);
                }
                else
                {
                    PolygonMath.Triangulate(polygon, _indices);
                }

                for (var i = start; i < _indices.Count; i++)
                {
                    _indices[i] += offset;
                }

                _outlineStarts.Add(offset);
                offset += polygon.Length;
            }

            _fill = new Vector2[_indices.Count];
            _outline = new Vector2[offset * 6];
            _builtRect = default;
            _builtScale = default;
        }

        var rect = Rect.WorldRect;
        var scale = Rect.WorldScale;
        if (rect == _builtRect && scale == _builtScale)
        {
            return;
        }

        _builtRect = rect;
        _builtScale = scale;
        Transform(rect, scale);
    }

    // A cut made for other points would index past them.
    private static bool IsCutOf(int[] cut, int corners)
    {
        if (cut.Length % 3 != 0)
        {
            return false;
        }

        foreach (var index in cut)
        {
            if ((uint)index >= (uint)corners)
            {
                return false;
            }
        }

        return true;
    }

    private void MarkDirty()
    {
        _shapeDirty = true;
        Display.Invalidate();
    }

    private Vector2 ToWindow(Vector2 p, RectF rect, Vector2 scale) =>
        _space == PolygonSpace.Normalized
            ? new Vector2(rect.X + (p.X * rect.W), rect.Y + (p.Y * rect.H))
            : new Vector2(rect.X + (p.X * scale.X), rect.Y + (p.Y * scale.Y));

    private void Transform(RectF rect, Vector2 scale)
    {
        var fill = 0;
        var polygonIndex = 0;
        var vertexBase = 0;
        for (var i = 0; i < _indices.Count; i++)
        {
            var index = _indices[i];
            while (index >= vertexBase + _polygons[polygonIndex].Length)
            {
                vertexBase += _polygons[polygonIndex].Length;
                polygonIndex++;
            }

            _fill[fill++] = ToWindow(_polygons[polygonIndex][index - vertexBase], rect, scale);
        }

        _outlineCount = 0;
        if (_outlineWidth <= 0)
        {
            return;
        }

        var half = _outlineWidth * 0.5f * Math.Max(1e-6f, MathF.Abs(scale.X));
        foreach (var polygon in _polygons)
        {
            AddOutline(polygon, rect, scale, half);
        }
    }

    /// <summary>A band of quads along the edges with mitred corners (capped so sharp tips do not spike).</summary>
    private void AddOutline(Vector2[] polygon, RectF rect, Vector2 scale, float half)
    {
        var n = polygon.Length;
        Span<Vector2> points = n <= 256 ? stackalloc Vector2[n] : new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = ToWindow(polygon[i], rect, scale);
        }

        var firstOffset = MiterOffset(points, 0, half);
        var offsetA = firstOffset;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var offsetB = j == 0 ? firstOffset : MiterOffset(points, j, half);
            var a = points[i];
            var b = points[j];
            _outline[_outlineCount++] = a + offsetA;
            _outline[_outlineCount++] = b + offsetB;
            _outline[_outlineCount++] = b - offsetB;
            _outline[_outlineCount++] = a + offsetA;
            _outline[_outlineCount++] = b - offsetB;
            _outline[_outlineCount++] = a - offsetA;
            offsetA = offsetB;
        }
    }

    /// <summary>Half the band's width along the corner's bisector, so both edges' bands meet.</summary>
    private static Vector2 MiterOffset(ReadOnlySpan<Vector2> points, int i, float half)
    {
        var n = points.Length;
        var n1 = Normal(points[(i + n - 1) % n], points[i]);
        var n2 = Normal(points[i], points[(i + 1) % n]);
        var miter = n1 + n2;
        var length = miter.Length();
        if (length < 1e-5f)
        {
            return n1 * half;
        }

        miter /= length;
        var dot = Math.Max(0.5f, Vector2.Dot(miter, n1));
        return miter * (half / dot);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }
}
