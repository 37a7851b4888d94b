/*
 * Names what a tween can animate; an unset field reads as AnchoredPosition.
 */
namespace GeoPairs.Engine.UI.Animation;

internal enum TweenProperty
{
    AnchoredPosition,
    Scale,
    Rotation,
    Alpha,
    Color,
    Value,
}
