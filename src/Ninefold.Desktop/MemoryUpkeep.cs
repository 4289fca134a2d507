// Keeps resident memory to what is in use. Steady play allocates nothing, so the runtime never
// collects on its own, and memory freed during the start would stay resident:
//  - the C heap (glibc on Linux): the start uses many threads for a short while (font rasterising,
//    the game's start, the software renderer's workers); by default each gets its own arena and
//    keeps what it freed, and big buffers (atlases, images) stay in the heap once its mmap
//    threshold has crept up. So: few arenas, a fixed threshold (a big buffer freed is given back
//    at once), and the free pages trimmed when the start is over;
//  - the managed heap: the start's garbage (content, levels, the sound bank's rendering) is
//    collected once when the start is over.
// Elsewhere than Linux only the collection is made.
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

static unsafe class MemoryUpkeep
{
    const int MmapThreshold = -3, ArenaMax = -8;

    static delegate* unmanaged[Cdecl]<nuint, int> mallocTrim;

    /// <summary>Call first, before any worker thread starts: arenas are handed out as threads first allocate.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)) mallocTrim = (delegate* unmanaged[Cdecl]<nuint, int>)trim;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var opt)) return;
        var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)opt;
        mallopt(ArenaMax, 2);
        mallopt(MmapThreshold, 128 * 1024);
    }

    /// <summary>
    /// Once the start's work is done (its temporary buffers, the sound bank's rendering): collects
    /// the start's garbage and gives back the pages the heaps hold free. A blocking collection of
    /// a few megabytes: a few milliseconds, once.
    /// </summary>
    public static void StartIsOver()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (mallocTrim != null) mallocTrim(0);
    }
}
