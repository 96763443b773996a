using System.Runtime.InteropServices;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Hands freed native memory back to the system. The software renderer keeps textures in the C
/// heap, and glibc keeps what they leave behind for reuse, so a freed picture would otherwise stay
/// resident. A no-op where the C library has no such call.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
