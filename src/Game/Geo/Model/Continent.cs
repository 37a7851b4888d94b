namespace GeoPairs.Geo.Model;

/// <summary>The continent of a catalogue country; stored as an integer in the catalogue.</summary>
public enum Continent
{
    Any = 0,
    Africa = 1,
    AustraliaAndOceania = 2,
    Asia = 3,
    Europe = 4,
    NorthAmerica = 5,
    SouthAmerica = 6,
}
