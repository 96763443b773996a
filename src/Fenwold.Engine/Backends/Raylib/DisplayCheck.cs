namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// Says from the environment whether there is a display to open the window on. Raylib carries on
/// after failing to open one and the process crashes, where the game should say why and exit; a
/// test connection made the window itself open noticeably slower, so a local X display is checked
/// by its socket instead, and anything else is left to the window library.
/// </summary>
internal static class DisplayCheck
{
    private const string X11SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when the window can be tried; otherwise why it cannot.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), X11SocketFolder)
            : null;

    internal static string? Problem(string? display, string? wayland, string socketFolder)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? "no display to open the window on (DISPLAY is not set)" : null;
        string? socket = LocalSocket(display, socketFolder);
        // File.Exists is true for a socket.
        if (socket != null && !File.Exists(socket))
            return "the display " + display + " cannot be opened";
        return null;
    }

    /// <summary>The socket a local display (":0", ":1.0", "unix:2", a path) listens on; null for one over the network.</summary>
    internal static string? LocalSocket(string display, string socketFolder)
    {
        if (display.StartsWith('/')) return display;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix") return null;
        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return null;
        return Path.Combine(socketFolder, "X" + number);
    }
}
