namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>
/// Keeps the composed screen up to date with as little drawing as it can: each frame is recorded, compared
/// with the last one, and only the rects that differ are cleared and drawn again, under a scissor, into the
/// composed picture. Resizes, screen changes and changes over a large share of the screen draw everything.
/// </summary>
public sealed class Compositor
{
    /// <summary>Past this share of the screen changed, the motion is big: the whole screen is drawn.</summary>
    public const float FullRedrawShare = 0.85f;

    private readonly DirtyRegion _dirty = new();
    private DrawList _previous = new();
    private DrawList _current = new();
    private PixelRect _screen;
    private bool _hasPrevious;

    /// <summary>The frame being recorded (after <see cref="Begin"/>), or the last one recorded.</summary>
    public DrawList Current => _current;

    /// <summary>Whether the planned repaint covers the whole screen.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The rects the planned repaint covers (the whole screen when full).</summary>
    public IReadOnlyList<PixelRect> Rects => _dirty.Rects;

    /// <summary>Whether the planned repaint draws nothing: the composed picture is already this frame.</summary>
    public bool IsUnchanged => _dirty.IsEmpty;

    /// <summary>Commands issued by the last <see cref="Repaint"/>.</summary>
    public int LastDrawn { get; private set; }

    public int FullRedraws { get; private set; }

    public int PartialRedraws { get; private set; }

    /// <summary>Starts recording a frame for a screen of the given size.</summary>
    public DrawList Begin(int width, int height)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        var screen = new PixelRect(0, 0, width, height);
        if (screen != _screen)
        {
            _hasPrevious = false;
            _screen = screen;
        }

        return _current;
    }

    /// <summary>Decides what the recorded frame needs redrawn; <paramref name="full"/> forces the whole screen.</summary>
    public void Plan(bool full)
    {
        if (full || !_hasPrevious)
        {
            PlanFull();
            return;
        }

        _dirty.Compare(_previous, _current, _screen);
        IsFull = false;
        if (_dirty.Area > FullRedrawShare * _screen.Area || PartialCost() >= _current.CostIn(_screen))
        {
            PlanFull();
        }
    }

    /// <summary>
    /// Clears and redraws the planned rects into <paramref name="target"/>; <paramref name="clear"/> empties one rect
    /// first, unless an opaque fill of the frame covers it anyway (a clear under a scissor is a draw of its own to
    /// the GL driver, with shaders of its own that software GL compiles on the first partial frame).
    /// </summary>
    public void Repaint(IRenderer target, Action<PixelRect> clear)
    {
        var drawn = 0;
        for (var i = 0; i < _dirty.Rects.Count; i++)
        {
            var rect = _dirty.Rects[i];
            if (!_current.IsCovered(rect))
            {
                target.PushClip(rect.ToRectF());
                clear(rect);
                target.PopClip();
            }

            drawn += _current.Replay(target, rect);
        }

        if (!_dirty.IsEmpty)
        {
            if (IsFull)
            {
                FullRedraws++;
            }
            else
            {
                PartialRedraws++;
            }
        }

        LastDrawn = drawn;
        _hasPrevious = true;
    }

    /// <summary>Forgets the composed picture (a lost or new target): the next frame draws everything.</summary>
    public void Invalidate() => _hasPrevious = false;

    private long PartialCost()
    {
        long cost = 0;
        for (var i = 0; i < _dirty.Rects.Count; i++)
        {
            var rect = _dirty.Rects[i];
            cost += _current.CostIn(rect);
        }

        return cost;
    }

    private void PlanFull()
    {
        _dirty.Clear();
        _dirty.Add(_screen, _screen);
        IsFull = true;
    }
}
