namespace GeoPairs.Platform.Ads.Shared;

/// <summary>Where a test network draws its banner: centred at the top or the bottom of the window.</summary>
public enum AdScreenEdge
{
    Top = 0,
    Bottom = 1,
}
