/*
 * Checks the shipped look-alike table against the real card generator, the term texts and the flag
 * pictures. Two tests deal cards over many seeds and look at which countries come out; the other
 * two check that the table's entries exist and that no similar pair of flags is missing from it.
 * The base class gives each test an empty resources folder, so UseShippedResources must run before
 * the catalogue or its table is read.
 */
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Resources;
using GeoPairs.Geo.Model;

namespace GeoPairs.Game.Tests.Model;

/// <summary>The shipped look-alike groups: flags nobody can tell apart never share a level, and each line exists.</summary>
public sealed class LookAlikeDealTests : StaticsTest
{
    /// <summary>
    /// Deals tried for each level; more seeds give rare combinations a better chance to appear, at
    /// the cost of running time.
    /// </summary>
    private const int Seeds = 60;

    [Fact]
    public void NoLevelOfAnyTopicDealsTwoFlagsOfANeverTogetherGroup()
    {
        UseShippedResources();
        var catalogue = CatalogueLoader.Current;
        var table = catalogue.LookAlikes;
        Assert.NotEmpty(table.NeverTogetherGroups);
        // Collects every key dealt in the whole run, for the coverage check at the end.
        var met = new HashSet<string>();

        foreach (var topic in Enum.GetValues<TypeTopic>().Where(t => t != TypeTopic.All))
        {
            for (var zone = 0; zone < GameLimits.CountZones; zone++)
            {
                for (var level = 0; level < GameLimits.CountLevels; level++)
                {
                    for (var seed = 0; seed < Seeds; seed++)
                    {
                        // Reseeding before each deal makes a failure repeatable from its topic,
                        // zone, level and seed.
                        GameRandom.Seed(seed);
                        // Each card is traced through its answer to the row key, and Distinct
                        // merges cards that belong to the same country.
                        var keys = GeoGenerator.MakeCards(catalogue, topic, zone, level, GameRandom.Range, _ => null)
                            .Select(c => catalogue.FindRow(topic, c.Answer)!.Key).Distinct().ToList();
                        foreach (var a in keys)
                        {
                            met.Add(a);
                            // The list still contains a itself, so the table must also answer
                            // false for a key paired with itself.
                            Assert.DoesNotContain(keys, b => table.IsNeverTogether(a, b));
                        }
                    }
                }
            }
        }

        // Every member was dealt somewhere, so the rule was put to the test for each group.
        Assert.All(table.NeverTogetherGroups.SelectMany(g => g), key => Assert.Contains(key, met));
    }

    [Fact]
    public void ARedrawStaysInsideTheZoneWindow()
    {
        UseShippedResources();
        var catalogue = CatalogueLoader.Current;
        var rows = catalogue.Rows(TypeTopic.Africa);
        // FindIndex gives -1 for a missing row; no zone would then match and First below would
        // throw.
        var chad = Array.FindIndex(rows, r => r.Key == "Chad");
        // Takes the first zone whose bounds hold the row; the lower bound is included and the
        // upper one is not.
        var zone = Enumerable.Range(0, 5).First(z => GeoGenerator.GetZoneBounds(z, rows.Length) is var (lo, hi) && chad >= lo && chad < hi);
        var (lower, upper) = GeoGenerator.GetZoneBounds(zone, rows.Length);
        // The upper bound may pass the end of the rows, so indices wrap. With 50 rows and bounds
        // 45 to 55 the window is rows 45 to 49 followed by 0 to 4.
        var window = Enumerable.Range(lower, upper - lower).Select(i => rows[i % rows.Length].Key).ToHashSet();

        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            var keys = GeoGenerator.MakeCards(catalogue, TypeTopic.Africa, zone, 6, GameRandom.Range, _ => null)
                .Select(c => catalogue.FindRow(TypeTopic.Africa, c.Answer)!.Key);
            // A card swapped to avoid a look-alike must still come from this zone's rows, not from
            // the whole topic.
            Assert.All(keys, k => Assert.Contains(k, window));
        }
    }

    [Fact]
    public void EveryGroupNamesShippedCountriesAndEveryLineIsWrittenInEveryLanguage()
    {
        UseShippedResources();
        var catalogue = CatalogueLoader.Current;
        var table = catalogue.LookAlikes;
        var terms = ContentFiles.Terms;

        Assert.All(table.NeverTogetherGroups.SelectMany(g => g), key => Assert.True(catalogue.IsItem(key), key));
        Assert.NotEmpty(table.DifferenceTerms);
        foreach (var term in table.DifferenceTerms)
        {
            for (var language = 0; language < terms.Languages.Count; language++)
            {
                // Whitespace counts as missing, and the message names the term and language to
                // fill in.
                Assert.False(string.IsNullOrWhiteSpace(terms.Get(term, language)), $"{term} in {terms.Languages[language]}");
            }
        }

        // The countries are given in the opposite order to the term's name, so the lookup must not
        // depend on order; a pair without a line gives null.
        Assert.Equal("LookAlikeGuineaMali", table.DifferenceTerm("Mali", "Guinea"));
        Assert.Null(table.DifferenceTerm("Chad", "Mali"));
    }

    /// <summary>
    /// Sampled at a card's resolution, country flags closer than this are hard to tell apart at a glance; every such
    /// pair must be in a group, never dealt together or with a line that tells them apart.
    /// </summary>
    [Fact]
    public void NearlyIdenticalFlagsAreInALookAlikeGroup()
    {
        UseShippedResources();
        var table = CatalogueLoader.Current.LookAlikes;
        var samples = ContentFiles.Countries.Select(c => (c.Name, Sample(c.Name))).ToList();

        // Starting j after i compares each pair once and never a flag with itself.
        for (var i = 0; i < samples.Count; i++)
        {
            for (var j = i + 1; j < samples.Count; j++)
            {
                // The limit is a mean colour distance per sampled pixel. Two flags differing by 10
                // in all three channels everywhere are about 17.3 apart and just escape it; a
                // difference of 9 gives about 15.6 and needs an entry.
                if (Distance(samples[i].Item2, samples[j].Item2) < 17)
                {
                    var (a, b) = (samples[i].Name, samples[j].Name);
                    Assert.True(table.IsNeverTogether(a, b) || table.DifferenceTerm(a, b) is not null, $"{a} and {b} look alike");
                }
            }
        }
    }

    /// <summary>
    /// The root changes before the loader is reset, so the next read of Current loads from the
    /// shipped folder. The base class puts the root back on disposal.
    /// </summary>
    private void UseShippedResources()
    {
        Engine.Resources.Res.Root = ShippedRoot;
        CatalogueLoader.ResetForTests();
    }

    /// <summary>
    /// Reduces a flag to 24 by 16 colours of three bytes each, ignoring alpha, so pictures of any
    /// size can be compared.
    /// </summary>
    private static byte[] Sample(string name)
    {
        var picture = ContentFiles.Decode(ContentFiles.CountryFlagPath(name))!;
        var sample = new byte[24 * 16 * 3];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 24; x++)
            {
                // The half steps aim at the middle of each cell. Cells are stored row by row: x 2,
                // y 1 starts at byte (24 + 2) * 3 = 78.
                var (r, g, b, _) = ContentFiles.PixelAt(picture, (x + 0.5) / 24, (y + 0.5) / 16);
                var i = ((y * 24) + x) * 3;
                (sample[i], sample[i + 1], sample[i + 2]) = (r, g, b);
            }
        }

        return sample;
    }

    /// <summary>
    /// Averages the straight-line RGB distance over all samples: 0 for equal pictures, about 441
    /// for black against white. Both arrays must have the same length.
    /// </summary>
    private static double Distance(byte[] a, byte[] b)
    {
        var sum = 0.0;
        for (var i = 0; i < a.Length; i += 3)
        {
            sum += Math.Sqrt(Square(a[i] - b[i]) + Square(a[i + 1] - b[i + 1]) + Square(a[i + 2] - b[i + 2]));
        }

        return sum / (a.Length / 3);
    }

    private static double Square(int value) => value * value;
}
