namespace GeoPairs.Geo.Model;

/// <summary>A card grid: <see cref="X"/> columns by <see cref="Y"/> rows.</summary>
public readonly record struct Size(int X, int Y);
