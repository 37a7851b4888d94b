/*
 * Tells a cross from a check; Cross is the default value, 0.
 */
namespace GeoPairs.Geo.Play;

public enum BadgeKind
{
    Cross,
    Check,
}
