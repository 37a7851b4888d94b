using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Model.Config;

/// <summary>One card's content for one level; the two cards of a pair share <see cref="Answer"/>.</summary>
public sealed partial class ConfigCard
{
    public Type TypeValue;
    public int Answer;

    /// <summary>The term of the text on <see cref="Type.Name"/> and <see cref="Type.Capital"/> cards.</summary>
    public string? ValueTerm;

    /// <summary>The flag on <see cref="Type.Flag"/> cards; null when the picture is missing.</summary>
    public Picture? ValueSprite;
}
