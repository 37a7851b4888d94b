using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Platform.Share;

/// <summary>
/// The desktop's share sheet: the message goes to the system clipboard through the host's window, the picture
/// stays where the caller wrote it (the data folder), and the game is told what happened so it can say so. Like
/// a phone's sheet it answers later, on the main thread, with the real outcome.
/// </summary>
public static class ShareSheet
{
    private static string? _dataFolder;
    private static ShareSheetConfig _config = new();

    /// <summary>Where shared files are kept; null before <see cref="Init"/>.</summary>
    public static string? DataFolder => _dataFolder;

    /// <summary>The window's clipboard (or the headless stand-in); without one nothing can be shared.</summary>
    public static IClipboard? Clipboard { get; set; }

    /// <summary>Shows the outcome to the player; set by the game, called on the main thread before the answer.</summary>
    public static Action<ShareResult>? Notice { get; set; }

    public static void Init(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        _dataFolder = Path.GetFullPath(dataDir);
        _config = ShareSheetConfig.Load(_dataFolder);
    }

    /// <summary>Shares on the main thread; <paramref name="onResult"/> runs in a later frame, exactly once.</summary>
    public static void Share(ShareRequest request, Action<ShareResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        var result = Run(request);
        try
        {
            Notice?.Invoke(result);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        if (_config.AnswerDelayMs > 0)
        {
            Task.Delay(_config.AnswerDelayMs).ContinueWith(_ => MainThread.Post(() => onResult(result)), TaskScheduler.Default);
        }
        else
        {
            MainThread.Post(() => onResult(result));
        }
    }

    private static ShareResult Run(ShareRequest request)
    {
        var folder = request.FilePath is { } file ? Path.GetDirectoryName(file) : _dataFolder;
        var picture = request.FilePath is { } path && File.Exists(path) ? path : null;
        if (request.FilePath is not null && picture is null)
        {
            Log.Warning($"Share: the picture {request.FilePath} is missing; sharing the message alone.");
        }

        if (Clipboard is not { } clipboard)
        {
            Log.Error("Share: no clipboard to copy the message to; nothing was shared.");
            return new ShareResult(false, picture, folder, "no clipboard");
        }

        bool copied;
        try
        {
            copied = !_config.ClipboardFails && clipboard.SetText(request.Text);
        }
        catch (Exception e)
        {
            Log.Error($"Share: copying the message failed: {e.Message}");
            copied = false;
        }

        if (!copied)
        {
            Log.Error("Share: the message could not be put on the clipboard; nothing was shared.");
            return new ShareResult(false, picture, folder, "clipboard");
        }

        Log.Info(picture is null ? "Share: message copied, no picture." : $"Share: message copied, picture at {picture}.");
        return new ShareResult(true, picture, folder, null);
    }

    internal static void ResetForTests()
    {
        _dataFolder = null;
        _config = new ShareSheetConfig();
        Clipboard = null;
        Notice = null;
    }
}
