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

    private static int _nativeChurn;

    public static int Count { get; private set; }

    /// <summary>How many times native memory was allocated and freed in bulk (texture uploads, glyph rasterising) so far.</summary>
    public static int NativeChurn => Volatile.Read(ref _nativeChurn);

    /// <summary>Notes a burst of native allocations that were, or will soon be, freed: the window host trims the C heap a little later.</summary>
    public static void NoteNativeChurn() => Interlocked.Increment(ref _nativeChurn);

    /// <summary>
    /// Gives the C heap's free pages back (the allocator keeps the holes that freed textures and glyph
    /// bitmaps leave in the middle of its heap); no collection. About 0.2 ms.
    /// </summary>
    public static void NativeNow()
    {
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

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Count++;
        NativeNow();
    }

    /// <summary>
    /// Asks the C allocator for a single arena. By default each thread that allocates while another does gets
    /// an arena of its own (64 MB reserved, a few MB touched, rarely given back); the game's native allocations
    /// are small and few outside the main thread (GL, window, sound), so sharing one costs nothing measurable and
    /// saves 3-4 MB. To be called first thing, before other threads run; a value the player set is kept. The
    /// native build sets the same from a constructor before the runtime starts its threads (Native/one_arena.c
    /// in the game), which this cannot do: by Main the runtime's own threads have allocated and a second arena
    /// is there to share.
    /// </summary>
    public static void UseOneMallocArena()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null)
        {
            return;
        }

        try
        {
            _ = MallOpt(MallocArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own policy.
        }
    }

    // glibc's M_ARENA_MAX.
    private const int MallocArenaMax = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
