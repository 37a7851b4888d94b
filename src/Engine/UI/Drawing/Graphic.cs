using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>Something the UI draws in its object's rect; also the target that pointer hits land on.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                Display.Invalidate();
            }
        }
    }

    /// <summary>Whether a tap on this graphic hits it (and so the button or handler on its object).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional exact hit shape; without it the rect is the hit area.</summary>
    public IHitArea? HitArea { get; set; }

    /// <summary>The tint a selectable on this object applies over <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public bool HitTest(System.Numerics.Vector2 windowPoint)
    {
        var rect = Rect.WorldRect;
        if (!rect.Contains(windowPoint))
        {
            return false;
        }

        return HitArea is null || HitArea.Contains(Rect, windowPoint);
    }

    protected internal abstract void Draw(IRenderer renderer, float alpha);

    protected Color EffectiveColor(float alpha) => Color.Multiply(StateTint).MultiplyAlpha(alpha);
}
