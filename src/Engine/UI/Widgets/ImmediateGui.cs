using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Immediate-mode drawing over the retained UI, in window pixels: a behaviour's OnGui draws pictures and
/// asks whether a button was tapped this frame. A tap on an immediate button does not reach the UI below.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<RectF> _buttons = new();
    private readonly List<RectF> _shownButtons = new();
    private readonly List<Picture?> _buttonPictures = new();
    private readonly List<Picture?> _shownPictures = new();
    private IRenderer? _renderer;
    private RectF? _pressedButton;

    internal void Begin(IRenderer renderer)
    {
        _renderer = renderer;
        _buttons.Clear();
        _buttonPictures.Clear();
    }

    internal void End()
    {
        // What this frame showed is what the next frame's taps land on.
        _shownButtons.Clear();
        _shownButtons.AddRange(_buttons);
        _shownPictures.Clear();
        _shownPictures.AddRange(_buttonPictures);
        _renderer = null;
        if (Pointer.Released)
        {
            _pressedButton = null;
        }
    }

    internal void ResetForTests()
    {
        _buttons.Clear();
        _shownButtons.Clear();
        _buttonPictures.Clear();
        _shownPictures.Clear();
        _renderer = null;
        _pressedButton = null;
    }

    /// <summary>How many immediate buttons the last finished frame showed.</summary>
    internal int ShownButtonCount => _shownButtons.Count;

    /// <summary>The place and picture of a button the last finished frame showed.</summary>
    internal (RectF Rect, Picture? Picture) ShownButton(int index) => (_shownButtons[index], _shownPictures[index]);

    /// <summary>True when the point is over an immediate button drawn in the last finished frame.</summary>
    internal bool Covers(Vector2 point)
    {
        foreach (var rect in _shownButtons)
        {
            if (rect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    public void DrawPicture(RectF rect, Picture? picture, bool preserveAspect = true)
    {
        if (_renderer is null)
        {
            return;
        }

        if (picture is null)
        {
            _renderer.FillRect(rect, new Color(40, 40, 48));
            return;
        }

        var dest = preserveAspect ? rect.FitAspect(picture.Aspect) : rect;
        _renderer.DrawPicture(picture, dest, new RectF(0, 0, 1, 1), Color.White);
    }

    public void FillRect(RectF rect, Color color, float radius = 0) => _renderer?.FillRect(rect, color, radius);

    /// <summary>Draws a button (a picture, or a plain rounded rect) and answers true on the frame it is tapped.</summary>
    public bool Button(RectF rect, Picture? picture = null, Color? color = null)
    {
        _buttons.Add(rect);
        _buttonPictures.Add(picture);
        if (_renderer is not null)
        {
            var pressed = _pressedButton == rect && Pointer.Held && rect.Contains(Pointer.Position);
            var tint = pressed ? new Color(200, 200, 200) : Color.White;
            if (picture is not null)
            {
                _renderer.DrawPicture(picture, rect.FitAspect(picture.Aspect), new RectF(0, 0, 1, 1), tint);
            }
            else
            {
                _renderer.FillRect(rect, (color ?? new Color(255, 255, 255, 200)).Multiply(tint), rect.H * 0.2f);
            }
        }

        if (Pointer.Pressed && rect.Contains(Pointer.Position))
        {
            _pressedButton = rect;
        }

        if (Pointer.Released && _pressedButton == rect && rect.Contains(Pointer.Position))
        {
            _pressedButton = null;
            return true;
        }

        return false;
    }
}
