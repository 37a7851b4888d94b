using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>A catalogue row with its terms and flag path made once, so a draw builds no strings.</summary>
public sealed class GeoRow
{
    public GeoRow(int id, string key, string termName, string termCapital, string flagPath)
    {
        Id = id;
        Key = key;
        TermName = termName;
        TermCapital = termCapital;
        FlagPath = flagPath;
    }

    public int Id { get; }

    /// <summary>The row's name in the player's memory (<see cref="ItemKey"/>), the same in every run.</summary>
    public string Key { get; }

    public string TermName { get; }

    public string TermCapital { get; }

    public string FlagPath { get; }

    public static GeoRow Of(ConfigCountry country) => new(
        country.Id,
        ItemKey.Country(country.Name),
        country.Name.ToTermCountry(),
        country.Capital.ToTermCapital(),
        ConfigCountry.PathResourcesFolderFlags + country.Name);

    public static GeoRow Of(ConfigState state) => new(
        state.Id,
        ItemKey.State(state.Name),
        state.Name.ToTermState(),
        state.Capital.ToTermStateCapital(),
        ConfigState.PathResourcesFolderFlags + state.Name);
}
