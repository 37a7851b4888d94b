namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// A directory row before it is built: its texts in the current language, where its flag lives, and its item key
/// in the player's memory.
/// </summary>
public sealed record DirectoryEntry(string Name, string Capital, string FlagPath, string Key = "");
