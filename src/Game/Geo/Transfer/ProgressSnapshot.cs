namespace GeoPairs.Geo.Transfer;

/// <summary>
/// Everything a progress file carries, as the stored records' texts: the progress tree ("Geo"), the
/// completed tutorials ("Tutorial"), the memory ("Memory") and the chosen language.
/// </summary>
public sealed record ProgressSnapshot(DateTime Exported, string Language, string Progress, string Tutorials, string Memory);
