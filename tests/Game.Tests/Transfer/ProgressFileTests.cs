/*
 * Writes one known snapshot as a progress file and checks what ProgressFile.Read makes of it,
 * intact or spoiled. The spoiled cases search for exact pieces of the written text, so they depend
 * on the writer's spacing and line breaks as well as on the snapshot's values. The reader receives
 * its knowledge of languages and memory items as the delegates IsLanguage and IsItem, so no game
 * has to be booted here.
 */
using System.Text;
using GeoPairs.Geo.Transfer;

namespace GeoPairs.Game.Tests.Transfer;

/// <summary>The progress file: what it carries, and every kind of file the reader refuses.</summary>
public sealed class ProgressFileTests
{
    /// <summary>
    /// The stars of both mechanics add up to 3 + 1 + 2 + 0 = 6, the total expected from the reader.
    /// The bad cases look for pieces of this compact text, so changing a value or adding a space
    /// here can break them.
    /// </summary>
    private const string Progress = """{"Topics":[{"Type":1,"Config":{"Alpha":1.2,"CurrentZone":2,"Zones":[{"CurrentPosition":0.5,"Levels":[{"CountStars":3,"CountStarsHidden":1},{"CountStars":2,"CountStarsHidden":0}]}]}}]}""";
    private const string Tutorials = """{"Completed":[0,4]}""";
    /// <summary>
    /// Of these two items the reader is expected to count one as known. Both names must pass
    /// IsItem, or the good file itself would be refused.
    /// </summary>
    private const string Memory = """{"Version":1,"Items":{"Mali":{"Seen":3,"FirstTry":3,"Wrong":0,"Confused":["Guinea"],"LastSeen":"2027-01-01T10:00:00Z","Box":3,"BoxSince":"2027-01-01T10:00:00Z"},"Guinea":{"Seen":1,"FirstTry":0,"Wrong":1,"Confused":[],"LastSeen":"2027-01-01T10:00:00Z","Box":1,"BoxSince":"2027-01-01T10:00:00Z"}}}""";

    /// <summary>
    /// The time is UTC, so it is written as 2027-01-02T20:15:00Z, the text that the bad-date case
    /// replaces.
    /// </summary>
    private static readonly ProgressSnapshot Snapshot = new(new DateTime(2027, 1, 2, 20, 15, 0, DateTimeKind.Utc), "Russian", Progress, Tutorials, Memory);

    private static string Good => ProgressFile.Write(Snapshot);

    /// <summary>A file made from the good one by a text replacement, and the reason it is refused.</summary>
    public static TheoryData<string, string, string, ImportError> BadFiles => new()
    {
        { "not JSON", "{", "{{", ImportError.Damaged },
        { "cut short", "\"Memory\"", "\"Memory\": {\"Version\":1,\"Items\":{\"Mali\":", ImportError.Damaged },
        { "another program's JSON", "\"GeoPairs progress\"", "\"Tiles progress\"", ImportError.NotOurs },
        { "no marker", "\"Format\"", "\"Name\"", ImportError.NotOurs },
        { "a newer version", "\"Version\": 1,\n  \"Exported\"", "\"Version\": 2,\n  \"Exported\"", ImportError.Newer },
        { "a version that is text", "\"Version\": 1,\n  \"Exported\"", "\"Version\": \"1\",\n  \"Exported\"", ImportError.Invalid },
        { "an unknown language", "\"Russian\"", "\"Klingon\"", ImportError.Invalid },
        { "a date that is none", "2027-01-02T20:15:00Z", "soon", ImportError.Invalid },
        { "stars out of range", "\"CountStars\":3", "\"CountStars\":7", ImportError.Invalid },
        { "negative stars", "\"CountStars\":3", "\"CountStars\":-1", ImportError.Invalid },
        { "stars as text", "\"CountStars\":3", "\"CountStars\":\"3\"", ImportError.Invalid },
        { "a huge number", "\"CountStars\":3", "\"CountStars\":1e400", ImportError.Invalid },
        { "a time factor of zero", "\"Alpha\":1.2", "\"Alpha\":0", ImportError.Invalid },
        { "an unknown topic", "\"Type\":1", "\"Type\":40", ImportError.Invalid },
        { "a zone past the last", "\"CurrentZone\":2", "\"CurrentZone\":9", ImportError.Invalid },
        { "a scroll past the end", "\"CurrentPosition\":0.5", "\"CurrentPosition\":3", ImportError.Invalid },
        { "zones that are no list", "\"Zones\":[", "\"Zones\":7,\"Old\":[", ImportError.Invalid },
        { "an unknown tutorial", "[0,4]", "[0,44]", ImportError.Invalid },
        { "a memory item that is no country", "\"Guinea\":{\"Seen\":1", "\"Atlantis\":{\"Seen\":1", ImportError.Invalid },
        { "more first tries than plays", "\"Seen\":3,\"FirstTry\":3", "\"Seen\":3,\"FirstTry\":4", ImportError.Invalid },
        { "a box past the last", "\"Box\":3", "\"Box\":99", ImportError.Invalid },
        { "no memory", "\"Memory\"", "\"Memories\"", ImportError.Invalid },
        { "deep nesting", "\"Tutorials\": {", "\"Tutorials\": " + string.Concat(Enumerable.Repeat("[", 200)) + "{", ImportError.Damaged },
    };

    [Fact]
    public void AWrittenFileReadsBackWithWhatItHolds()
    {
        var reading = ProgressFile.Read(Encoding.UTF8.GetBytes(Good), IsLanguage, IsItem);

        // On failure the message carries the reader's own reason and detail.
        Assert.True(reading.IsAccepted, reading.Error + " " + reading.Detail);
        Assert.Equal((6, 1), (reading.Stars, reading.Known));
        Assert.Equal(Snapshot.Exported, reading.Snapshot!.Exported);
        Assert.Equal("Russian", reading.Snapshot.Language);
        // The three sections are compared as text, so they must come back character for character.
        Assert.Equal(Progress, reading.Snapshot.Progress);
        Assert.Equal(Tutorials, reading.Snapshot.Tutorials);
        Assert.Equal(Memory, reading.Snapshot.Memory);
        Assert.DoesNotContain("GDPR", Good, StringComparison.OrdinalIgnoreCase);
        // Matched with its case, so the same letters in lower case inside a longer word do not
        // count.
        Assert.DoesNotContain("Ads", Good, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithItsReason(string what, string find, string replace, ImportError error)
    {
        // Guards the test itself: if the searched text were missing, Replace would change nothing
        // and the good file would be read instead.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        // Replaces all occurrences, so the search text has to be specific. The version cases
        // include the following "Exported" line to leave the version inside the memory section
        // alone, and "CountStars":3 matches just the first level.
        var bad = Good.Replace(find, replace, StringComparison.Ordinal);

        var reading = ProgressFile.Read(Encoding.UTF8.GetBytes(bad), IsLanguage, IsItem);

        Assert.False(reading.IsAccepted, what);
        Assert.Equal(error, reading.Error);
    }

    /// <summary>
    /// The empty text is not JSON at all, while the others parse but have no object at the root.
    /// The last is the marker's own text, which is not enough without the object around it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"GeoPairs progress\"")]
    public void AFileThatIsNoObjectIsNotOurs(string text)
    {
        var reading = ProgressFile.Read(Encoding.UTF8.GetBytes(text), IsLanguage, IsItem);

        // Either reason is accepted, since the cases differ in whether they parse.
        Assert.Contains(reading.Error, new[] { ImportError.NotOurs, ImportError.Damaged });
    }

    [Fact]
    public void AHugeFileIsRefusedBeforeItIsParsed()
    {
        // The padding alone is MaxBytes long, so the rest of the file pushes it over the limit.
        // The text stays well-formed JSON, so a parse error cannot be what refuses it.
        var huge = Good.Replace("\"Language\"", "\"Padding\": \"" + new string('x', ProgressFile.MaxBytes) + "\",\n  \"Language\"", StringComparison.Ordinal);

        Assert.Equal(ImportError.TooLarge, ProgressFile.Read(Encoding.UTF8.GetBytes(huge), IsLanguage, IsItem).Error);
    }

    /// <summary>
    /// "Klingon" in the bad cases is refused because this returns false for it; "Atlantis" fails
    /// IsItem in the same way.
    /// </summary>
    private static bool IsLanguage(string name) => name is "English" or "Russian";

    private static bool IsItem(string key) => key is "Mali" or "Guinea";
}
