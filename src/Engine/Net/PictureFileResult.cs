using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Net;

/// <summary>A picture read from a local file, or why there is none.</summary>
public sealed class PictureFileResult
{
    internal PictureFileResult(string path, Picture? picture, string error)
    {
        Path = path;
        Picture = picture;
        Error = error;
    }

    public string Path { get; }

    public Picture? Picture { get; }

    /// <summary>Empty when the picture was read.</summary>
    public string Error { get; }

    public bool Ok => Picture is not null;
}
