namespace GeoPairs.Geo.Learning;

/// <summary>What a round moved: items that became known, and items a mistake sent back to review.</summary>
public readonly record struct RoundChange(int Learned, int ToReview);
