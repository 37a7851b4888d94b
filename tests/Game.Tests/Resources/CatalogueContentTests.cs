/*
 * Checks the shipped country and state lists as data: how many rows there are, how names are
 * spelled, which continent a country has and in what order rows stand. The rows come from
 * ContentFiles, which reads the JSON once and hands the same lists to all tests. Order matters
 * here because the tests take a row's position as its rank, so sorting the files by name would
 * break them.
 */
using System.Text.RegularExpressions;

namespace GeoPairs.Game.Tests.Resources;

public class CatalogueContentTests
{
    private const int MinRowsPerTopic = 19;

    /// <summary>
    /// An ASCII capital followed by ASCII letters and digits only, so "CoteDIvoire" passes while a
    /// space, hyphen, apostrophe or accent fails.
    /// </summary>
    private static readonly Regex KeyName = new("^[A-Z][A-Za-z0-9]*$");

    [Fact]
    public void CountriesAreTheUnMembersAndObservers()
    {
        var names = ContentFiles.Countries.Select(c => c.Name).ToList();

        // The 193 member states and the two observers, VaticanCity and Palestine, make 195.
        Assert.Equal(195, names.Count);
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("VaticanCity", names);
        Assert.Contains("Palestine", names);
        Assert.Contains("CoteDIvoire", names);
    }

    [Fact]
    public void StatesAreTheFiftyStatesMostPopulousFirst()
    {
        var names = ContentFiles.States.Select(s => s.Name).ToList();

        Assert.Equal(50, names.Count);
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Samples both ends of the population order, the first three and the last. States swapped
        // in the middle would not be noticed.
        Assert.Equal(["California", "Texas", "Florida"], names.Take(3));
        Assert.Equal("Wyoming", names[^1]);
        Assert.DoesNotContain("DistrictOfColumbia", names);
    }

    [Fact]
    public void EveryNameAndCapitalIsAnAsciiKeyName()
    {
        var bad = ContentFiles.Countries.Concat(ContentFiles.States)
            .SelectMany(r => new[] { r.Name, r.Capital })
            .Where(k => !KeyName.IsMatch(k))
            .ToList();

        Assert.Empty(bad);
    }

    [Fact]
    public void EveryCountryHasOneRealContinent()
    {
        // 0 (Any) would file a country twice in World; 1..6 are the real continents.
        var bad = ContentFiles.Countries.Where(c => c.Continent is < 1 or > 6).Select(c => c.Name).ToList();

        Assert.Empty(bad);
    }

    [Theory]
    [InlineData("Russia", 4)]
    [InlineData("Turkey", 3)]
    [InlineData("Kazakhstan", 3)]
    [InlineData("Egypt", 1)]
    [InlineData("Cyprus", 4)]
    [InlineData("Panama", 5)]
    [InlineData("Brazil", 6)]
    [InlineData("Australia", 2)]
    [InlineData("TimorLeste", 3)]
    public void TranscontinentalCountriesSitOnTheirDocumentedContinent(string name, int continent)
    {
        // Single also fails the test if the name is missing or listed twice.
        Assert.Equal(continent, ContentFiles.Countries.Single(c => c.Name == name).Continent);
    }

    [Fact]
    public void EveryPlayedTopicListServesEveryZone()
    {
        // Continent → topic as the generator files them: North and South America and Oceania share one topic.
        var byTopic = ContentFiles.Countries
            .GroupBy(c => c.Continent switch
            {
                1 => "Africa",
                2 or 5 or 6 => "AmericaAustraliaAndOceania",
                3 => "Asia",
                4 => "Europe",
                _ => "World",
            })
            .ToDictionary(g => g.Key, g => g.Count());
        // World takes the full list, since a country counts there as well as in its continent's
        // topic. The assignment also replaces any group that the default arm filed under this
        // name.
        byTopic["World"] = ContentFiles.Countries.Count;
        byTopic["States"] = ContentFiles.States.Count;

        foreach (var topic in new[] { "AmericaAustraliaAndOceania", "Europe", "Asia", "Africa", "World", "States" })
        {
            // A topic with no rows at all has no entry and reads as 0, so it fails with a message
            // instead of a missing-key exception. Exactly 19 rows are enough.
            Assert.True(byTopic.GetValueOrDefault(topic) >= MinRowsPerTopic, $"{topic} has {byTopic.GetValueOrDefault(topic)} rows");
        }
    }

    [Theory]
    [InlineData(4, "Germany", "Monaco")]
    [InlineData(3, "Japan", "Bhutan")]
    [InlineData(1, "Egypt", "Comoros")]
    [InlineData(5, "UnitedStates", "SaintKittsAndNevis")]
    public void BestKnownCountriesComeFirstInTheirContinent(int continent, string early, string late)
    {
        var order = ContentFiles.Countries.Where(c => c.Continent == continent).Select(c => c.Name).ToList();

        // The division drops the remainder: in a list of 47 the early name must be at index 10 or
        // lower, and the late one at 24 or higher.
        Assert.True(order.IndexOf(early) < order.Count / 4, $"{early} at {order.IndexOf(early)} of {order.Count}");
        Assert.True(order.IndexOf(late) > order.Count / 2, $"{late} at {order.IndexOf(late)} of {order.Count}");
    }
}
