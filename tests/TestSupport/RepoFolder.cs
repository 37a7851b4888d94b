namespace GeoPairs.TestSupport;

/// <summary>The checkout the tests run from, for tests that read the repository's own files.</summary>
public static class RepoFolder
{
    /// <summary>The folder holding GeoPairs.slnx, found upwards from the test's output folder.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GeoPairs.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("GeoPairs.slnx not found above " + AppContext.BaseDirectory);
    }
}
