namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>
/// The pixels that differ between two recorded frames, as a few rects. Commands equal at both ends of the
/// two lists are left alone; in between, equal-length runs are compared pairwise and anything else is taken
/// whole. A pixel outside every rect is touched by the same commands in the same order in both frames, so
/// redrawing only the rects gives exactly the full frame.
/// </summary>
public sealed class DirtyRegion
{
    private const int MaxRects = 6;
    private readonly List<PixelRect> _rects = new();

    public IReadOnlyList<PixelRect> Rects => _rects;

    public long Area
    {
        get
        {
            long area = 0;
            foreach (var rect in _rects)
            {
                area += rect.Area;
            }

            return area;
        }
    }

    public bool IsEmpty => _rects.Count == 0;

    public void Clear() => _rects.Clear();

    public void Compare(DrawList previous, DrawList current, PixelRect screen)
    {
        _rects.Clear();
        var shorter = Math.Min(previous.Count, current.Count);
        var head = 0;
        while (head < shorter && current.SameAs(head, previous, head))
        {
            head++;
        }

        var tail = 0;
        while (tail < shorter - head && current.SameAs(current.Count - 1 - tail, previous, previous.Count - 1 - tail))
        {
            tail++;
        }

        var oldEnd = previous.Count - tail;
        var newEnd = current.Count - tail;
        if (oldEnd - head == newEnd - head)
        {
            for (var i = head; i < newEnd; i++)
            {
                if (!current.SameAs(i, previous, i))
                {
                    Add(previous[i].Bounds, screen);
                    Add(current[i].Bounds, screen);
                }
            }

            return;
        }

        for (var i = head; i < oldEnd; i++)
        {
            Add(previous[i].Bounds, screen);
        }

        for (var i = head; i < newEnd; i++)
        {
            Add(current[i].Bounds, screen);
        }
    }

    /// <summary>Adds a rect, merging it with those it overlaps; past a handful, all become their bounding rect.</summary>
    public void Add(PixelRect rect, PixelRect screen)
    {
        rect = rect.Intersect(screen);
        if (rect.IsEmpty)
        {
            return;
        }

        for (var i = _rects.Count - 1; i >= 0; i--)
        {
            var other = _rects[i];
            if (other.Overlaps(rect) || Touches(other, rect))
            {
                rect = rect.Union(other);
                _rects.RemoveAt(i);
                i = _rects.Count;
            }
        }

        _rects.Add(rect);
        if (_rects.Count > MaxRects)
        {
            var all = _rects[0];
            for (var i = 1; i < _rects.Count; i++)
            {
                all = all.Union(_rects[i]);
            }

            _rects.Clear();
            _rects.Add(all);
        }
    }

    private static bool Touches(PixelRect a, PixelRect b) =>
        a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;
}
