using System.Reflection;

namespace GeoPairs;

/// <summary>The game's version, as the build stamps it from the version in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Informational =>
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
