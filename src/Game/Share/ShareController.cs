using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Share;

namespace GeoPairs.Share;

/// <summary>
/// Shares a message (its text, a line feed and the store link) with the game's picture. The picture is encoded and
/// written to "ico.png" in the data folder off the main thread, through a temporary file renamed into place, so a
/// reader never sees half a file; then the share sheet runs. The caller hears the sheet's real answer, once. A
/// picture that cannot be written costs the share its picture, not the share.
/// </summary>
public static class ShareController
{
    public const string PathResourcesConfig = "Share";
    public const string FileName = "ico.png";

    /// <summary>A setting that replaces the asset's store link in the message.</summary>
    public const string KeyLinkOverride = "ShareLink";

    private static ConfigShare _config = new();

    public static ConfigShare Config => _config;

    public static string Url => StoreLink.Resolve(KeyLinkOverride, _config.Url);

    /// <summary>Encodes the picture; replaced by tests to see an encoder failure.</summary>
    internal static Func<Picture, byte[]> Encode { get; set; } = PngEncoder.Encode;

    public static void Init() => Init(Res.LoadJson<ConfigShare>(PathResourcesConfig, StartupJson.Assets) ?? new ConfigShare());

    internal static void Init(ConfigShare config) => _config = config;

    /// <summary>Makes the picture on a worker, so the first share offer finds it ready.</summary>
    public static void Prepare()
    {
        var config = _config;
        Task.Run(() =>
        {
            try
            {
                _ = config.Texture;
            }
            catch (Exception e)
            {
                Log.Error($"Share: the picture could not be made: {e.Message}");
            }
        });
    }

    public static string Message(string? text) => (text ?? string.Empty) + "\n" + Url;

    /// <summary>Shares; <paramref name="onDone"/> runs on the main thread in a later frame with whether the message was shared.</summary>
    public static void Share(string? text, Action<bool>? onDone = null)
    {
        var message = Message(text);
        var folder = ShareSheet.DataFolder;
        Picture? picture;
        try
        {
            picture = _config.Texture;
        }
        catch (Exception e)
        {
            Log.Error($"Share: the picture could not be made: {e.Message}");
            picture = null;
        }

        var encode = Encode;
        Task.Run(() => WritePicture(picture, folder, encode))
            .ContinueWith(t => MainThread.Post(() => HandOver(message, t.IsCompletedSuccessfully ? t.Result : null, onDone)), TaskScheduler.Default);
    }

    private static void HandOver(string message, string? file, Action<bool>? onDone)
    {
        var answered = false;
        void Answer(bool shared)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            onDone?.Invoke(shared);
        }

        try
        {
            ShareSheet.Share(new ShareRequest(message, file), result => Answer(result.Shared));
        }
        catch (Exception e)
        {
            Log.Error($"Share: the share sheet failed: {e.Message}");
            Answer(false);
        }
    }

    /// <summary>The written file, or null (logged) when there is no folder or picture, or encoding or writing failed.</summary>
    internal static string? WritePicture(Picture? picture, string? folder, Func<Picture, byte[]> encode)
    {
        if (folder is null)
        {
            Log.Error("Share: no data folder for the picture; sharing the message alone.");
            return null;
        }

        if (picture is null)
        {
            Log.Error("Share: no picture to attach; sharing the message alone.");
            return null;
        }

        var target = Path.Combine(folder, FileName);
        var temp = Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            var bytes = encode(picture);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
            return target;
        }
        catch (Exception e)
        {
            Log.Error($"Share: the picture could not be saved to {target} ({e.GetType().Name}: {e.Message}); sharing the message alone.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Share: the temporary picture {temp} could not be removed: {cleanup.Message}");
            }

            return null;
        }
    }

    internal static void ResetForTests()
    {
        _config = new ConfigShare();
        Encode = PngEncoder.Encode;
    }
}
