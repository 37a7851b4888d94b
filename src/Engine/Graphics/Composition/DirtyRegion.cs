namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>
/// The pixels that differ between two recorded frames, as a few rects. Commands equal at both ends of the
/// two lists are left alone; in between, equal-length runs are compared pairwise, and runs of unequal length
/// are lined up so that only the commands added, removed or changed are taken. A pixel outside every rect is touched by the same commands in the same order in both frames, so
/// redrawing only the rects gives exactly the full frame.
/// </summary>
public sealed class DirtyRegion
{
    private const int MaxRects = 6;

    // How far a command is looked for when the runs differ in length (a banner's or a panel's commands coming or
    // going), and how many comparisons one frame may spend on it.
    private const int LookAhead = 16;
    private const int AlignBudget = 512;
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

        Align(previous, head, oldEnd, current, head, newEnd, screen);
    }

    /// <summary>
    /// Lines up two runs of unequal length: a command found again a little further on in the other run means the
    /// ones skipped to reach it were added (or removed), and only those are taken; commands that match neither
    /// way are compared pairwise. The matched commands stay in the same order in both frames. Past a budget of
    /// comparisons the rest is taken whole, as before, so a frame where everything moves costs no more.
    /// </summary>
    private void Align(DrawList previous, int i, int oldEnd, DrawList current, int j, int newEnd, PixelRect screen)
    {
        var budget = AlignBudget;
        while (i < oldEnd && j < newEnd && budget > 0)
        {
            if (current.SameAs(j, previous, i))
            {
                i++;
                j++;
                continue;
            }

            var added = Find(current, j + 1, newEnd, previous, i, ref budget);
            var removed = Find(previous, i + 1, oldEnd, current, j, ref budget);
            if (added >= 0 && (removed < 0 || added - j <= removed - i))
            {
                for (; j < added; j++)
                {
                    Add(current[j].Bounds, screen);
                }
            }
            else if (removed >= 0)
            {
                for (; i < removed; i++)
                {
                    Add(previous[i].Bounds, screen);
                }
            }
            else
            {
                Add(previous[i++].Bounds, screen);
                Add(current[j++].Bounds, screen);
            }
        }

        for (; i < oldEnd; i++)
        {
            Add(previous[i].Bounds, screen);
        }

        for (; j < newEnd; j++)
        {
            Add(current[j].Bounds, screen);
        }
    }

    /// <summary>Where the command <paramref name="otherIndex"/> of <paramref name="other"/> comes again in <paramref name="list"/> from <paramref name="from"/>, within a short look ahead; -1 when it does not.</summary>
    private static int Find(DrawList list, int from, int end, DrawList other, int otherIndex, ref int budget)
    {
        var last = Math.Min(end, from + LookAhead);
        for (var k = from; k < last && budget > 0; k++, budget--)
        {
            if (list.SameAs(k, other, otherIndex))
            {
                return k;
            }
        }

        return -1;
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
