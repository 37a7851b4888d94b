using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>A picture (or a plain, optionally rounded, rectangle when there is none).</summary>
public sealed class Image : Graphic
{
    private Picture? _picture;
    private float _fillAmount = 1f;
    private float _drawnFill = 1f;
    private RectF _region = Whole;
    private static readonly RectF Whole = new(0, 0, 1, 1);

    public Picture? Picture
    {
        get => _picture;
        set
        {
            if (!ReferenceEquals(_picture, value))
            {
                _picture = value;
                Display.Invalidate();
            }
        }
    }

    /// <summary>The part of the picture shown, 0..1 of it (one flag of an atlas); the whole picture by default.</summary>
    public RectF Region
    {
        get => _region;
        set
        {
            if (_region != value)
            {
                _region = value;
                Display.Invalidate();
            }
        }
    }

    /// <summary>Shows one part of a picture (see <see cref="Region"/>).</summary>
    public void Show(Picture? picture, RectF region)
    {
        Picture = picture;
        Region = region;
    }

    /// <summary>Keeps the picture's aspect ratio, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (clamped == _fillAmount)
            {
                return;
            }

            _fillAmount = clamped;

            // A draining bar changes a little every frame; the screen is redrawn only when its edge has
            // moved by half a pixel or more since it was last drawn.
            var span = Fill switch
            {
                ImageFill.Horizontal => Rect.WorldRect.W,
                ImageFill.Vertical => Rect.WorldRect.H,
                _ => 0f,
            };
            if (Fill != ImageFill.Simple && (span <= 0f || MathF.Abs(clamped - _drawnFill) * span >= 0.5f))
            {
                Display.Invalidate();
            }
        }
    }

    /// <summary>Corner radius in canvas units for a plain rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the rect, in canvas units; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>A soft drop shadow under a plain rectangle; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>How far the shadow falls below the rect, in canvas units.</summary>
    public float ShadowOffset { get; set; } = 10f;

    /// <summary>Draws nothing when there is no picture (a transparent hit area otherwise stays tappable).</summary>
    public bool HideWhenEmpty { get; set; }

    /// <summary>Sizes the rect to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_picture is not null)
        {
            Rect.SizeDelta = new Vector2(_picture.Width, _picture.Height);
        }
    }

    /// <summary>Where the picture lands in window pixels (aspect and fill applied).</summary>
    public RectF PictureRect()
    {
        var rect = Rect.WorldRect;
        if (_picture is not null && PreserveAspect && _picture.Height > 0 && _region.H > 0)
        {
            rect = rect.FitAspect(_picture.Aspect * _region.W / _region.H);
        }

        return Fill switch
        {
            ImageFill.Horizontal => rect with { W = rect.W * _fillAmount },
            ImageFill.Vertical => new RectF(rect.X, rect.Y + (rect.H * (1 - _fillAmount)), rect.W, rect.H * _fillAmount),
            _ => rect,
        };
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        var color = EffectiveColor(alpha);
        if (color.A == 0 || (_picture is null && HideWhenEmpty))
        {
            return;
        }

        _drawnFill = _fillAmount;
        var dest = PictureRect();
        if (dest.W <= 0 || dest.H <= 0)
        {
            return;
        }

        var scale = Rect.WorldScale.X;
        if (ShadowColor.A > 0)
        {
            var shadow = ShadowColor.MultiplyAlpha(alpha * (color.A / 255f));
            var offset = ShadowOffset * scale;
            renderer.FillRect(new RectF(dest.X - (offset * 0.3f), dest.Y + (offset * 0.5f), dest.W + (offset * 0.6f), dest.H + offset), shadow.MultiplyAlpha(0.5f), (CornerRadius * scale) + offset);
            renderer.FillRect(new RectF(dest.X, dest.Y + (offset * 0.6f), dest.W, dest.H), shadow, CornerRadius * scale);
        }

        if (_picture is null)
        {
            renderer.FillRect(dest, color, CornerRadius * scale);
        }
        else
        {
            var uv = Fill switch
            {
                ImageFill.Horizontal => new RectF(0, 0, _fillAmount, 1),
                ImageFill.Vertical => new RectF(0, 1 - _fillAmount, 1, _fillAmount),
                _ => Whole,
            };
            if (_region != Whole)
            {
                uv = new RectF(_region.X + (uv.X * _region.W), _region.Y + (uv.Y * _region.H), uv.W * _region.W, uv.H * _region.H);
            }

            renderer.DrawPicture(_picture, dest, uv, color, Rect.Rotation, new Vector2(0.5f, 0.5f));
        }

        if (Outline > 0)
        {
            renderer.StrokeRect(dest, OutlineColor.MultiplyAlpha(alpha), Outline * scale, CornerRadius * scale);
        }
    }
}
