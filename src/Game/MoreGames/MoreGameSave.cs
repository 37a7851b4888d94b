using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;

namespace GeoPairs.MoreGames;

/// <summary>
/// The promotion pictures of the last run: for each key a file of that name in the data folder (the bytes as
/// the feed sent them) and the link under the same settings key. An entry counts only when both exist. The
/// picture is written to a temporary file and renamed into place before the link is stored, so a crash
/// leaves either the old entry, or a picture without a link (which counts as absent).
/// </summary>
public static class MoreGameSave
{
#pragma warning disable IDE1006 // the library's names
    public const string keyBanner = "mg_topBanner";
    public const string keyInterstitial = "mg_interstitial";
    public const string keyMoreGame = "mg_moreGame";
#pragma warning restore IDE1006

    private const string TempSuffix = ".tmp";

    /// <summary>The data folder; the game sets it at start.</summary>
    public static string Folder { get; set; } = string.Empty;

    public static string SavedUrls =>
        FeedRules.SavedUrls(Prefs.GetString(keyBanner), Prefs.GetString(keyInterstitial), Prefs.GetString(keyMoreGame));

    public static string PathOf(string key) => Path.Combine(Folder, key);

    /// <summary>Writes the picture file, then the link; on any failure both are removed.</summary>
    public static bool SaveBanner(string key, byte[] bytes, string url)
    {
        if (!WriteFile(key, bytes))
        {
            Clear(key);
            return false;
        }

        Prefs.SetString(key, url);
        return true;
    }

    /// <summary>As <see cref="SaveBanner"/>, with the file written off the main thread; the link is stored on it.</summary>
    public static Task SaveBannerInBackground(string key, byte[] bytes, string url)
    {
        var done = new TaskCompletionSource();
        Task.Run(() => WriteFile(key, bytes)).ContinueWith(
            written => MainThread.Post(() =>
            {
                if (written.Result)
                {
                    Prefs.SetString(key, url);
                }
                else
                {
                    Clear(key);
                }

                done.SetResult();
            }),
            TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>Synchronous read; null (and an empty link) when the entry is incomplete or unreadable (then it is removed).</summary>
    public static Picture? GetBanner(string key, out string url)
    {
        url = string.Empty;
        if (!IsExist(key))
        {
            return null;
        }

        var read = BoundedFile.ReadCacheEntry(PathOf(key), PromoFeed.MaxPictureFileBytes);
        var picture = read.Ok ? ImageDecoder.Decode(read.Bytes, PathOf(key), PromoFeed.MaxPictureSide, (long)PromoFeed.MaxPictureSide * PromoFeed.MaxPictureSide) : null;
        if (picture is null)
        {
            Log.Error($"Cached picture {PathOf(key)} {(read.IsRefused ? "refused: " + read.Problem : read.IsMissing ? "vanished" : "cannot be decoded")}; the entry is removed.");
            Clear(key);
            return null;
        }

        url = Prefs.GetString(key);
        return picture;
    }

    /// <summary>
    /// Reads an entry off the main thread and hands it to <paramref name="callback"/> (null picture when the
    /// entry is incomplete, unreadable, an 8×8 placeholder or carries a link that is not http or https). An entry
    /// that cannot be read or decoded is removed.
    /// </summary>
    public static IEnumerator<Wait?> GetBannerAsync(string key, Action<Picture?, string>? callback)
    {
        var url = Prefs.GetString(key);
        Picture? picture = null;
        if (Folder.Length > 0 && BoundedFile.Inspect(PathOf(key)) != FileEntryKind.None)
        {
            var load = PictureFiles.LoadPictureFileAsync(Folder, key, PromoFeed.MaxPictureSide, PromoFeed.MaxPictureFileBytes);
            while (!load.IsCompleted)
            {
                yield return null;
            }

            var result = load.Result;
            if (!result.Ok)
            {
                // Unreadable, refused or undecodable: gone, so the next start does not meet it again.
                Log.Error(result.Error);
                Clear(key);
            }
            else if (result.Picture!.Width == 8 && result.Picture.Height == 8)
            {
                Log.Error("Image not found");
            }
            else if (!PromotionLink.IsWeb(url))
            {
                Log.Warning($"Cached picture {key} has {(url.Length == 0 ? "no link" : "a link that is not http or https")}; treated as absent.");
            }
            else
            {
                picture = result.Picture;
            }
        }

        callback?.Invoke(picture, url);
    }

    /// <summary>Removes the link and the file (and any half-written one).</summary>
    public static void Clear(string key)
    {
        Prefs.DeleteKey(key);
        if (Folder.Length == 0)
        {
            return;
        }

        foreach (var path in new[] { PathOf(key), PathOf(key) + TempSuffix })
        {
            // A link is removed itself, never what it points at.
            if (BoundedFile.Inspect(path) != FileEntryKind.None && !BoundedFile.Remove(path))
            {
                Log.Error($"Cannot remove cached picture {path}");
            }
        }
    }

    /// <summary>A link is stored and something is at the file's place (whether it can be read is for the read to say).</summary>
    public static bool IsExist(string key) => Folder.Length > 0 && Prefs.HasKey(key) && BoundedFile.Inspect(PathOf(key)) != FileEntryKind.None;

    private static bool WriteFile(string key, byte[] bytes)
    {
        var path = PathOf(key);
        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Folder);

            // Written afresh: a link (or FIFO, device) at the temporary name is removed, never written through.
            if (BoundedFile.Inspect(temp) is not (FileEntryKind.None or FileEntryKind.Regular or FileEntryKind.Folder))
            {
                BoundedFile.Remove(temp);
            }

            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Err: not save banner {key} ({e.Message})");
            return false;
        }
    }
}
