/*
 * Turns a catalogue country or state into a read-only row: the Of overloads build the strings, the
 * constructor only stores them, so later changes to the config entry do not reach the row.
 */
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>A catalogue row with its terms and flag path made once, so a draw builds no strings.</summary>
internal sealed class GeoRow
{
    public GeoRow(int id, string termName, string termCapital, string flagPath)
    {
        Id = id;
        TermName = termName;
        TermCapital = termCapital;
        FlagPath = flagPath;
    }

    public int Id { get; }

    public string TermName { get; }

    public string TermCapital { get; }

    public string FlagPath { get; }

    public static GeoRow Of(ConfigCountry country) => new(
        country.Id,
        country.Name.ToTermCountry(),
        country.Capital.ToTermCapital(),
        ConfigCountry.PathResourcesFolderFlags + country.Name);

    /// <summary>
    /// States use their own prefixes and flag folder: a state named X gets the term StateX.
    /// </summary>
    public static GeoRow Of(ConfigState state) => new(
        state.Id,
        state.Name.ToTermState(),
        state.Capital.ToTermStateCapital(),
        ConfigState.PathResourcesFolderFlags + state.Name);
}
