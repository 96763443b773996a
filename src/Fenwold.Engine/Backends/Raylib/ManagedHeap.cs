using System.Runtime;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Compacts the collector's heap, the large-object part included. A level change leaves the
/// collector with garbage it would keep committed for many levels (the pixels a sprite let go of
/// after its upload, the last level's set-up); collected at that moment it costs about 2 ms, where
/// the picture changes anyway.
/// </summary>
internal static class ManagedHeap
{
    public static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
