using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>
/// Lays the zone's level strip out as pages of whole parts: the viewport is as wide as the parts that fit
/// (never a sliced tile at its edges), and the strip rests only at part boundaries, one part per step. A
/// drag, the wheel, the arrows beside the viewport and PageUp/PageDown move it a step; the dots below say
/// where it is. When every part fits, the viewport shows them all and the arrows and dots hide.
/// </summary>
public sealed class StripPager : Behaviour, ILayoutController
{
    /// <summary>Room beside the viewport for an arrow, in canvas units.</summary>
    public const float ArrowRoom = 120f;

    /// <summary>Share of a step a drag must cover to turn the page.</summary>
    public const float TurnShare = 0.12f;

    private const float Speed = 14f;

    private int _page;
    private int _pages = 1;
    private bool _animating;

    // A snap that follows the player's swipe or key is drawn at full rate to its end.
    private bool _answersPlayer;
    private bool _settled;
    private bool _dragged;
    private int _frames;

    public ScrollRect? Scroll { get; set; }

    public ScrollStart? StartPosition { get; set; }

    public float PartWidth { get; set; }

    public float PartGap { get; set; }

    public float Padding { get; set; }

    public int Parts { get; set; } = 1;

    public SceneObject? Previous { get; set; }

    public SceneObject? Next { get; set; }

    public Image[] Dots { get; set; } = [];

    public Color DotOn { get; set; } = Color.White;

    public Color DotOff { get; set; } = Color.White;

    /// <summary>The levels in strip order, so paging by key can hand the focus to the new page.</summary>
    public ButtonLevel[] Levels { get; set; } = [];

    public int Page => _page;

    public int Pages => _pages;

    /// <summary>Whole parts the viewport shows at once.</summary>
    public int PartsPerPage => Parts - _pages + 1;

    public bool IsAnimating => _animating;

    private float Step => PartWidth + PartGap;

    public void GoTo(int page)
    {
        var target = Math.Clamp(page, 0, _pages - 1);
        if (Scroll is null || _pages <= 1)
        {
            return;
        }

        Scroll.StopMovement();
        _page = target;
        StartAnimating();
        _settled = true;
        ShowPage();
    }

    /// <summary>
    /// The page nearest a normalised position, as a normalised position, taken as the current page: the
    /// position the screen opens at is a page boundary from its first drawn frame.
    /// </summary>
    public float SnapToPage(float normalizedX)
    {
        if (_pages <= 1 || !float.IsFinite(normalizedX))
        {
            return normalizedX;
        }

        _page = Math.Clamp((int)MathF.Round(normalizedX * (_pages - 1)), 0, _pages - 1);
        _settled = true;
        ShowPage();
        return _page / (float)(_pages - 1);
    }

    public void OnClickNext() => GoTo(_page + 1);

    public void OnClickPrevious() => GoTo(_page - 1);

    public void ArrangeChildren()
    {
        if (Scroll is null)
        {
            return;
        }

        var width = Rect.Size.X;
        var all = (2f * Padding) + (Parts * PartWidth) + ((Parts - 1) * PartGap);
        int perPage;
        if (all <= width)
        {
            perPage = Parts;
        }
        else
        {
            var room = width - (2f * ArrowRoom) - (2f * Padding) + PartGap;
            perPage = Math.Clamp((int)MathF.Floor(room / Step), 1, Parts);
        }

        var view = (2f * Padding) + (perPage * PartWidth) + ((perPage - 1) * PartGap);
        var size = Scroll.Object.Rect.SizeDelta;
        if (size.X != view)
        {
            Scroll.Object.Rect.SizeDelta = size with { X = view };
        }

        var pages = Parts - perPage + 1;
        if (pages != _pages)
        {
            _pages = pages;
            _page = Math.Clamp(_page, 0, pages - 1);
            _settled = false;
        }

        var arrowX = (view / 2f) + (ArrowRoom / 2f);
        Place(Previous, -arrowX);
        Place(Next, arrowX);
        ShowPage();
    }

    protected override void Update()
    {
        _frames++;
        if (Scroll is null || _pages <= 1)
        {
            return;
        }

        if (EventSystem.KeyPressedFor(Object, Key.PageDown) || EventSystem.KeyPressedFor(Object, Key.PageUp))
        {
            var before = _page;
            GoTo(_page + (EventSystem.KeyPressedFor(Object, Key.PageDown) ? 1 : -1));
            if (_page != before)
            {
                FocusPage();
            }
        }

        var offset = Scroll.Offset.X;
        if (Scroll.IsDragging)
        {
            _dragged = true;
            _animating = false;
            return;
        }

        var deviation = offset - (_page * Step);
        if (_dragged)
        {
            _dragged = false;
            Scroll.StopMovement();
            Turn(deviation, TurnShare * Step);
        }
        else if (!_animating && MathF.Abs(deviation) > 0.5f)
        {
            if (!_settled)
            {
                // Where the screen opens (a stored or a chosen position): straight to the nearest page.
                _page = Math.Clamp((int)MathF.Round(offset / Step), 0, _pages - 1);
                Scroll.Offset = new Vector2(_page * Step, 0f);
                _settled = StartPosition is null || StartPosition.Applied || _frames > 2;
                ShowPage();
                return;
            }

            // The wheel or the keyboard focus nudged it: a step that way.
            Scroll.StopMovement();
            Turn(deviation, 0.5f);
        }

        if (StartPosition is null || StartPosition.Applied)
        {
            _settled = true;
        }

        if (_animating)
        {
            var target = _page * Step;
            var next = offset + ((target - offset) * Math.Min(1f, Time.UnscaledDeltaTime * Speed));
            if (MathF.Abs(target - next) < 0.5f)
            {
                next = target;
                _animating = false;
            }

            Scroll.Offset = new Vector2(next, 0f);
            KeepAwake.Request(_answersPlayer);
        }
    }

    // Past the threshold, to the next page boundary in the direction it moved (a move that ends on a
    // boundary stays there); short of it, back to the page it left.
    private void Turn(float deviation, float threshold)
    {
        var at = ((_page * Step) + deviation) / Step;
        var page = _page;
        if (deviation > threshold)
        {
            page = (int)MathF.Ceiling(at - 1e-3f);
        }
        else if (deviation < -threshold)
        {
            page = (int)MathF.Floor(at + 1e-3f);
        }

        _page = Math.Clamp(page, 0, _pages - 1);
        StartAnimating();
        ShowPage();
    }

    private void StartAnimating()
    {
        _animating = true;
        _answersPlayer = KeepAwake.PlayerActedRecently;
    }

    private void ShowPage()
    {
        var paged = _pages > 1;
        Previous?.SetActive(paged && _page > 0);
        Next?.SetActive(paged && _page < _pages - 1);
        for (var i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            dot.Object.SetActive(paged && i < _pages);
            dot.Color = i == _page ? DotOn : DotOff;
        }
    }

    private void FocusPage()
    {
        if (EventSystem.Focused is not { } focused || !IsInStrip(focused.Object))
        {
            return;
        }

        var first = _page * Zone.SizePart;
        for (var i = first; i < Levels.Length && i < first + (PartsPerPage * Zone.SizePart); i++)
        {
            var level = Levels[i];
            var button = level.IsLock ? level.ButtonDisabled : level.ButtonEnabled;
            if (level.Object.ActiveInHierarchy && button is not null)
            {
                EventSystem.Focused = button;
                return;
            }
        }
    }

    private bool IsInStrip(SceneObject node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == Object)
            {
                return true;
            }
        }

        return false;
    }

    private static void Place(SceneObject? arrow, float x)
    {
        if (arrow is not null)
        {
            arrow.Rect.AnchoredPosition = arrow.Rect.AnchoredPosition with { X = x };
        }
    }
}
