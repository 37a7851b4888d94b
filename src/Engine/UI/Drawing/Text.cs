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
    private bool _richText;
    private bool _bold;
    private string _shown = string.Empty;
    private readonly List<RichText.Run> _runs = new();
    private GlyphQuad[] _boldScratch = [];

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The font every text uses unless it names its own; the game sets it at start and with the language.</summary>
    public static Font? DefaultFont { get; set; }

    /// <summary>The bold face of <see cref="DefaultFont"/>'s family, for texts that are <see cref="Bold"/>.</summary>
    public static Font? BoldFont { get; set; }

    public string Value
    {
        get => _value;
        set => Change(ref _value, value ?? string.Empty);
    }

    /// <summary>When set, <see cref="Value"/> may carry &lt;b&gt; and &lt;color=#RRGGBB&gt; runs (see <see cref="RichText"/>).</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>The text as drawn: <see cref="Value"/> with its markup taken out when <see cref="RichText"/> is set.</summary>
    public string Shown
    {
        get
        {
            EnsureLayout();
            return _richText ? _shown : _value;
        }
    }

    /// <summary>Its own font, else the default family's bold or regular face.</summary>
    public Font? Font
    {
        get => _font ?? (_bold ? BoldFont ?? DefaultFont : DefaultFont);
        set => Change(ref _font, value);
    }

    /// <summary>Drawn in the bold face of the default family, whichever family that is when it is drawn.</summary>
    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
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
        _shown = _richText ? UI.RichText.Parse(_value, _runs) : _value;
        if (!_richText)
        {
            _runs.Clear();
        }

        _layout.Build(font, _shown, box, _fontSize * scale, _minFontSize * scale, _wrap, _align, _lineSpacing);
    }

    /// <summary>
    /// The index in <see cref="Shown"/> of the drawn character under a point (window pixels): of the glyphs
    /// whose box, widened by half its height above and below, holds the point, the one whose centre is nearest.
    /// -1 when none is.
    /// </summary>
    public int CharacterAt(System.Numerics.Vector2 point)
    {
        EnsureLayout();
        var best = -1;
        var bestDistance = float.MaxValue;
        var quads = _layout.Quads;
        for (var q = 0; q < quads.Length; q++)
        {
            var dest = quads[q].Dest;
            var half = dest.H / 2f;
            if (point.X < dest.X || point.X > dest.X + dest.W || point.Y < dest.Y - half || point.Y > dest.Y + dest.H + half)
            {
                continue;
            }

            var distance = System.Numerics.Vector2.DistanceSquared(point, dest.Center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = _layout.QuadChars[q];
            }
        }

        return best;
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
        if (_layout.Atlas is null || _layout.QuadCount == 0)
        {
            return;
        }

        if (_runs.Count == 0)
        {
            renderer.DrawGlyphs(_layout.Atlas.Atlas, _layout.Quads, color);
            return;
        }

        DrawRuns(renderer, color);
    }

    /// <summary>Glyphs in stretches of one style; bold runs are drawn twice, a hair apart.</summary>
    private void DrawRuns(IRenderer renderer, Color color)
    {
        var atlas = _layout.Atlas!.Atlas;
        var quads = _layout.Quads;
        var chars = _layout.QuadChars;
        var embolden = Math.Max(1f, _layout.PixelSize / 24f);
        var from = 0;
        while (from < quads.Length)
        {
            var run = RunOf(chars[from]);
            var to = from + 1;
            while (to < quads.Length && RunOf(chars[to]) == run)
            {
                to++;
            }

            var slice = quads[from..to];
            var style = run >= 0 ? _runs[run] : default;
            var tint = style.Color is { } c ? c with { A = (byte)(c.A * color.A / 255) } : color;
            renderer.DrawGlyphs(atlas, slice, tint);
            if (style.Bold)
            {
                if (_boldScratch.Length < slice.Length)
                {
                    _boldScratch = new GlyphQuad[Math.Max(slice.Length, _boldScratch.Length * 2)];
                }

                for (var i = 0; i < slice.Length; i++)
                {
                    var d = slice[i].Dest;
                    _boldScratch[i] = slice[i] with { Dest = new RectF(d.X + embolden, d.Y, d.W, d.H) };
                }

                renderer.DrawGlyphs(atlas, _boldScratch.AsSpan(0, slice.Length), tint);
            }

            from = to;
        }
    }

    private int RunOf(int charIndex)
    {
        for (var r = 0; r < _runs.Count; r++)
        {
            if (charIndex >= _runs[r].Start && charIndex < _runs[r].Start + _runs[r].Length)
            {
                return r;
            }
        }

        return -1;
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
