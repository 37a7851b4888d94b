namespace GeoPairs.Engine.UI.Animation;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots a little and settles: buttons and stars that pop in.</summary>
    OutBack,

    /// <summary>Springs past the end and wobbles back.</summary>
    OutElastic,
}
