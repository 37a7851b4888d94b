using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GeoPairs.Engine.Storage;

/// <summary>What a bounded read found.</summary>
public enum FileReadStatus
{
    /// <summary>Nothing by that name.</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Something is there but was not read: <see cref="FileReadResult.Problem"/> says why.</summary>
    Refused,
}

/// <summary>The outcome of <see cref="BoundedFile.Read"/>.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Problem)
{
    public bool Ok => Status == FileReadStatus.Read;

    public bool IsMissing => Status == FileReadStatus.Missing;

    public bool IsRefused => Status == FileReadStatus.Refused;

    /// <summary>The bytes as UTF-8 text (a leading byte-order mark dropped, bad sequences replaced).</summary>
    public string Text() => Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith("\uFEFF"u8) ? Bytes.AsSpan(3) : Bytes);

    internal static FileReadResult Missing() => new(FileReadStatus.Missing, [], string.Empty);

    internal static FileReadResult Refused(string problem) => new(FileReadStatus.Refused, [], problem);
}

/// <summary>What stands at a path itself (a link not followed).</summary>
public enum FileEntryKind
{
    None,
    Regular,
    Folder,
    Link,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}

/// <summary>How a bounded read treats a symbolic link at the path.</summary>
public enum FileLinks
{
    /// <summary>Read what the link points at (still only a regular file within the cap).</summary>
    Follow,

    /// <summary>Refuse the link itself: for files the game wrote, where a link can only have been planted.</summary>
    Refuse,
}

/// <summary>
/// The one way the game reads a file that comes from outside its own resources (the data folder, the cache,
/// the command line): only a regular file is read, and never more than a cap given per kind of file. The
/// file is opened without blocking, so a FIFO nobody writes, a device or a socket is refused at once instead
/// of hanging the game, and the cap holds while reading, so a file that grows, or lies about its size, stops
/// there. Nothing here throws for a bad file: the result says what was found.
/// </summary>
public static partial class BoundedFile
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800; // O_NONBLOCK on every Linux architecture .NET runs on
    private const int CloseOnExec = 0x80000; // O_CLOEXEC, likewise
    private const int CurrentFolder = -100; // AT_FDCWD
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint WantTypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const int NoSuchEntry = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR
    private const int Interrupted = 4; // EINTR

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    private static bool _noStatx;

    /// <summary>
    /// Reads <paramref name="path"/> whole when it is a regular file of at most <paramref name="maxBytes"/>
    /// bytes; anything else is missing or refused, with the reason.
    /// </summary>
    public static FileReadResult Read(string path, long maxBytes, FileLinks links = FileLinks.Follow)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (string.IsNullOrEmpty(path))
        {
            return FileReadResult.Missing();
        }

        try
        {
            return OperatingSystem.IsLinux() && !_noStatx ? ReadLinux(path, maxBytes, links) : ReadPortable(path, maxBytes, links);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without statx: the portable checks still refuse folders and links.
            _noStatx = true;
            return ReadPortable(path, maxBytes, links);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileReadResult.Refused($"cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Reads an entry of a cache the game writes itself: a symbolic link is refused, and whatever was refused is
    /// removed (a folder only when empty), so the next start does not meet it again.
    /// </summary>
    public static FileReadResult ReadCacheEntry(string path, long maxBytes)
    {
        var result = Read(path, maxBytes, FileLinks.Refuse);
        if (result.IsRefused)
        {
            Remove(path);
        }

        return result;
    }

    /// <summary>What is at <paramref name="path"/> itself: a link is reported as a link, not followed.</summary>
    public static FileEntryKind Inspect(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return FileEntryKind.None;
        }

        try
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget is not null)
            {
                return FileEntryKind.Link;
            }

            if (Directory.Exists(path))
            {
                return FileEntryKind.Folder;
            }

            if (!entry.Exists)
            {
                return FileEntryKind.None;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileEntryKind.Other;
        }

        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            try
            {
                if (StatxPath(CurrentFolder, path, NoFollow, WantTypeAndSize, out var status) == 0)
                {
                    return KindOf(status.Mode);
                }
            }
            catch (EntryPointNotFoundException)
            {
                _noStatx = true;
            }
        }

        return FileEntryKind.Regular;
    }

    /// <summary>A few words for a log line: "a FIFO", "a symbolic link".</summary>
    public static string Words(this FileEntryKind kind) => kind switch
    {
        FileEntryKind.None => "nothing",
        FileEntryKind.Regular => "a regular file",
        FileEntryKind.Folder => "a folder",
        FileEntryKind.Link => "a symbolic link",
        FileEntryKind.Fifo => "a FIFO",
        FileEntryKind.CharacterDevice => "a character device",
        FileEntryKind.BlockDevice => "a block device",
        FileEntryKind.Socket => "a socket",
        _ => "not a file",
    };

    /// <summary>Removes the entry at <paramref name="path"/> (a link itself, never its target; a folder only when empty).</summary>
    public static bool Remove(string path)
    {
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Delete(path, recursive: false);
            }
            else
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static FileReadResult ReadLinux(string path, long maxBytes, FileLinks links)
    {
        if (links == FileLinks.Refuse)
        {
            if (StatxPath(CurrentFolder, path, NoFollow, WantTypeAndSize, out var own) != 0)
            {
                return FromErrno(Marshal.GetLastPInvokeError());
            }

            if ((own.Mode & TypeMask) == LinkType)
            {
                return FileReadResult.Refused("it is a symbolic link");
            }
        }

        int fd;
        do
        {
            fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        if (fd < 0)
        {
            return FromErrno(Marshal.GetLastPInvokeError());
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (StatxPath(fd, string.Empty, EmptyPath, WantTypeAndSize, out var status) != 0)
        {
            return FileReadResult.Refused($"cannot be examined (errno {Marshal.GetLastPInvokeError()})");
        }

        if ((status.Mode & TypeMask) != RegularType)
        {
            return FileReadResult.Refused($"it is {KindOf(status.Mode).Words()}, not a regular file");
        }

        if (status.Size > (ulong)maxBytes)
        {
            return FileReadResult.Refused($"it is larger than {maxBytes} bytes ({status.Size})");
        }

        return ReadCapped(handle, (long)status.Size, maxBytes);
    }

    private static FileReadResult ReadPortable(string path, long maxBytes, FileLinks links)
    {
        var entry = new FileInfo(path);
        if (links == FileLinks.Refuse && entry.LinkTarget is not null)
        {
            return FileReadResult.Refused("it is a symbolic link");
        }

        if (Directory.Exists(path))
        {
            return FileReadResult.Refused("it is a folder, not a regular file");
        }

        if (!entry.Exists)
        {
            return FileReadResult.Missing();
        }

        if (entry.Length > maxBytes)
        {
            return FileReadResult.Refused($"it is larger than {maxBytes} bytes ({entry.Length})");
        }

        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return ReadCapped(handle, entry.Length, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return FileReadResult.Missing();
        }
    }

    /// <summary>Reads to the end, but never past <paramref name="maxBytes"/>: a file that grows stops at the cap.</summary>
    private static FileReadResult ReadCapped(SafeFileHandle handle, long expected, long maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(expected + 1, 4096))];
        long total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    return FileReadResult.Refused($"it grew past {maxBytes} bytes while being read");
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > maxBytes)
        {
            return FileReadResult.Refused($"it grew past {maxBytes} bytes while being read");
        }

        if (total != buffer.Length)
        {
            Array.Resize(ref buffer, (int)total);
        }

        return new FileReadResult(FileReadStatus.Read, buffer, string.Empty);
    }

    private static FileReadResult FromErrno(int errno) => errno is NoSuchEntry or NotAFolder
        ? FileReadResult.Missing()
        : FileReadResult.Refused($"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");

    private static FileEntryKind KindOf(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileEntryKind.Regular,
        FolderType => FileEntryKind.Folder,
        LinkType => FileEntryKind.Link,
        0x1000 => FileEntryKind.Fifo,
        0x2000 => FileEntryKind.CharacterDevice,
        0x6000 => FileEntryKind.BlockDevice,
        0xC000 => FileEntryKind.Socket,
        _ => FileEntryKind.Other,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxPath(int folder, string path, int flags, uint mask, out Statx status);

    /// <summary>The head of the kernel's struct statx, whose layout is the same on every architecture.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Statx
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
        public ushort Spare;
        public ulong Inode;
        public ulong Size;
    }
}
