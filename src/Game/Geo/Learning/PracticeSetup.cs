using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Learning;

/// <summary>A practice round to play: its items in deal order, the level whose grid and pair type it uses, and where it returns.</summary>
public sealed record PracticeSetup(IReadOnlyList<string> Keys, int Level, NameScene Back, bool NothingDue = false);
