using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>A text in its object's rect: wrapped, aligned, optionally shrunk to fit (best fit).</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = string.Empty;
    private Font? _font;
    private float _fontSize = 48f;
    private float _minFontSize;
    private bool _wrap = true;
    private TextAlign _align = TextAlign.Center;
    private float _lineSpacing = 1.2f;
    private RectF _laidBox;
    private float _laidScale;
    private Font? _laidFont;
    private bool _dirty = true;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The font every text uses unless it names its own; the game sets it at start.</summary>
    public static Font? DefaultFont { get; set; }

    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? string.Empty);
    }

    public Font? Font
    {
        get => _font ?? DefaultFont;
        set => Change(ref _font, value);
    }

    /// <summary>Size in canvas units (the line's em height).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    /// <summary>When above zero and below <see cref="FontSize"/>, the text shrinks down to this size to fit.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    public TextAlign Align
    {
        get => _align;
        set => Change(ref _align, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>The layout of the last draw (or of <see cref="EnsureLayout"/>): glyph positions for effects and tests.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The size the text is drawn at after best fit, in canvas units.</summary>
    public float FittedFontSize => Layout.PixelSize / Math.Max(1e-6f, Rect.WorldScale.Y);

    public void EnsureLayout()
    {
        var font = Font;
        var box = Rect.WorldRect;
        var scale = Rect.WorldScale.Y;
        // The font is compared too: a change of the default font reaches texts that use it.
        if (font is null || (!_dirty && box == _laidBox && scale == _laidScale && font == _laidFont))
        {
            return;
        }

        _laidBox = box;
        _laidScale = scale;
        _laidFont = font;
        _dirty = false;
        _layout.Build(font, _value, box, _fontSize * scale, _minFontSize * scale, _wrap, _align, _lineSpacing);
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var color = EffectiveColor(alpha);
        if (color.A == 0)
        {
            return;
        }

        EnsureLayout();
        if (_layout.Atlas is not null && _layout.QuadCount > 0)
        {
            renderer.DrawGlyphs(_layout.Atlas.Atlas, _layout.Quads, color);
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
        Display.Invalidate();
    }
}
