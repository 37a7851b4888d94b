/*
 * Reads and writes the same JSON in two ways, with the default options and with the contexts in
 * StartupJson, and demands equal results. StartupJson.Assets serves the bundled files, which are
 * loaded by path through Res.LoadJson, while StartupJson.Records serves stored text, which goes
 * through JsonRecord. Objects are compared by writing them back to JSON, so the types need no
 * equality of their own. The remaining cases pin the edges: damaged text reads as null, absent
 * members stay null, and a type unknown to the context throws.
 */
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Rate;
using GeoPairs.Share;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Resources;

/// <summary>
/// The generated readers must see exactly what the reflection readers see: every bundled asset they serve reads
/// to the same values, and stored records keep their text, defaults and damaged-record answers.
/// </summary>
public sealed class StartupJsonTests
{
    public static TheoryData<string, Type> Assets()
    {
        var data = new TheoryData<string, Type>
        {
            { "Rate", typeof(ConfigRate) },
            { "Share", typeof(ConfigShare) },
            { MapWorld.PathWorld, typeof(MapWorld) },
        };
        // Region maps are found on disk, so a new file joins the theory without an edit here.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Res.Root, "Map"), "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The world map is listed above with its own type, MapWorld; reading it as a MapRegion
            // would test the wrong shape.
            if (name != "World")
            {
                data.Add("Map/" + name, typeof(MapRegion));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void BundledAssetsReadTheSameAsByReflection(string path, Type type)
    {
        // The asset's type is known only at run time, so the generic method is closed over it by
        // reflection. The parameter types pick the overload that takes a path and options.
        var load = typeof(Res).GetMethod(nameof(Res.LoadJson), [typeof(string), typeof(System.Text.Json.JsonSerializerOptions)])!
            .MakeGenericMethod(type);
        var byReflection = load.Invoke(null, [path, Res.JsonOptions]);
        var generated = load.Invoke(null, [path, StartupJson.Assets]);

        Assert.NotNull(byReflection);
        Assert.NotNull(generated);
        // Both objects go through the same default writer, so a difference in text comes from
        // reading and not from writing.
        Assert.Equal(JsonRecord.ToJson(byReflection!), JsonRecord.ToJson(generated!));
    }

    /// <summary>
    /// The last record carries an unknown member with a nested array and object, which both readers
    /// must step over.
    /// </summary>
    [Theory]
    [InlineData("""{"IsRate":true,"Condition":{"_type":1,"_goal":4,"_value":2}}""")]
    [InlineData("""{"IsRate":false,"Condition":null}""")]
    [InlineData("""{"IsRate":true,"Condition":{"_type":0,"_goal":3,"_value":3},"Unknown":[1,{"a":2}]}""")]
    public void RateRecordKeepsItsStoredText(string stored)
    {
        var byReflection = JsonRecord.FromJson<RateController.Data>(stored);
        var generated = JsonRecord.FromJson<RateController.Data>(stored, StartupJson.Records);

        Assert.NotNull(generated);
        // Here each object is written by its own side's writer, so reading and writing are both
        // covered.
        Assert.Equal(JsonRecord.ToJson(byReflection!), JsonRecord.ToJson(generated!, StartupJson.Records));
        Assert.Equal(byReflection!.Condition?.Value, generated!.Condition?.Value);
        Assert.Equal(byReflection.Condition?.Goal, generated.Condition?.Goal);
    }

    /// <summary>
    /// Covers empty text, a cut-off object, an array in place of the object, and wrong types both
    /// at the top and inside Condition. Each must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("""{"IsRate":"yes"}""")]
    [InlineData("""{"Condition":{"_goal":"x"}}""")]
    [InlineData("""{"Condition":[]}""")]
    public void DamagedRateRecordsReadAsNothing(string stored)
    {
        Assert.Null(JsonRecord.FromJson<RateController.Data>(stored));
        Assert.Null(JsonRecord.FromJson<RateController.Data>(stored, StartupJson.Records));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("""{"interval":"soon"}""")]
    [InlineData("""{"defaultOrder":"Inter"}""")]
    public void DamagedOverridesReadAsNothing(string text)
    {
        Assert.Null(JsonRecord.FromJson<AdsOverride>(text));
        Assert.Null(JsonRecord.FromJson<AdsOverride>(text, StartupJson.Records));
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndNaNIsWrittenAsText()
    {
        var values = JsonRecord.FromJson<AdsOverride>("""{"interval":"NaN"}""", StartupJson.Records);

        Assert.NotNull(values);
        Assert.True(float.IsNaN(values!.interval!.Value));
        Assert.Null(values.delayAdsFirst);
        Assert.Null(values.defaultOrder);
        Assert.Equal(JsonRecord.ToJson(values), JsonRecord.ToJson(values, StartupJson.Records));
        // JSON has no number literal for NaN, so the value has to be stored as a quoted string.
        Assert.Contains("\"NaN\"", JsonRecord.ToJson(values, StartupJson.Records), StringComparison.Ordinal);
    }

    [Fact]
    public void TypesOutsideTheGeneratedSetAreRefusedNotGuessed()
    {
        // The shipped game is compiled ahead of time: a record the context does not know must fail loudly in
        // the tests, not be read by reflection that the compiled game does not have.
        Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new Other { Name = "a", Count = 2 }, StartupJson.Records));
        Assert.Throws<NotSupportedException>(() => JsonRecord.FromJson<Other>("""{"Name":"a"}""", StartupJson.Records));
    }

    /// <summary>
    /// A type the Records context does not serve, with a public field, a settable property and a
    /// computed one.
    /// </summary>
    public sealed class Other
    {
        public string Name = string.Empty;

        public int Count { get; set; }

        public int Twice => Count * 2;
    }
}
