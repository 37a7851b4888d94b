namespace GeoPairs.Engine.UI;

/// <summary>Space kept free inside a layout group's rect, in its own units.</summary>
public readonly record struct LayoutPadding(float Left, float Top, float Right, float Bottom)
{
    public static LayoutPadding All(float amount) => new(amount, amount, amount, amount);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
