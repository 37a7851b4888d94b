namespace GeoPairs.Engine.UI;

public enum AspectMode
{
    None,

    /// <summary>Keeps the width the rect has and sets the height from it.</summary>
    WidthControlsHeight,

    /// <summary>Keeps the height the rect has and sets the width from it.</summary>
    HeightControlsWidth,

    /// <summary>The largest rect of the aspect inside the parent, centred on the pivot.</summary>
    FitInParent,

    /// <summary>The smallest rect of the aspect that covers the parent (a background that must leave no gap).</summary>
    EnvelopeParent,
}
