using System.Threading;
using System.Text.Json.Serialization;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Share;

/// <summary>The "Share" asset: the picture attached to every share and the game's store link per platform.</summary>
public sealed class ConfigShare
{
    [JsonInclude]
    internal string _urlAndroid = string.Empty;

    [JsonInclude]
    internal string _urlIOS = string.Empty;

    private readonly Lazy<Picture> _texture;

    public ConfigShare() => _texture = new Lazy<Picture>(LoadTexture, LazyThreadSafetyMode.ExecutionAndPublication);

    public ConfigShare(string urlAndroid, string urlIOS = "", string texturePath = "")
        : this()
    {
        _urlAndroid = urlAndroid;
        _urlIOS = urlIOS;
        TexturePath = texturePath;
    }

    /// <summary>A bundled picture's resource path; empty for the game's icon, drawn by code.</summary>
    [JsonPropertyName("Texture")]
    public string TexturePath { get; set; } = string.Empty;

    /// <summary>The desktop build shares the Android link.</summary>
    [JsonIgnore]
    public string Url => _urlAndroid;

    [JsonIgnore]
    public string UrlIOS => _urlIOS;

    /// <summary>Made once, on whichever thread asks first; drawing the icon takes a moment, so the game asks early, off the main thread.</summary>
    [JsonIgnore]
    public Picture Texture => _texture.Value;

    private Picture LoadTexture() => (TexturePath.Length > 0 ? Res.LoadPicture(TexturePath) : null) ?? ShareIcon.Draw();
}
