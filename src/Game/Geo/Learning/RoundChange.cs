namespace GeoPairs.Geo.Learning;

/// <summary>
/// What a round moved: items that became known, items a mistake sent back to review, and items that moved a box
/// closer to known without getting there yet.
/// </summary>
public readonly record struct RoundChange(int Learned, int ToReview, int Closer = 0);
