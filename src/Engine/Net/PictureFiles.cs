using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Net;

/// <summary>
/// Reads pictures from files in a known folder (the data folder's cached pictures) and decodes them off the
/// main thread. The name must be a bare file name, so stored data cannot point the read elsewhere.
/// </summary>
public static class PictureFiles
{
    /// <summary>More than any picture within the decoder's caps needs as a compressed file.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public static Task<PictureFileResult> LoadPictureFileAsync(string folder, string fileName, int maxSide = ImageDecoder.MaxSide)
    {
        var path = Resolve(folder, fileName, out var refusal);
        if (path is null)
        {
            return Task.FromResult(new PictureFileResult(fileName, null, refusal));
        }

        return Task.Run(() => Read(path, maxSide));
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

    private static PictureFileResult Read(string path, int maxSide)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return new PictureFileResult(path, null, $"File not found: {path}");
            }

            if (info.Length > MaxFileBytes)
            {
                return new PictureFileResult(path, null, $"File {path} is over the {MaxFileBytes}-byte cap");
            }

            var bytes = File.ReadAllBytes(path);
            var picture = ImageDecoder.Decode(bytes, path, maxSide, Math.Min(ImageDecoder.MaxPixels, (long)maxSide * maxSide));
            return picture is null
                ? new PictureFileResult(path, null, $"Cannot decode picture {path}")
                : new PictureFileResult(path, picture, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PictureFileResult(path, null, $"Cannot read {path}: {e.Message}");
        }
    }
}
