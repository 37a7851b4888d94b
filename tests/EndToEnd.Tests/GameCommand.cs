namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// How the tests start the game: the compiled game that scripts/test.sh publishes the way players get it (named by
/// GEOPAIRS_TEST_GAME), or else the build beside the tests, through dotnet.
/// </summary>
internal static class GameCommand
{
    public const string Variable = "GEOPAIRS_TEST_GAME";

    public static string? Compiled
    {
        get
        {
            var path = Environment.GetEnvironmentVariable(Variable);
            return string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        }
    }

    /// <summary>Adds the program (and, for the build beside the tests, its assembly) to a command line.</summary>
    public static void AddTo(IList<string> arguments)
    {
        if (Compiled is { } compiled)
        {
            arguments.Add(compiled);
            return;
        }

        arguments.Add("dotnet");
        arguments.Add(Path.Combine(AppContext.BaseDirectory, "GeoPairs.dll"));
    }
}
