using System.Text.Json.Serialization;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo.Model.Config;

/// <summary>A row of the "Countries" catalogue.</summary>
public sealed class ConfigCountry
{
    public const string PathResourcesFolderFlags = "Textures/CountryFlags/";

    public string Name = string.Empty;
    public string Capital = string.Empty;
    public Continent Continent;

    /// <summary>Stable within one run only; never stored or sent.</summary>
    [JsonIgnore]
    public int Id => Name.GetHashCode(StringComparison.Ordinal);

    /// <summary>Null when the picture is missing.</summary>
    [JsonIgnore]
    public Picture? Flag => Res.LoadPicture(PathResourcesFolderFlags + Name);
}
