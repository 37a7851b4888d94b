using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Net;

/// <summary>
/// Reads pictures from files in a known folder (the data folder's cached pictures) and decodes them off the
/// main thread. The name must be a bare file name, so stored data cannot point the read elsewhere, and the entry
/// is read as a cache entry: a symbolic link, a FIFO, a device or a file over the cap is refused and removed.
/// </summary>
public static class PictureFiles
{
    /// <summary>More than any picture within the decoder's caps needs as a compressed file.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static Task<PictureFileResult> LoadPictureFileAsync(string folder, string fileName, int maxSide = ImageDecoder.MaxSide, long maxBytes = MaxFileBytes)
    {
        var path = Resolve(folder, fileName, out var refusal);
        if (path is null)
        {
            return Task.FromResult(new PictureFileResult(fileName, null, refusal));
        }

        return Task.Run(() => Read(path, maxSide, maxBytes));
    }

    /// <summary>As <see cref="LoadPictureFileAsync"/>, with the answer handed to the main thread.</summary>
    public static void LoadPictureFile(string folder, string fileName, Action<PictureFileResult> onMainThread) =>
        WebRequests.Deliver(LoadPictureFileAsync(folder, fileName), onMainThread);

    private static string? Resolve(string folder, string fileName, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || fileName.Contains('/') || fileName.Contains('\\'))
        {
            refusal = $"Refused picture file name: {fileName}";
            return null;
        }

        return Path.Combine(folder, fileName);
    }

    private static PictureFileResult Read(string path, int maxSide, long maxBytes)
    {
        var read = BoundedFile.ReadCacheEntry(path, maxBytes);
        if (read.IsMissing)
        {
            return new PictureFileResult(path, null, $"File not found: {path}");
        }

        if (read.IsRefused)
        {
            return new PictureFileResult(path, null, $"Refused picture file {path}: {read.Problem}; removed");
        }

        var picture = ImageDecoder.Decode(read.Bytes, path, maxSide, Math.Min(ImageDecoder.MaxPixels, (long)maxSide * maxSide));
        return picture is null
            ? new PictureFileResult(path, null, $"Cannot decode picture {path}")
            : new PictureFileResult(path, picture, string.Empty);
    }
}
