using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Resources;

/// <summary>
/// Bundled resources by path without extension ("Geo", "Textures/CountryFlags/France").
/// Texts are read when asked for and not kept: each is parsed once, at load, by whoever needs it, and its raw
/// copy would only sit beside the parsed one (the terms and the map's outlines are hundreds of kilobytes of
/// characters). Pictures are kept while anything uses them, and the most recent of those nobody holds
/// up to <see cref="PictureCacheBytes"/>, so a long session of levels does not keep every flag it showed.
/// A missing or unreadable resource answers null and is logged once.
/// </summary>
public static class Res
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt", ""];
    private static readonly ConcurrentDictionary<string, bool> MissingTexts = new(StringComparer.Ordinal);
    private static readonly PictureCache Pictures = new();

    private const string ReflectionWarning = "Reads by reflection; the shipped game passes options from CreateJsonOptions.";

    // The asset text rules alone; a resolver is added by JsonOptions (reflection) or CreateJsonOptions (generated).
    private static readonly JsonSerializerOptions Rules = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static JsonSerializerOptions? _reflectionOptions;

    /// <summary>The asset rules served by reflection, for any type (tests compare the generated readers with it).</summary>
    public static JsonSerializerOptions JsonOptions
    {
        [RequiresUnreferencedCode(ReflectionWarning)]
        [RequiresDynamicCode(ReflectionWarning)]
        get => _reflectionOptions ??= new JsonSerializerOptions(Rules) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    }

    /// <summary>
    /// <see cref="JsonOptions"/> served by <paramref name="generated"/> (a source-generated context) instead of by
    /// reflection, so nothing is reflected over or emitted at run time; a type it does not know is refused.
    /// </summary>
    public static JsonSerializerOptions CreateJsonOptions(IJsonTypeInfoResolver generated)
    {
        ArgumentNullException.ThrowIfNull(generated);
        return new JsonSerializerOptions(Rules)
        {
            TypeInfoResolver = generated,
        };
    }

    private static string _root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string Root
    {
        get => _root;
        set
        {
            _root = value;
            ClearCache();
        }
    }

    /// <summary>The file behind a resource path, trying the extensions in order; null when none exists.</summary>
    public static string? ResolveFile(string path, params string[] extensions)
    {
        if (path.Length == 0 || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
        {
            return null;
        }

        foreach (var extension in extensions)
        {
            var file = Path.Combine(_root, path + extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    public static string? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        if (file is null)
        {
            if (MissingTexts.TryAdd(path, true))
            {
                Log.Warning($"Resource not found: {path}");
            }

            return null;
        }

        return File.ReadAllText(file);
    }

    [RequiresUnreferencedCode(ReflectionWarning)]
    [RequiresDynamicCode(ReflectionWarning)]
    public static T? LoadJson<T>(string path)
        where T : class => LoadJson<T>(path, JsonOptions);

    /// <summary>
    /// A resource read with <paramref name="options"/>; those made by <see cref="CreateJsonOptions"/> read the
    /// same texts as <see cref="JsonOptions"/>.
    /// </summary>
    public static T? LoadJson<T>(string path, JsonSerializerOptions options)
        where T : class
    {
        var text = LoadText(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)));
        }
        catch (JsonException e)
        {
            Log.Error($"Resource {path} is not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>The decoded pixels kept for pictures nobody holds any more, most recent first.</summary>
    public static long PictureCacheBytes
    {
        get => Pictures.Budget;
        set => Pictures.Budget = Math.Max(0, value);
    }

    public static Picture? LoadPicture(string path) => Pictures.Get(path, static p =>
    {
        var file = ResolveFile(p, ".png", ".jpg");
        if (file is null)
        {
            Log.Warning($"Picture not found: {p}");
            return null;
        }

        var picture = ImageDecoder.Decode(File.ReadAllBytes(file), p);
        picture?.RestoreWith(Redecode);
        return picture;
    });

    /// <summary>
    /// A picture as <see cref="LoadPicture"/> finds it, but only its size is read now: its pixels are decoded when it
    /// is first drawn, for pictures of which a screen may draw one or none (a backdrop per topic). A file that turns
    /// out unreadable then is drawn see-through (and logged).
    /// </summary>
    public static Picture? LoadPictureWhenDrawn(string path) => Pictures.Get(path, static p =>
    {
        var file = ResolveFile(p, ".png", ".jpg");
        if (file is null)
        {
            Log.Warning($"Picture not found: {p}");
            return null;
        }

        var bytes = File.ReadAllBytes(file);
        if (!ImageDecoder.TryReadSize(bytes, out var width, out var height))
        {
            // Decoding says what is wrong with it.
            return ImageDecoder.Decode(bytes, p);
        }

        return Picture.Unread(p, width, height, Redecode);
    });

    /// <summary>
    /// Lets go of the decoded pixels of every picture read from a file that keeps them without needing them (its
    /// texture is the copy that is drawn, or nothing draws it yet); they are decoded again when asked for.
    /// </summary>
    public static void DropRestorablePixels() => Pictures.DropRestorablePixels();

    private static byte[]? Redecode(Picture picture)
    {
        var file = ResolveFile(picture.Path, ".png", ".jpg");
        return file is null ? null : ImageDecoder.Decode(File.ReadAllBytes(file), picture.Path)?.Pixels;
    }

    public static void ClearCache()
    {
        MissingTexts.Clear();
        Pictures.Clear();
    }
}
