using System.Runtime.InteropServices;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: Raylib carries on after failing
/// to open one and the process crashes, where the game should say why and exit.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when the window can be tried; otherwise why it cannot.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open the window on (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)) return null;
            var xOpen = (delegate* unmanaged<byte*, IntPtr>)open;
            var xClose = (delegate* unmanaged<IntPtr, int>)close;
            IntPtr connection = xOpen(null);
            if (connection == IntPtr.Zero) return "the display " + display + " cannot be opened";
            xClose(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
