using System.Text.RegularExpressions;

namespace GeoPairs.Engine.Storage;

/// <summary>What the game may do with its data folder.</summary>
public enum DataFolderAccess
{
    /// <summary>Readable, writable and held by this process alone.</summary>
    Writable = 0,

    /// <summary>Readable but not to be written: the game plays without saving.</summary>
    ReadOnly = 1,

    /// <summary>Not a folder the game can start from at all.</summary>
    Unusable = 2,
}

/// <summary>
/// Checks the data folder before anything reads or writes it, and holds an exclusive lock on it while the
/// game runs, so two running games never overwrite each other's progress. The lock is an OS file lock on
/// <see cref="LockFile"/>: the OS releases it when the process ends, however it ends.
/// </summary>
public sealed partial class DataFolder : IDisposable
{
    public const string LockFile = "GeoPairs.lock";

    // Kernel views of the running system: writes there fail or, worse, reach a device.
    private static readonly string[] SystemRoots = ["/proc", "/sys", "/dev"];

    private FileStream? _lock;

    private DataFolder(string path, DataFolderAccess access, string? problem, bool inUse, FileStream? heldLock)
    {
        Path = path;
        Access = access;
        Problem = problem;
        IsInUse = inUse;
        _lock = heldLock;
    }

    public string Path { get; }

    public DataFolderAccess Access { get; }

    /// <summary>Why the folder is not writable; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>True when another running game holds the folder's lock.</summary>
    public bool IsInUse { get; }

    /// <summary>Creates the folder if it is missing, checks it and, when it is writable, locks it.</summary>
    public static DataFolder Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (File.Exists(full))
        {
            return Unusable(full, "it is a file, not a folder");
        }

        if (IsSystemPath(full) || (ResolvedPath(full) is { } resolved && IsSystemPath(resolved)))
        {
            return Unusable(full, "it is inside a system folder that cannot hold files");
        }

        if (FileAncestor(full) is { } file)
        {
            return Unusable(full, $"{file} is a file, not a folder");
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable(full, $"it cannot be created ({Reason(e)})");
        }

        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(full).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable(full, $"it cannot be read ({Reason(e)})");
        }

        var probe = System.IO.Path.Combine(full, $".write-check-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolder(full, DataFolderAccess.ReadOnly, $"it cannot be written ({Reason(e)})", inUse: false, heldLock: null);
        }

        try
        {
            // FileShare.None is an exclusive flock on Unix and a share-mode lock on Windows; both end with the process.
            var held = new FileStream(System.IO.Path.Combine(full, LockFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(full, DataFolderAccess.Writable, problem: null, inUse: false, held);
        }
        catch (IOException)
        {
            return new DataFolder(full, DataFolderAccess.ReadOnly, "another running GeoPairs is using it", inUse: true, heldLock: null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolder(full, DataFolderAccess.ReadOnly, $"its lock file cannot be opened ({Reason(e)})", inUse: false, heldLock: null);
        }
    }

    /// <summary>Releases the lock (the OS does the same when the process ends without calling this).</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    /// <summary>A short reason for the player: the OS's words without the path, which the message names already.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => PathSuffix().Replace(e.Message, string.Empty).TrimEnd('.', ' ').ToLowerInvariant(),
    };

    private static DataFolder Unusable(string path, string problem) =>
        new(path, DataFolderAccess.Unusable, problem, inUse: false, heldLock: null);

    private static bool IsSystemPath(string path) =>
        SystemRoots.Any(root => path == root || path.StartsWith(root + "/", StringComparison.Ordinal));

    private static string? FileAncestor(string path)
    {
        for (var dir = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir;
            }

            if (Directory.Exists(dir))
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>The real location of the nearest existing ancestor (a link into a system folder counts as one).</summary>
    private static string? ResolvedPath(string path)
    {
        try
        {
            for (var dir = new DirectoryInfo(path); dir is not null; dir = dir.Parent)
            {
                if (dir.Exists)
                {
                    return dir.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dir.FullName;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    [GeneratedRegex(@"\s*:?\s*'[^']*'")]
    private static partial Regex PathSuffix();
}
