using System.Text.Json.Serialization;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo.Model.Config;

/// <summary>A row of the "States" catalogue.</summary>
public sealed class ConfigState
{
    public const string PathResourcesFolderFlags = "Textures/StateFlags/";

    public string Name = string.Empty;
    public string Capital = string.Empty;

    /// <summary>Stable within one run only; never stored or sent.</summary>
    [JsonIgnore]
    public int Id => Name.GetHashCode(StringComparison.Ordinal);

    /// <summary>Null when the picture is missing.</summary>
    [JsonIgnore]
    public Picture? Flag => Res.LoadPicture(PathResourcesFolderFlags + Name);
}
