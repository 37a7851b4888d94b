namespace GeoPairs.Geo.Menus.Directory;

/// <summary>A directory row before it is built: its texts in the current language and where its flag lives.</summary>
public sealed record DirectoryEntry(string Name, string Capital, string FlagPath);
