/*
 * Walks the stored JSON and the shipped tree side by side: TryApply matches topics by type number,
 * ApplyTopic, ApplyZone and ApplyLevel descend by array position, and the Read methods write
 * single fields through ref parameters. One adjusted counter runs by ref through the whole walk.
 * Inside a topic's config, a missing property keeps the shipped value uncounted, while one of the
 * wrong type keeps it and is counted. GeoController.Init runs this on a freshly loaded tree and
 * then saves the result.
 */
using System.Text.Json;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// Copies a stored "Geo" record onto the shipped tree. The tree keeps its shape; every stored value
/// that has a place in it and the right type is copied, brought into range where it has one.
/// </summary>
internal static class GeoRecord
{
    /// <summary>
    /// A record nests eight levels deep, from the root object down to a level, so 16 leaves room;
    /// deeper text makes Parse throw and is reported as unreadable.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>
    /// Declared here because the Action delegates cannot pass the counter by ref.
    /// </summary>
    private delegate void Apply<in T>(T target, JsonElement stored, ref int adjusted);

    /// <summary>
    /// False, with the tree untouched, when the text is not a record at all (not JSON, not an object,
    /// no topic list). Otherwise true; <paramref name="adjusted"/> counts values replaced or dropped.
    /// </summary>
    public static bool TryApply(ConfigGeo tree, string text, out int adjusted)
    {
        adjusted = 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException)
        {
            return false;
        }

        // The elements read from the document's memory, so all copying into the tree happens
        // before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(nameof(ConfigGeo.Topics), out var topics)
                || topics.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            // Marks tree topics already filled, so a second stored entry of the same type is
            // counted and dropped instead of overwriting the first.
            var matched = new bool[tree.Topics.Length];
            foreach (var stored in topics.EnumerateArray())
            {
                var index = FindTopic(tree, stored, matched);
                // The index test must come first: it is negative for an entry that is not an
                // object, on which TryGetProperty would throw.
                if (index < 0 || !stored.TryGetProperty(nameof(ConfigGeo.TopicInfo.Config), out var config)
                    || config.ValueKind != JsonValueKind.Object)
                {
                    adjusted++;
                    continue;
                }

                // Set only once the config proved usable, so a broken entry leaves its topic free
                // for a later one of the same type.
                matched[index] = true;
                ApplyTopic(tree.Topics[index].Config, config, ref adjusted);
            }

            return true;
        }
    }

    /// <summary>
    /// Returns the first unmatched tree topic with the stored type number, or -1 when the entry is
    /// malformed or no such topic is left.
    /// </summary>
    private static int FindTopic(ConfigGeo tree, JsonElement stored, bool[] matched)
    {
        if (stored.ValueKind != JsonValueKind.Object
            || !stored.TryGetProperty(nameof(ConfigGeo.TopicInfo.Type), out var type)
            || type.ValueKind != JsonValueKind.Number
            || !type.TryGetInt32(out var value))
        {
            return -1;
        }

        for (var i = 0; i < tree.Topics.Length; i++)
        {
            if (!matched[i] && (int)tree.Topics[i].Type == value)
            {
                return i;
            }
        }

        return -1;
    }

    private static void ApplyTopic(ConfigTopic topic, JsonElement stored, ref int adjusted)
    {
        ReadBool(stored, nameof(ConfigTopic.IsShowedShareCompletedFindPair), ref topic.IsShowedShareCompletedFindPair, ref adjusted);
        ReadBool(stored, nameof(ConfigTopic.IsShowedShareCompletedFindPairHidden), ref topic.IsShowedShareCompletedFindPairHidden, ref adjusted);
        ReadBool(stored, nameof(ConfigTopic.IsShowedCompletedFindPair), ref topic.IsShowedCompletedFindPair, ref adjusted);
        ReadBool(stored, nameof(ConfigTopic.IsShowedCompletedFindPairHidden), ref topic.IsShowedCompletedFindPairHidden, ref adjusted);
        ReadFactor(stored, nameof(ConfigTopic.Alpha), ref topic.Alpha, ref adjusted);
        ReadFactor(stored, nameof(ConfigTopic.AlphaHidden), ref topic.AlphaHidden, ref adjusted);
        // With 9 zones the range is 0 to 8, so a stored 11 becomes 8. The Max keeps the upper
        // bound at 0 for a topic without zones, since Clamp throws when the maximum is below the
        // minimum.
        ReadInt(stored, nameof(ConfigTopic.CurrentZone), ref topic.CurrentZone, 0, Math.Max(topic.Zones.Length - 1, 0), ref adjusted);

        ApplyArray(stored, nameof(ConfigTopic.Zones), topic.Zones, ApplyZone, ref adjusted);
    }

    private static void ApplyZone(ConfigZone zone, JsonElement stored, ref int adjusted)
    {
        ReadBool(stored, nameof(ConfigZone.IsShowedShareCompletedFindPair), ref zone.IsShowedShareCompletedFindPair, ref adjusted);
        ReadBool(stored, nameof(ConfigZone.IsShowedShareCompletedFindPairHidden), ref zone.IsShowedShareCompletedFindPairHidden, ref adjusted);
        ReadPosition(stored, nameof(ConfigZone.CurrentPosition), ref zone.CurrentPosition, ref adjusted);
        ReadPosition(stored, nameof(ConfigZone.CurrentPositionHidden), ref zone.CurrentPositionHidden, ref adjusted);
        ReadBool(stored, nameof(ConfigZone.IsAnimationUnlock), ref zone.IsAnimationUnlock, ref adjusted);

        ApplyArray(stored, nameof(ConfigZone.Levels), zone.Levels, ApplyLevel, ref adjusted);
    }

    private static void ApplyLevel(ConfigLevel level, JsonElement stored, ref int adjusted)
    {
        // The star limit applies per mechanics: a stored 7 becomes 3 and counts as one adjustment.
        ReadInt(stored, nameof(ConfigLevel.CountStars), ref level.CountStars, 0, GameLimits.MaxStars, ref adjusted);
        ReadInt(stored, nameof(ConfigLevel.CountStarsHidden), ref level.CountStarsHidden, 0, GameLimits.MaxStars, ref adjusted);
    }

    /// <summary>Stored entries fill the shipped ones from the front; a length that differs counts once.</summary>
    private static void ApplyArray<T>(JsonElement stored, string name, T[] targets, Apply<T> apply, ref int adjusted)
    {
        if (!stored.TryGetProperty(name, out var array))
        {
            return;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            adjusted++;
            return;
        }

        // For 14 stored levels against 12 shipped ones this adds one, not two, and the last two
        // are dropped below; with fewer stored, the remaining targets keep their shipped values.
        if (array.GetArrayLength() != targets.Length)
        {
            adjusted++;
        }

        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            if (i == targets.Length)
            {
                break;
            }

            if (entry.ValueKind == JsonValueKind.Object)
            {
                apply(targets[i], entry, ref adjusted);
            }
            else
            {
                adjusted++;
            }

            // Advances past a bad entry too, so later entries still land on their own positions.
            i++;
        }
    }

    private static void ReadBool(JsonElement stored, string name, ref bool target, ref int adjusted)
    {
        if (!stored.TryGetProperty(name, out var value))
        {
            return;
        }

        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                target = true;
                break;
            case JsonValueKind.False:
                target = false;
                break;
            default:
                adjusted++;
                break;
        }
    }

    private static void ReadInt(JsonElement stored, string name, ref int target, int min, int max, ref int adjusted)
    {
        if (!stored.TryGetProperty(name, out var value))
        {
            return;
        }

        // Reading as 64 bits lets a number beyond the int range be clamped rather than rejected; a
        // fraction such as 2.5 fails here and leaves the target alone.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
        {
            adjusted++;
            return;
        }

        var clamped = (int)Math.Clamp(number, min, max);
        if (clamped != number)
        {
            adjusted++;
        }

        target = clamped;
    }

    /// <summary>A factor must be a positive finite number; anything else leaves the shipped start value.</summary>
    private static void ReadFactor(JsonElement stored, string name, ref float target, ref int adjusted)
    {
        if (!stored.TryGetProperty(name, out var value))
        {
            return;
        }

        // A NaN saved as a named literal arrives as a JSON string, so the kind test rejects it;
        // IsFinite catches numbers too large for a float.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) && number > 0f)
        {
            target = number;
        }
        else
        {
            adjusted++;
        }
    }

    private static void ReadPosition(JsonElement stored, string name, ref float target, ref int adjusted)
    {
        if (!stored.TryGetProperty(name, out var value))
        {
            return;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            adjusted++;
            return;
        }

        // ConfigZone stores positions unclamped, so an overscrolled 1.2 can be in the record; it
        // becomes 1 and is counted.
        var clamped = Math.Clamp(number, 0f, 1f);
        if (clamped != number)
        {
            adjusted++;
        }

        target = clamped;
    }
}
