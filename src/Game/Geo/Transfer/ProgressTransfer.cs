using System.Text;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Geo.Transfer;

/// <summary>
/// Carries progress between machines: writes the progress file into the player's documents folder (else the
/// data folder), reads a file back, and replaces the stored progress with it after keeping the old one in a
/// backup file. Nothing is replaced unless the whole file was accepted and the backup is on disk.
/// </summary>
public static class ProgressTransfer
{
    public const string FilePrefix = "GeoPairs-progress-";
    public const string BackupPrefix = "progress-backup-";

    /// <summary>The data folder of this run; backups go there, and exports when there is no documents folder.</summary>
    public static string? DataFolder { get; set; }

    /// <summary>The current progress, tutorials, memory and language, as a file would carry them.</summary>
    public static ProgressSnapshot Current(DateTime now) => new(
        now,
        Loc.CurrentLanguage,
        Prefs.GetString(GeoController.KeyGeo, "{}"),
        Prefs.HasKey(TutorialController.KeyPrefs) ? Prefs.GetString(TutorialController.KeyPrefs) : "{\"Completed\":[]}",
        MemoryRecord.Write(MemoryController.Book));

    /// <summary>Where an export goes: the documents folder, else the data folder.</summary>
    public static string? ExportFolder() => DocumentsFolder(ReadUserDirs(), Home()) ?? DataFolder;

    /// <summary>Writes the progress file into <paramref name="folder"/>; the path written, or null with the reason.</summary>
    public static string? Export(DateTime now, string? folder, out string error)
    {
        error = string.Empty;
        if (folder is null)
        {
            error = "no folder to write to";
            return null;
        }

        var path = FreePath(folder, FilePrefix + now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            WriteFile(path, ProgressFile.Write(Current(now)));
            Log.Info($"Progress exported to {path}.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            Log.Warning($"Progress could not be exported to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a progress file without changing anything.</summary>
    public static ImportReading Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return ImportReading.Refused(ImportError.Unreadable, "no such file");
            }

            if (info.Length > ProgressFile.MaxBytes)
            {
                return ImportReading.Refused(ImportError.TooLarge, $"{info.Length} bytes");
            }

            // A dropped or named file can be anything: a FIFO or a link to a device is refused, never waited on.
            var file = BoundedFile.Read(path, ProgressFile.MaxBytes);
            if (!file.Ok)
            {
                return ImportReading.Refused(ImportError.Unreadable, file.IsMissing ? "no such file" : file.Problem);
            }

            var catalogue = CatalogueLoader.Current;
            return ProgressFile.Read(file.Bytes, IsLanguage, catalogue.IsItem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ImportReading.Refused(ImportError.Unreadable, e.Message);
        }
    }

    /// <summary>
    /// Keeps the current progress in a backup file, then replaces it with the file's and reloads every record.
    /// Answers the backup's path, or null (nothing changed) with the reason.
    /// </summary>
    public static string? Apply(ImportReading reading, DateTime now, out string error)
    {
        error = string.Empty;
        if (!reading.IsAccepted || DataFolder is null)
        {
            error = DataFolder is null ? "no data folder" : reading.Error.ToString();
            return null;
        }

        var backup = FreePath(DataFolder, BackupPrefix + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            WriteFile(backup, ProgressFile.Write(Current(now)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            Log.Warning($"Progress not imported: the backup {backup} could not be written ({e.Message}).");
            return null;
        }

        var snapshot = reading.Snapshot!;
        Prefs.SetString(GeoController.KeyGeo, snapshot.Progress);
        Prefs.SetString(TutorialController.KeyPrefs, snapshot.Tutorials);
        Prefs.SetString(MemoryController.KeyMemory, snapshot.Memory);
        GeoController.Init();
        TutorialController.Reload();
        MemoryController.Reload();
        Loc.CurrentLanguage = snapshot.Language;
        Prefs.Save();
        Log.Info($"Progress imported (saved {snapshot.Exported:u}); the replaced one is kept in {backup}.");
        return backup;
    }

    /// <summary>
    /// The XDG documents folder named by a user-dirs.dirs text (<c>XDG_DOCUMENTS_DIR="$HOME/Documents"</c>), when it
    /// names one apart from the home folder itself; null otherwise.
    /// </summary>
    public static string? DocumentsFolder(string? userDirs, string home)
    {
        foreach (var raw in (userDirs ?? string.Empty).Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = line["XDG_DOCUMENTS_DIR=".Length..].Trim('"');
            value = value.Replace("$HOME", home, StringComparison.Ordinal);
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home))
            {
                return null;
            }

            return Directory.Exists(value) ? value : null;
        }

        var fallback = Path.Combine(home, "Documents");
        return home.Length > 0 && Directory.Exists(fallback) ? fallback : null;
    }

    private static bool IsLanguage(string name) => Loc.Table.LanguageIndex(name) >= 0;

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The desktop's folder list is a few lines; anything much larger is not one.</summary>
    private const int MaxUserDirsBytes = 64 * 1024;

    private static string? ReadUserDirs()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var dir = string.IsNullOrEmpty(config) ? Path.Combine(Home(), ".config") : config;
        var file = BoundedFile.Read(Path.Combine(dir, "user-dirs.dirs"), MaxUserDirsBytes);
        return file.Ok ? file.Text() : null;
    }

    private static string FreePath(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + ".json");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.json");
        }

        return path;
    }

    /// <summary>Through a temporary file renamed into place, so a half-written file never carries the name.</summary>
    private static void WriteFile(string path, string text)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: false);
    }
}
