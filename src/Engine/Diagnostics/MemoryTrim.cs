using System.Runtime;
using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Diagnostics;

/// <summary>
/// Gives back what a burst of work left behind (decoded pictures, parsed data, a dead screen): a compacting
/// collection that returns the freed heap to the system, then the C allocator's free pages.
/// </summary>
public static partial class MemoryTrim
{
    private static bool _noMallocTrim;

    public static int Count { get; private set; }

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Count++;
        if (_noMallocTrim || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its pages.
            _noMallocTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
