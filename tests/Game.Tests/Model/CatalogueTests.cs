/*
 * Checks the naming and mapping rules of the catalogue: how names become translation terms, what
 * an Id depends on, and how continents convert to topics and from text. These are plain calls on
 * values, with no asset or stored record involved.
 */
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Model;

public sealed class CatalogueTests
{
    [Fact]
    public void TermsGlueThePrefixToTheKeyName()
    {
        var country = new ConfigCountry { Name = "France", Capital = "Paris" };
        var state = new ConfigState { Name = "Texas", Capital = "Austin" };

        // A term is a fixed prefix followed by the unchanged name. Capitals of states have a
        // prefix of their own, so Austin gives StateCapitalAustin and not CapitalAustin.
        Assert.Equal("CapitalParis", country.Capital.ToTermCapital());
        Assert.Equal("CountryFrance", country.Name.ToTermCountry());
        Assert.Equal("StateTexas", state.Name.ToTermState());
        Assert.Equal("StateCapitalAustin", state.Capital.ToTermStateCapital());
    }

    [Fact]
    public void EqualNamesHaveEqualIds()
    {
        // The capital is set on one side only, so equal Ids show that it plays no part in them.
        Assert.Equal(new ConfigCountry { Name = "Chad" }.Id, new ConfigCountry { Name = "Chad", Capital = "N'Djamena" }.Id);
        Assert.NotEqual(new ConfigCountry { Name = "Chad" }.Id, new ConfigCountry { Name = "Mali" }.Id);
        Assert.Equal(new ConfigState { Name = "Iowa" }.Id, new ConfigState { Name = "Iowa" }.Id);
    }

    /// <summary>
    /// Both Americas and Oceania share one topic, so the mapping can't be reversed to a single
    /// continent.
    /// </summary>
    [Theory]
    [InlineData(Continent.Any, TypeTopic.World)]
    [InlineData(Continent.Africa, TypeTopic.Africa)]
    [InlineData(Continent.AustraliaAndOceania, TypeTopic.AmericaAustraliaAndOceania)]
    [InlineData(Continent.Asia, TypeTopic.Asia)]
    [InlineData(Continent.Europe, TypeTopic.Europe)]
    [InlineData(Continent.NorthAmerica, TypeTopic.AmericaAustraliaAndOceania)]
    [InlineData(Continent.SouthAmerica, TypeTopic.AmericaAustraliaAndOceania)]
    public void ContinentMapsToItsTopic(Continent continent, TypeTopic topic)
    {
        Assert.Equal(topic, continent.ToTypeTopic());
    }

    [Fact]
    public void UnknownContinentRaisesItsMessage()
    {
        // No Continent member has the value 9, so the message shows the bare number.
        Assert.Equal("Invalid convert Continent: 9 to 'TypeTopic'.", Assert.Throws<InvalidOperationException>(() => ((Continent)9).ToTypeTopic()).Message);
    }

    [Fact]
    public void ContinentNamesParseExactly()
    {
        Assert.Equal(Continent.SouthAmerica, "SouthAmerica".ToContinent());
        // Parsing is case-sensitive, and a mismatch throws instead of falling back to a default.
        Assert.Throws<ArgumentException>(() => "southamerica".ToContinent());
    }
}
