namespace GeoPairs.Geo.Model.Config;

/// <summary>The term of the line that tells two flags of a group apart.</summary>
public sealed class ConfigLookAlikeDifference
{
    /// <summary>The two country names, in either order.</summary>
    public List<string> Between = new();

    public string Term = string.Empty;
}
