using System.Numerics;
using System.Runtime.Intrinsics;

namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>
/// A renderer that keeps the frame's draw calls instead of drawing them, each with the pixels it can touch,
/// so a frame can be compared with the one before and drawn again piecewise under a scissor.
/// </summary>
public sealed class DrawList : IRenderer
{
    // Shapes and filtered pictures may touch a pixel or so beyond their geometry.
    private const int BoundsMargin = 2;
    private readonly List<DrawCommand> _commands = new();
    private readonly List<GlyphQuad> _quads = new();
    private readonly List<Vector2> _vertices = new();
    private readonly List<RectF> _clips = new();

    // The triangles of one command that reach the area being replayed.
    private Vector2[] _culled = [];

    public int Count => _commands.Count;

    public DrawCommand this[int index] => _commands[index];

    public void Clear()
    {
        _commands.Clear();
        _quads.Clear();
        _vertices.Clear();
        _clips.Clear();
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) =>
        Add(new DrawCommand(DrawCommandKind.Fill, rect, default, color, 0f, cornerRadius, default, null, 0, 0, 0, null, default), rect);

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) =>
        Add(new DrawCommand(DrawCommandKind.Stroke, rect, default, color, thickness, cornerRadius, default, null, 0, 0, 0, null, default), Grow(rect, thickness));

    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default)
    {
        var bounds = dest;
        if (rotationDegrees != 0f)
        {
            // Turned about the pivot: every corner stays within the circle through the farthest one.
            var centre = new Vector2(dest.X + (pivot.X * dest.W), dest.Y + (pivot.Y * dest.H));
            var dx = Math.Max(pivot.X, 1f - pivot.X) * dest.W;
            var dy = Math.Max(pivot.Y, 1f - pivot.Y) * dest.H;
            var radius = MathF.Sqrt((dx * dx) + (dy * dy));
            bounds = new RectF(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius);
        }

        Add(new DrawCommand(DrawCommandKind.Picture, dest, uv, tint, rotationDegrees, 0f, pivot, picture, picture.Version, 0, 0, null, default), bounds);
    }

    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color)
    {
        if (quads.IsEmpty)
        {
            return;
        }

        var start = _quads.Count;
        var bounds = quads[0].Dest;
        foreach (var quad in quads)
        {
            _quads.Add(quad);
            bounds = Union(bounds, quad.Dest);
        }

        // A glyph page only gains glyphs; the ones already placed keep their pixels, so its version is not compared.
        Add(new DrawCommand(DrawCommandKind.Glyphs, default, default, color, 0f, 0f, default, atlas, 0, start, quads.Length, null, default), bounds);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (vertices.Length < 3)
        {
            return;
        }

        var start = _vertices.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(_vertices, start + vertices.Length);
        vertices.CopyTo(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices)[start..]);
        var (min, max) = Extent(vertices);
        Add(new DrawCommand(DrawCommandKind.Triangles, default, default, color, 0f, 0f, default, null, 0, start, vertices.Length, null, default), new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    public void PushClip(RectF rect) => _clips.Add(_clips.Count > 0 ? _clips[^1].Intersect(rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.RemoveAt(_clips.Count - 1);
        }
    }

    /// <summary>Adds every picture the frame draws from (pictures and glyph pages) to <paramref name="into"/>.</summary>
    public void CollectPictures(HashSet<Picture> into)
    {
        foreach (var command in _commands)
        {
            if (command.Picture is { } picture)
            {
                into.Add(picture);
            }
        }
    }

    /// <summary>Whether command <paramref name="index"/> here draws exactly what <paramref name="otherIndex"/> of <paramref name="other"/> draws.</summary>
    public bool SameAs(int index, DrawList other, int otherIndex)
    {
        var a = _commands[index];
        var b = other._commands[otherIndex];
        if (a with { DataStart = 0 } != b with { DataStart = 0 })
        {
            return false;
        }

        return a.Kind switch
        {
            DrawCommandKind.Glyphs => Span(_quads, a).SequenceEqual(Span(other._quads, b)),
            DrawCommandKind.Triangles => Span(_vertices, a).SequenceEqual(Span(other._vertices, b)),
            _ => true,
        };
    }

    /// <summary>
    /// The first command whose pixels can show in <paramref name="area"/>: the last opaque fill that covers
    /// all of it hides everything drawn before (an opaque fill writes its colour whatever lies under it).
    /// </summary>
    public int FirstVisibleIn(PixelRect area)
    {
        for (var i = _commands.Count - 1; i >= 0; i--)
        {
            if (Covers(_commands[i], area))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Whether an opaque fill covers all of <paramref name="area"/>: whatever was there is drawn over whole.</summary>
    public bool IsCovered(PixelRect area)
    {
        for (var i = _commands.Count - 1; i >= 0; i--)
        {
            if (Covers(_commands[i], area))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many pixels redrawing <paramref name="area"/> would fill: a measure to choose partial or full redraws by.</summary>
    public long CostIn(PixelRect area)
    {
        long cost = 0;
        for (var i = FirstVisibleIn(area); i < _commands.Count; i++)
        {
            cost += _commands[i].Bounds.Intersect(area).Area;
        }

        return cost;
    }

    /// <summary>Issues every command that can show in <paramref name="area"/>, scissored to it; returns how many.</summary>
    public int Replay(IRenderer target, PixelRect area)
    {
        var drawn = 0;
        target.PushClip(area.ToRectF());
        PixelRect? current = null;
        var commands = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands)[FirstVisibleIn(area)..];
        foreach (ref readonly var command in commands)
        {
            if (!command.Bounds.Overlaps(area))
            {
                continue;
            }

            if (command.Clip != current)
            {
                if (current is not null)
                {
                    target.PopClip();
                }

                if (command.Clip is { } clip)
                {
                    target.PushClip(clip.ToRectF());
                }

                current = command.Clip;
            }

            Issue(target, command, area);
            drawn++;
        }

        if (current is not null)
        {
            target.PopClip();
        }

        target.PopClip();
        return drawn;
    }

    private static bool Covers(in DrawCommand command, PixelRect area)
    {
        if (command.Kind != DrawCommandKind.Fill || command.Color.A != 255)
        {
            return false;
        }

        var rect = command.Rect;
        if (command.Clip is { } clip && !(clip.X <= area.X && clip.Y <= area.Y && clip.Right >= area.Right && clip.Bottom >= area.Bottom))
        {
            return false;
        }

        if (!(rect.X <= area.X && rect.Y <= area.Y && rect.Right >= area.Right && rect.Bottom >= area.Bottom))
        {
            return false;
        }

        if (command.Radius <= 0.5f)
        {
            return true;
        }

        // A rounded rect is convex: it holds the area when it holds the area's four corners. Its arcs are drawn
        // as chords, a little inside the true circle, so the corners must clear a smaller circle.
        var radius = Math.Min(command.Radius, Math.Min(rect.W, rect.H) / 2f);
        var segments = Math.Clamp((int)(command.Radius / 2f), 6, 24);
        var reach = (radius * MathF.Cos(MathF.PI / 4f / segments)) - 1f;
        var inner = rect.Inset(radius);
        return InsideArc(area.X, area.Y) && InsideArc(area.Right, area.Y) && InsideArc(area.X, area.Bottom) && InsideArc(area.Right, area.Bottom);

        bool InsideArc(float x, float y)
        {
            var dx = x - Math.Clamp(x, inner.X, inner.Right);
            var dy = y - Math.Clamp(y, inner.Y, inner.Bottom);
            return (dx * dx) + (dy * dy) <= reach * reach || (dx == 0 && dy == 0);
        }
    }

    /// <summary>The corners of the box around <paramref name="vertices"/> (at least one), two vertices at a time.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(ReadOnlySpan<Vector2> vertices)
    {
        var pairs = System.Runtime.InteropServices.MemoryMarshal.Cast<Vector2, Vector128<float>>(vertices);
        var first = Vector128.Create(vertices[0].X, vertices[0].Y, vertices[0].X, vertices[0].Y);
        var low = first;
        var high = first;
        foreach (var pair in pairs)
        {
            low = Vector128.MinNative(low, pair);
            high = Vector128.MaxNative(high, pair);
        }

        var min = Vector2.Min(new Vector2(low[0], low[1]), new Vector2(low[2], low[3]));
        var max = Vector2.Max(new Vector2(high[0], high[1]), new Vector2(high[2], high[3]));
        if (vertices.Length % 2 == 1)
        {
            min = Vector2.Min(min, vertices[^1]);
            max = Vector2.Max(max, vertices[^1]);
        }

        return (min, max);
    }

    private static ReadOnlySpan<T> Span<T>(List<T> list, in DrawCommand command) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Slice(command.DataStart, command.DataCount);

    private static RectF Grow(RectF rect, float amount) =>
        new(rect.X - amount, rect.Y - amount, rect.W + (2f * amount), rect.H + (2f * amount));

    private static RectF Union(RectF a, RectF b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    private void Add(DrawCommand command, RectF reach)
    {
        PixelRect? clip = _clips.Count > 0 ? PixelRect.Scissor(_clips[^1]) : null;
        var bounds = PixelRect.Cover(reach, BoundsMargin);
        if (clip is { } c)
        {
            bounds = bounds.Intersect(c);
        }

        if (!bounds.IsEmpty)
        {
            _commands.Add(command with { Clip = clip, Bounds = bounds });
        }
    }

    /// <summary>
    /// The triangles of <paramref name="c"/> whose pixels can reach <paramref name="area"/>, in their order: a
    /// triangle touches no pixel beyond its corners' bounds (and the margin every command's bounds have), and
    /// the scissor keeps the rest out, so the ones left out would have drawn nothing.
    /// </summary>
    private ReadOnlySpan<Vector2> TrianglesIn(in DrawCommand c, PixelRect area)
    {
        var all = Span(_vertices, c);
        if (c.Bounds.X >= area.X && c.Bounds.Y >= area.Y && c.Bounds.Right <= area.Right && c.Bounds.Bottom <= area.Bottom)
        {
            return all;
        }

        if (_culled.Length < all.Length)
        {
            _culled = new Vector2[Math.Max(all.Length, _culled.Length * 2)];
        }

        var low = new Vector2(area.X - BoundsMargin, area.Y - BoundsMargin);
        var high = new Vector2(area.Right + BoundsMargin, area.Bottom + BoundsMargin);
        var kept = 0;
        for (var i = 0; i + 2 < all.Length; i += 3)
        {
            var a = all[i];
            var b = all[i + 1];
            var d = all[i + 2];
            if ((a.X < low.X && b.X < low.X && d.X < low.X) || (a.X > high.X && b.X > high.X && d.X > high.X)
                || (a.Y < low.Y && b.Y < low.Y && d.Y < low.Y) || (a.Y > high.Y && b.Y > high.Y && d.Y > high.Y))
            {
                continue;
            }

            _culled[kept++] = a;
            _culled[kept++] = b;
            _culled[kept++] = d;
        }

        return _culled.AsSpan(0, kept);
    }

    private void Issue(IRenderer target, in DrawCommand c, PixelRect area)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Fill:
                target.FillRect(c.Rect, c.Color, c.Radius);
                break;
            case DrawCommandKind.Stroke:
                target.StrokeRect(c.Rect, c.Color, c.Amount, c.Radius);
                break;
            case DrawCommandKind.Picture:
                target.DrawPicture(c.Picture!, c.Rect, c.Uv, c.Color, c.Amount, c.Pivot);
                break;
            case DrawCommandKind.Glyphs:
                target.DrawGlyphs(c.Picture!, Span(_quads, c), c.Color);
                break;
            case DrawCommandKind.Triangles:
                var triangles = TrianglesIn(c, area);
                if (triangles.Length >= 3)
                {
                    target.FillTriangles(triangles, c.Color);
                }

                break;
        }
    }
}
