using System.Runtime;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Compacts the collector's heap, the large-object part included, and hands the memory it frees
/// back to the system. A level change leaves the collector with garbage it would keep committed for
/// many levels (the full-size pixels of a picture shrunk for upload, the last level's set-up);
/// collected at that moment it costs about 2.5-3 ms, where the picture changes anyway. Giving the
/// freed memory back too (the aggressive mode) measured 3-5 MiB less resident for about 0.3 ms more.
/// </summary>
internal static class ManagedHeap
{
    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
