using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace GeoPairs.Engine.Storage;

/// <summary>
/// JSON texts of plain records: public settable fields and properties (and members marked <see cref="JsonIncludeAttribute"/>),
/// base-class members first, enumerations as integers. Get-only members and those marked <see cref="NonSerializedAttribute"/>
/// or <see cref="JsonIgnoreAttribute"/> are left out. Reading never throws on bad text.
/// </summary>
public static class JsonRecord
{
    private const int MaxDepth = 64;

    private const string ReflectionWarning = "Reads and writes by reflection; the shipped game uses a generated context (CreateOptions).";

    // The text rules alone; a resolver is added by Options (reflection) or CreateOptions (generated).
    private static readonly JsonSerializerOptions Rules = new()
    {
        IncludeFields = true,
        MaxDepth = MaxDepth,
        PropertyNameCaseInsensitive = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

        // A NaN time factor must not make the whole record unsavable.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static JsonSerializerOptions? _reflectionOptions;

    /// <summary>The record rules served by reflection, for any type (tests compare the generated readers with it).</summary>
    public static JsonSerializerOptions Options
    {
        [RequiresUnreferencedCode(ReflectionWarning)]
        [RequiresDynamicCode(ReflectionWarning)]
        get => _reflectionOptions ??= new JsonSerializerOptions(Rules)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ShapePlainRecord } },
        };
    }

    /// <summary>
    /// The same texts as <see cref="Options"/>, read and written by <paramref name="generated"/> (a source-generated
    /// context) alone, so nothing is reflected over or emitted at run time. A type the context does not know is
    /// refused: writing it throws <see cref="NotSupportedException"/>, reading it answers null.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        return new JsonSerializerOptions(Rules)
        {
            TypeInfoResolver = generated.WithAddedModifier(ShapePlainRecord),
        };
    }

    [RequiresUnreferencedCode(ReflectionWarning)]
    [RequiresDynamicCode(ReflectionWarning)]
    public static string ToJson(object record) => ToJson(record, Options);

    public static string ToJson(object record, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(options);
        return JsonSerializer.Serialize(record, options.GetTypeInfo(record.GetType()));
    }

    /// <summary>The record in <paramref name="json"/>, or null when the text is empty, invalid or of another shape.</summary>
    [RequiresUnreferencedCode(ReflectionWarning)]
    [RequiresDynamicCode(ReflectionWarning)]
    public static T? FromJson<T>(string? json)
        where T : class => FromJson<T>(json, Options);

    /// <inheritdoc cref="FromJson{T}(string?)"/>
    public static T? FromJson<T>(string? json, JsonSerializerOptions options)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        // Outside the catch: a type the options cannot serve is a mistake in the program, not damaged text.
        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        try
        {
            return JsonSerializer.Deserialize(json, info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the JSON object names. Absent members keep their values,
    /// unknown names are ignored, nested records are overwritten in place, and lists, arrays and dictionaries are
    /// replaced whole. The text is checked completely before anything is assigned: on false the target is unchanged.
    /// </summary>
    [RequiresUnreferencedCode(ReflectionWarning)]
    [RequiresDynamicCode(ReflectionWarning)]
    public static bool FromJsonOverwrite(string? json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException)
        {
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            var assignments = new List<Action>();
            if (!PlanOverwrite(document.RootElement, target, assignments))
            {
                return false;
            }

            foreach (var assign in assignments)
            {
                assign();
            }

            return true;
        }
    }

    [RequiresUnreferencedCode(ReflectionWarning)]
    [RequiresDynamicCode(ReflectionWarning)]
    private static bool PlanOverwrite(JsonElement json, object instance, List<Action> assignments)
    {
        var info = Options.GetTypeInfo(instance.GetType());
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return false;
        }

        foreach (var property in json.EnumerateObject())
        {
            var member = FindMember(info, property.Name);
            if (member is null)
            {
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Object && member.Get is not null && member.Get(instance) is { } current
                && Options.GetTypeInfo(current.GetType()).Kind == JsonTypeInfoKind.Object)
            {
                if (!PlanOverwrite(property.Value, current, assignments))
                {
                    return false;
                }

                // A struct was overwritten in its box; the box has to go back into its owner.
                if (current.GetType().IsValueType && member.Set is { } setBoxed)
                {
                    assignments.Add(() => setBoxed(instance, current));
                }

                continue;
            }

            if (member.Set is not { } set)
            {
                continue;
            }

            object? value;
            try
            {
                value = property.Value.Deserialize(Options.GetTypeInfo(member.PropertyType));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                return false;
            }

            assignments.Add(() => set(instance, value));
        }

        return true;
    }

    private static JsonPropertyInfo? FindMember(JsonTypeInfo info, string name)
    {
        foreach (var member in info.Properties)
        {
            if (string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                return member;
            }
        }

        return null;
    }

    private static void ShapePlainRecord(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var members = info.Properties
            .Where(IsStoredMember)
            .Select((p, index) => (Member: p, Index: index))
            .OrderBy(m => Depth((m.Member.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(m => m.Index)
            .Select(m => m.Member)
            .ToList();
        info.Properties.Clear();
        foreach (var member in members)
        {
            info.Properties.Add(member);
        }
    }

    /// <summary>A computed, get-only member cannot be read back, so it is not part of the record.</summary>
    private static bool IsStoredMember(JsonPropertyInfo member) => member.AttributeProvider switch
    {
        FieldInfo field when field.IsDefined(typeof(NonSerializedAttribute), inherit: false) => false,
        MemberInfo explicitlyIncluded when explicitlyIncluded.IsDefined(typeof(JsonIncludeAttribute), inherit: true) => true,
        _ => member.Set is not null,
    };

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
