/*
 * Turns a ProgressSnapshot into the text of a progress file and checks such a file's bytes before
 * they become a snapshot again. Write embeds the stored records' JSON unchanged, while the public
 * Read limits size, parses, and hands the root element to the private Read. That one tests the
 * marker and version first and the records after them, stopping at the first fault, and returns an
 * ImportReading holding either the refusal or the snapshot with its star and known counts. Nothing
 * is stored here; ProgressTransfer does the file access and the replacing.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Transfer;

/// <summary>
/// The progress file a player carries to another machine: one JSON object with a format marker and version,
/// the export date, the language, and the progress, tutorial and memory records. Nothing about ads or consent.
/// The reader refuses anything that is not such a file exactly, so an import never half-applies.
/// </summary>
public static class ProgressFile
{
    /// <summary>
    /// Write emits this marker and Read compares it exactly, case included, so changing the text
    /// makes existing exports come back as NotOurs.
    /// </summary>
    public const string Format = "GeoPairs progress";
    public const int Version = 1;

    /// <summary>A full file is about 60 kB; anything far beyond is not ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// Caps the Topics array; a longer one is refused before its entries are looked at.
    /// </summary>
    private const int MaxTopics = 16;
    /// <summary>
    /// Upper bound for a topic's Alpha and AlphaHidden.
    /// </summary>
    private const float MaxFactor = 1000f;

    /// <summary>
    /// A level object in the progress tree sits at depth 9 (root, Progress, Topics, topic, Config,
    /// Zones, zone, Levels, level), so 12 leaves three levels to spare. Deeper input makes Parse
    /// throw, which Read reports as Damaged.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 12 };

    /// <summary>
    /// The property names written here must match those the private Read looks up, or the game
    /// refuses its own exports and backups.
    /// </summary>
    public static string Write(ProgressSnapshot snapshot)
    {
        var output = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("Format", Format);
            writer.WriteNumber("Version", Version);
            writer.WriteString("Exported", MemoryRecord.FormatDate(snapshot.Exported));
            writer.WriteString("Language", snapshot.Language);
            WriteRecord(writer, "Progress", snapshot.Progress);
            WriteRecord(writer, "Tutorials", snapshot.Tutorials);
            WriteRecord(writer, "Memory", snapshot.Memory);
            writer.WriteEndObject();
        }

        // The writer buffers, and disposing it at the end of the using block flushes into output;
        // reading WrittenSpan any earlier could miss the tail.
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <param name="isLanguage">Whether the game ships a language of that name.</param>
    /// <param name="isItem">Whether a memory key is an item of the catalogue.</param>
    public static ImportReading Read(ReadOnlySpan<byte> bytes, Func<string, bool> isLanguage, Func<string, bool> isItem)
    {
        // Exactly MaxBytes still passes. The test comes before parsing, so an oversized input is
        // neither copied nor parsed.
        if (bytes.Length > MaxBytes)
        {
            return ImportReading.Refused(ImportError.TooLarge, $"{bytes.Length} bytes");
        }

        JsonDocument document;
        try
        {
            // Parse needs memory it can hold on to, which a span cannot give, hence the copy.
            document = JsonDocument.Parse(bytes.ToArray(), Options);
        }
        catch (JsonException e)
        {
            return ImportReading.Refused(ImportError.Damaged, e.Message);
        }

        // The elements are valid only until the document is disposed, so everything the result
        // keeps must be copied out as strings or numbers inside this block.
        using (document)
        {
            return Read(document.RootElement, isLanguage, isItem);
        }
    }

    private static ImportReading Read(JsonElement root, Func<string, bool> isLanguage, Func<string, bool> isItem)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object; a bare
        // array or number therefore ends as NotOurs.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("Format", out var format)
            || format.ValueKind != JsonValueKind.String
            || format.GetString() != Format)
        {
            return ImportReading.Refused(ImportError.NotOurs, "no format marker");
        }

        // With Version at 1, a file saying 0, 1.5 or "1" is Invalid here, while 2 goes on to the
        // next test and is Newer.
        if (!root.TryGetProperty("Version", out var versionValue) || versionValue.ValueKind != JsonValueKind.Number
            || !versionValue.TryGetInt32(out var version) || version < 1)
        {
            return ImportReading.Refused(ImportError.Invalid, "Version");
        }

        // Tested before the remaining fields, so a newer file with a changed layout is reported as
        // Newer and not as Invalid.
        if (version > Version)
        {
            return ImportReading.Refused(ImportError.Newer, $"version {version}");
        }

        if (!root.TryGetProperty("Exported", out var exportedValue) || !MemoryRecord.TryParseDate(exportedValue, out var exported))
        {
            return ImportReading.Refused(ImportError.Invalid, "Exported");
        }

        if (!root.TryGetProperty("Language", out var languageValue) || languageValue.ValueKind != JsonValueKind.String
            || languageValue.GetString() is not { } language || !isLanguage(language))
        {
            return ImportReading.Refused(ImportError.Invalid, "Language");
        }

        if (!root.TryGetProperty("Progress", out var progress))
        {
            return ImportReading.Refused(ImportError.Invalid, "Progress: missing");
        }

        // CheckProgress answers null for success, so a non-null text is the fault and goes into
        // the detail.
        if (CheckProgress(progress, out var stars) is { } fault)
        {
            return ImportReading.Refused(ImportError.Invalid, "Progress: " + fault);
        }

        if (!root.TryGetProperty("Tutorials", out var tutorials) || !IsTutorialRecord(tutorials))
        {
            return ImportReading.Refused(ImportError.Invalid, "Tutorials");
        }

        // This book serves only for checking and counting; the import itself carries the raw text.
        // One dropped entry is enough to refuse the file.
        var book = new MemoryBook(isItem);
        if (!root.TryGetProperty("Memory", out var memory) || !MemoryRecord.TryRead(memory, book, out var dropped) || dropped > 0)
        {
            return ImportReading.Refused(ImportError.Invalid, "Memory");
        }

        var known = book.Items.Count(p => Leitner.StatusOf(p.Value) == ItemStatus.Known);
        // GetRawText copies each record as it stands in the file, so the strings outlive the
        // document.
        var snapshot = new ProgressSnapshot(exported, language, progress.GetRawText(), tutorials.GetRawText(), memory.GetRawText());
        return new ImportReading(ImportError.None, snapshot, stars, known);
    }

    private static void WriteRecord(Utf8JsonWriter writer, string name, string text)
    {
        writer.WritePropertyName(name);
        // Blank text is not a JSON value and WriteRawValue would reject it, so an empty object
        // stands in.
        writer.WriteRawValue(string.IsNullOrWhiteSpace(text) ? "{}" : text);
    }

    /// <summary>Null when the progress tree is well-formed (counting its stars); else what is wrong.</summary>
    private static string? CheckProgress(JsonElement root, out int stars)
    {
        stars = 0;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(nameof(ConfigGeo.Topics), out var topics)
            || topics.ValueKind != JsonValueKind.Array || topics.GetArrayLength() > MaxTopics)
        {
            return nameof(ConfigGeo.Topics);
        }

        foreach (var info in topics.EnumerateArray())
        {
            // Type is the one number that must be present. The range assumes the TypeTopic values
            // run from 0 without gaps.
            if (info.ValueKind != JsonValueKind.Object
                || !IsInt(info, nameof(ConfigGeo.TopicInfo.Type), 0, Enum.GetValues<TypeTopic>().Length - 1, required: true)
                || !info.TryGetProperty(nameof(ConfigGeo.TopicInfo.Config), out var config)
                || config.ValueKind != JsonValueKind.Object)
            {
                return "topic";
            }

            // The flags, factors and CurrentZone may be absent, but Zones may not. A minimum of
            // float.Epsilon, the smallest positive float, refuses 0 and negatives.
            if (!IsBool(config, nameof(ConfigTopic.IsShowedShareCompletedFindPair))
                || !IsBool(config, nameof(ConfigTopic.IsShowedShareCompletedFindPairHidden))
                || !IsBool(config, nameof(ConfigTopic.IsShowedCompletedFindPair))
                || !IsBool(config, nameof(ConfigTopic.IsShowedCompletedFindPairHidden))
                || !IsNumber(config, nameof(ConfigTopic.Alpha), float.Epsilon, MaxFactor)
                || !IsNumber(config, nameof(ConfigTopic.AlphaHidden), float.Epsilon, MaxFactor)
                || !IsInt(config, nameof(ConfigTopic.CurrentZone), 0, GameLimits.CountZones - 1)
                || !config.TryGetProperty(nameof(ConfigTopic.Zones), out var zones)
                || zones.ValueKind != JsonValueKind.Array || zones.GetArrayLength() > GameLimits.CountZones)
            {
                return "topic values";
            }

            foreach (var zone in zones.EnumerateArray())
            {
                if (zone.ValueKind != JsonValueKind.Object
                    || !IsBool(zone, nameof(ConfigZone.IsShowedShareCompletedFindPair))
                    || !IsBool(zone, nameof(ConfigZone.IsShowedShareCompletedFindPairHidden))
                    || !IsNumber(zone, nameof(ConfigZone.CurrentPosition), 0f, 1f)
                    || !IsNumber(zone, nameof(ConfigZone.CurrentPositionHidden), 0f, 1f)
                    || !IsBool(zone, nameof(ConfigZone.IsAnimationUnlock))
                    || !zone.TryGetProperty(nameof(ConfigZone.Levels), out var levels)
                    || levels.ValueKind != JsonValueKind.Array || levels.GetArrayLength() > GameLimits.CountLevels)
                {
                    return "zone values";
                }

                foreach (var level in levels.EnumerateArray())
                {
                    if (level.ValueKind != JsonValueKind.Object
                        || !IsInt(level, nameof(ConfigLevel.CountStars), 0, GameLimits.MaxStars)
                        || !IsInt(level, nameof(ConfigLevel.CountStarsHidden), 0, GameLimits.MaxStars))
                    {
                        return "level values";
                    }

                    // IsInt has passed both values above, so IntOf cannot throw. A level with
                    // CountStars 1 and no CountStarsHidden adds 1.
                    stars += IntOf(level, nameof(ConfigLevel.CountStars)) + IntOf(level, nameof(ConfigLevel.CountStarsHidden));
                }
            }
        }

        return null;
    }

    private static bool IsTutorialRecord(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Completed", out var completed)
            || completed.ValueKind != JsonValueKind.Array || completed.GetArrayLength() > 64)
        {
            return false;
        }

        // Valid numbers are 0 to count - 1, which relies on the Tutorial values being gapless from
        // 0. An empty list passes.
        var count = Enum.GetValues<Tutorials.Tutorial>().Length;
        return completed.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= 0 && v < count);
    }

    // An absent value keeps the shipped one; a present one must have the right type and range.
    private static bool IsBool(JsonElement record, string name) =>
        !record.TryGetProperty(name, out var value) || value.ValueKind is JsonValueKind.True or JsonValueKind.False;

    /// <summary>
    /// TryGetInt32 fails on fractions and on values beyond int, such as 3000000000, so these are
    /// refused and not rounded or wrapped.
    /// </summary>
    private static bool IsInt(JsonElement record, string name, int min, int max, bool required = false) =>
        record.TryGetProperty(name, out var value)
            ? value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max
            : !required;

    private static bool IsNumber(JsonElement record, string name, float min, float max) =>
        !record.TryGetProperty(name, out var value)
        || (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) && number >= min && number <= max);

    /// <summary>
    /// Call only after IsInt accepted the same property, since GetInt32 throws on other content.
    /// </summary>
    private static int IntOf(JsonElement record, string name) =>
        record.TryGetProperty(name, out var value) ? value.GetInt32() : 0;
}
