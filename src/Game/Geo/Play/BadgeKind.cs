namespace GeoPairs.Geo;

public enum BadgeKind
{
    Cross,
    Check,
}
