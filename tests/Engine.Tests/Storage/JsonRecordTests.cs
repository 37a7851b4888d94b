/*
 * Pins down the JSON that JsonRecord writes and the rules it follows when reading it back, using
 * the Sample records. FromJson builds a new record or answers null, while FromJsonOverwrite
 * changes an existing one and answers whether it succeeded. Bad text must fail as a whole, so
 * those tests compare the target's full JSON before and after.
 */
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Tests.Storage.Records;

namespace GeoPairs.Engine.Tests.Storage;

public class JsonRecordTests
{
    /// <summary>
    /// The JSON of an untouched SampleTopic. The inherited Version comes first, private fields
    /// appear under their own names, and Unlocked is left out.
    /// </summary>
    private const string SampleJson =
        "{\"Version\":1,\"Topic\":1,\"Alpha\":1,\"Grid\":{\"X\":3,\"Y\":4},"
        + "\"Zones\":[{\"Id\":0,\"Stars\":[0,0]},{\"Id\":1,\"Stars\":[3,2]}],"
        + "\"Condition\":{\"_type\":1,\"_goal\":3},\"Shown\":false}";

    /// <summary>
    /// Several texts start with a valid member and fail later, such as Alpha 2 followed by Topic
    /// "Third". Applying members one at a time would leave those half done.
    /// </summary>
    public static TheoryData<string?> BadTexts =>
    [
        null,
        "",
        "   ",
        "{",
        "not json",
        "{\"Alpha\":2,}",
        "[1,2]",
        "null",
        "42",
        "{\"Alpha\":\"fast\"}",
        "{\"Alpha\":2,\"Topic\":\"Third\"}",
        "{\"Shown\":true,\"Zones\":{}}",
        "{\"Version\":7,\"Grid\":{\"X\":\"wide\"}}",
        "{\"Zones\":[{\"Id\":5,\"Stars\":[1,\"x\"]}]}",
        "{\"Condition\":{\"_goal\":9,\"_type\":1.5}}",
        "{\"Version\":99999999999}",
    ];

    [Fact]
    public void WritesMembersInDeclarationOrderWithEnumsAsIntegers()
    {
        Assert.Equal(SampleJson, JsonRecord.ToJson(new SampleTopic()));
    }

    [Fact]
    public void ReadsBackWhatItWrote()
    {
        // The values differ from the defaults, so a reader that just returned a new record would
        // fail.
        var topic = new SampleTopic { Topic = SampleKind.Third, Alpha = 0.85f, Shown = true };
        topic.Zones[1].Stars[0] = 1;

        var read = JsonRecord.FromJson<SampleTopic>(JsonRecord.ToJson(topic));

        Assert.NotNull(read);
        Assert.Equal(JsonRecord.ToJson(topic), JsonRecord.ToJson(read));
        Assert.Equal(0.85f, read.Alpha);
    }

    [Fact]
    public void AnUnsavableNumberStillWrites()
    {
        var json = JsonRecord.ToJson(new SampleTopic { Alpha = float.NaN });

        // JSON has no number for NaN, so it travels as a string.
        Assert.Contains("\"Alpha\":\"NaN\"", json, StringComparison.Ordinal);
        Assert.True(float.IsNaN(JsonRecord.FromJson<SampleTopic>(json)!.Alpha));
    }

    [Fact]
    public void OverwriteReplacesOnlyTheNamedMembersAndIgnoresUnknownOnes()
    {
        var topic = new SampleTopic { Shown = true };
        var zones = topic.Zones;

        // Names match by exact case: "alpha":9 is skipped as unknown and Alpha ends at 0.5.
        Assert.True(JsonRecord.FromJsonOverwrite("{\"Alpha\":0.5,\"Topic\":2,\"Unknown\":{\"Deep\":[1]},\"alpha\":9}", topic));

        Assert.Equal(0.5f, topic.Alpha);
        Assert.Equal(SampleKind.Third, topic.Topic);
        Assert.True(topic.Shown);
        Assert.Same(zones, topic.Zones);
        Assert.Equal(1, topic.Version);
    }

    [Fact]
    public void OverwriteKeepsAbsentMembersOfNestedRecords()
    {
        var topic = new SampleTopic();
        var condition = topic.Condition;

        // Condition keeps its instance and _type while _goal becomes 7. Grid merges too, from (3,
        // 4) to (3, 9).
        Assert.True(JsonRecord.FromJsonOverwrite("{\"Condition\":{\"_goal\":7},\"Grid\":{\"Y\":9}}", topic));

        Assert.Same(condition, topic.Condition);
        Assert.Equal(7, topic.Condition.Goal);
        Assert.Equal(SampleKind.Second, topic.Condition.Type);
        Assert.Equal(new SampleSize { X = 3, Y = 9 }, topic.Grid);
    }

    [Fact]
    public void OverwriteReplacesListsWholeWithFreshElements()
    {
        var topic = new SampleTopic();

        // Lists are not merged: two zones become one, and its missing members come from
        // SampleZone's initializers, not from the old first zone.
        Assert.True(JsonRecord.FromJsonOverwrite("{\"Zones\":[{\"Id\":5}]}", topic));

        var zone = Assert.Single(topic.Zones);
        Assert.Equal(5, zone.Id);
        Assert.Equal([0, 0], zone.Stars);
        Assert.Equal([false, false], zone.Unlocked);
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void BadTextAnswersFalseAndLeavesTheTargetUntouched(string? json)
    {
        var topic = new SampleTopic();

        Assert.False(JsonRecord.FromJsonOverwrite(json, topic));

        Assert.Equal(SampleJson, JsonRecord.ToJson(topic));
    }

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void BadTextReadsAsNoRecord(string? json)
    {
        Assert.Null(JsonRecord.FromJson<SampleTopic>(json));
    }
}
