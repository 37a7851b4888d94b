using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// A long list of equal rows in a scroll view where only the rows in view (and a few beyond each edge)
/// exist: as the list scrolls, rows that leave are bound to the items coming in. Sits beside the
/// <see cref="ScrollRect"/> on its object, after it, and sizes the content for every item.
/// </summary>
public sealed class VirtualList : Behaviour, ILayoutController
{
    private readonly List<SceneObject> _pool = new();
    private readonly List<int> _bound = new();
    private int _count;
    private bool _rebind;

    public ScrollRect? Scroll { get; set; }

    /// <summary>Builds one empty row under the given content object.</summary>
    public Func<SceneObject, SceneObject>? CreateRow { get; set; }

    /// <summary>Shows item <c>index</c> in a row.</summary>
    public Action<SceneObject, int>? BindRow { get; set; }

    public float RowHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Rows kept beyond each edge of the viewport, so a fast scroll never shows a gap.</summary>
    public int Margin { get; set; } = 2;

    /// <summary>Whether PageUp, PageDown, Home and End scroll the list.</summary>
    public bool KeyboardPaging { get; set; }

    public int Count
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            Refresh();
        }
    }

    /// <summary>The row objects that exist (active or parked), at most the viewport's worth plus the margins.</summary>
    public IReadOnlyList<SceneObject> Rows => _pool;

    /// <summary>The item a row shows; -1 for a parked row.</summary>
    public int IndexOf(SceneObject row)
    {
        var i = _pool.IndexOf(row);
        return i < 0 ? -1 : _bound[i];
    }

    /// <summary>The row showing an item, when it is in or near view.</summary>
    public SceneObject? RowOf(int index)
    {
        var i = _bound.IndexOf(index);
        return i < 0 ? null : _pool[i];
    }

    /// <summary>Binds every row again (the items changed).</summary>
    public void Refresh()
    {
        _rebind = true;
        Display.Invalidate();
    }

    /// <summary>Scrolls so the item's row is at the top of the viewport (or as near as the end allows).</summary>
    public void ScrollTo(int index)
    {
        if (Scroll is not null)
        {
            Scroll.StopMovement();
            Scroll.Offset = new Vector2(0, PaddingTop + (Math.Clamp(index, 0, Math.Max(0, _count - 1)) * Pitch));
        }
    }

    public void ArrangeChildren()
    {
        var scroll = Scroll;
        var content = scroll?.Content;
        if (scroll is null || content is null)
        {
            return;
        }

        var height = PaddingTop + PaddingBottom + (_count * Pitch) - (_count > 0 ? Spacing : 0f);
        if (content.Rect.SizeDelta.Y != height)
        {
            content.Rect.SizeDelta = content.Rect.SizeDelta with { Y = height };
        }

        // The scroll view clamped its offset against the old height; clamp again against this one.
        scroll.Offset = scroll.Offset;
        var viewport = (scroll.Viewport ?? scroll.Object).Rect.Size.Y;
        var top = scroll.Offset.Y - PaddingTop;
        var first = Math.Max(0, (int)MathF.Floor(top / Pitch) - Margin);
        var last = Math.Min(_count - 1, (int)MathF.Ceiling((top + viewport) / Pitch) + Margin);
        Place(content, first, last);
    }

    protected internal override void Update()
    {
        if (!KeyboardPaging || Scroll is not { } scroll)
        {
            return;
        }

        var page = Math.Max(Pitch, (scroll.Viewport ?? scroll.Object).Rect.Size.Y - Pitch);
        var offset = scroll.Offset.Y;
        if (EventSystem.KeyPressedFor(Object, Key.PageDown))
        {
            offset += page;
        }
        else if (EventSystem.KeyPressedFor(Object, Key.PageUp))
        {
            offset -= page;
        }
        else if (EventSystem.KeyPressedFor(Object, Key.Home))
        {
            offset = 0;
        }
        else if (EventSystem.KeyPressedFor(Object, Key.End))
        {
            offset = scroll.MaxOffset.Y;
        }
        else
        {
            return;
        }

        scroll.StopMovement();
        scroll.Offset = new Vector2(0, offset);
    }

    private float Pitch => Math.Max(1f, RowHeight + Spacing);

    private void Place(SceneObject content, int first, int last)
    {
        var needed = Math.Max(0, last - first + 1);
        while (_pool.Count < needed && CreateRow is not null)
        {
            var row = CreateRow(content);
            row.Rect.AnchorMin = Vector2.Zero;
            row.Rect.AnchorMax = new Vector2(1f, 0f);
            row.Rect.Pivot = new Vector2(0.5f, 0f);
            _pool.Add(row);
            _bound.Add(-1);
        }

        // Rows whose item is still in range keep it; the others take the items that came into view.
        for (var i = 0; i < _pool.Count; i++)
        {
            if (_bound[i] < first || _bound[i] > last)
            {
                _bound[i] = -1;
            }
        }

        var free = 0;
        for (var index = first; index <= last; index++)
        {
            var slot = _bound.IndexOf(index);
            var fresh = slot < 0;
            if (fresh)
            {
                while (free < _bound.Count && _bound[free] >= 0)
                {
                    free++;
                }

                if (free >= _bound.Count)
                {
                    break;
                }

                slot = free;
                _bound[slot] = index;
            }

            var row = _pool[slot];
            row.Rect.AnchoredPosition = new Vector2(0f, PaddingTop + (index * Pitch));
            row.Rect.SizeDelta = new Vector2(0f, RowHeight);
            if (fresh || _rebind)
            {
                BindRow?.Invoke(row, index);
            }

            row.SetActive(true);
        }

        for (var i = 0; i < _pool.Count; i++)
        {
            if (_bound[i] < 0)
            {
                _pool[i].SetActive(false);
            }
        }

        _rebind = false;
    }
}
