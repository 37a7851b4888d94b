using System.Diagnostics;
using Xunit;

namespace GeoPairs.TestSupport;

/// <summary>
/// Things that can stand where the game expects one of its files: each made at a path by <see cref="Make"/>.
/// <see cref="LinkOutside"/> points at a regular file outside the folder holding the given contents.
/// </summary>
public static class HostileEntries
{
    public const string DevZero = "a link to /dev/zero";
    public const string Fifo = "a FIFO nobody writes";
    public const string Folder = "a folder";
    public const string Huge = "a 50 MB file";
    public const string LinkOutside = "a link out of the folder";

    public const long HugeBytes = 50L * 1024 * 1024;

    public static readonly string[] All = [DevZero, Fifo, Folder, Huge, LinkOutside];

    /// <summary>Makes <paramref name="entry"/> at <paramref name="path"/>; answers the outside file a link points at, if any.</summary>
    public static string? Make(string entry, string path, string contents = "{}")
    {
        switch (entry)
        {
            case DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case Fifo:
                MakeFifo(path);
                return null;
            case Folder:
                Directory.CreateDirectory(path);
                return null;
            case Huge:
                // Sparse: its size is what a reader meets first, and what it would read.
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    file.Write(System.Text.Encoding.UTF8.GetBytes(contents));
                    file.SetLength(HugeBytes);
                }

                return null;
            case LinkOutside:
                var outside = Path.Combine(Path.GetTempPath(), "geopairs-outside-" + Guid.NewGuid().ToString("N"));
                File.WriteAllText(outside, contents);
                File.CreateSymbolicLink(path, outside);
                return outside;
            default:
                throw new ArgumentOutOfRangeException(nameof(entry), entry, null);
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new IOException($"mkfifo {path} failed");
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on another thread and fails, instead of hanging the run, when it does not come
    /// back: a read stuck on a FIFO never would.
    /// </summary>
    public static T Returns<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the read never returned (blocked on the entry?)");
        return task.Result;
    }
}
