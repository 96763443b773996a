using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Finds left clicks the window's button state never showed. Raylib keeps only the button's state
/// at each poll, so a press and release that arrive in one poll (a short touchpad tap, an
/// <c>xdotool click</c>) look like nothing. This listens on its own X connection to the raw button
/// events of the pointer; <see cref="LostClickLedger"/> matches them against the window's own.
/// Without X11 or XInput 2 it does nothing.
/// </summary>
internal sealed class X11ClickRecovery : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int XEventSize = 192;
    // XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    private readonly LostClickLedger ledger = new(Stopwatch.Frequency);
    private bool disposed;

    private X11ClickRecovery(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A listener on the X display, or null where there is none to listen to.</summary>
    public static X11ClickRecovery? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // 2.2: raw events reach this client even while another holds a grab.
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(d);
                return null;
            }
            // Raw releases only: bit 16 of the mask, so three mask bytes.
            IntPtr bits = Marshal.AllocHGlobal(3);
            Marshal.Copy(new byte[] { 0, 0, 1 << (RawButtonRelease - 16) }, 0, bits, 3);
            var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 3, mask = bits };
            int selected = XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            _ = XFlush(d);
            Marshal.FreeHGlobal(bits);
            if (selected == 0) return new X11ClickRecovery(d, op);
            _ = XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window saw a release of its own.</summary>
    public void WindowReleased() => ledger.WindowReleased();

    /// <summary>
    /// Reads the raw releases that came in (counted only while the pointer is over the window) and
    /// says whether one of them was lost by the window and is due as a click now.
    /// </summary>
    public bool TakeLostClick(bool pointerOverWindow, bool buttonHeld)
    {
        if (disposed) return false;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            bool leftRelease = Marshal.ReadInt32(eventBuffer, CookieEvType) == RawButtonRelease
                && Marshal.ReadInt32(Marshal.ReadIntPtr(eventBuffer, CookieData), RawDetail) == 1;
            XFreeEventData(display, eventBuffer);
            if (leftRelease && pointerOverWindow) ledger.RawReleased(Stopwatch.GetTimestamp());
        }
        return ledger.TakeDue(Stopwatch.GetTimestamp(), buttonHeld);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        _ = XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
