using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Raylib_cs;

namespace Fenwold.Engine.Backends.Raylib;

/// <summary>
/// The window's place on the desktop: opened where it belongs, borderless fullscreen on and off,
/// brought to the front on request, and its place written down when the game ends.
/// </summary>
internal sealed class RaylibDesktopWindow : IDesktopWindow
{
    private readonly GameLog log;
    private readonly List<ScreenArea> monitors = new(4);
    private WindowState? windowed;
    private bool? wanted;

    public RaylibDesktopWindow(GameLog log) => this.log = log;

    public bool fullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on) => wanted = on;

    public void Toggle() => wanted = !fullscreen;

    /// <summary>Sizes, places and shows the hidden window, fullscreen again if it was left so.</summary>
    public void PlaceAtStart(WindowState? stored, int askedWidth, int askedHeight)
    {
        ReadMonitors();
        WindowState place = WindowPlacement.Choose(monitors, stored, askedWidth, askedHeight);
        Raylib_cs.Raylib.SetWindowSize(place.width, place.height);
        Raylib_cs.Raylib.SetWindowPosition(place.x, place.y);
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = place with { fullscreen = false };
        if (place.fullscreen) wanted = true;
        ApplyRequests();
        // The window library takes the new size in its event handling; until then it draws with
        // the viewport of the size the window opened at, and the first frame would fill only part
        // of the window.
        Raylib_cs.Raylib.PollInputEvents();
        log.Info("window placed at " + place.x + "," + place.y + " size " + place.width + "x" + place.height
            + (place.monitor.Length > 0 ? " on " + place.monitor : "") + (place.fullscreen ? ", fullscreen" : ""));
    }

    /// <summary>Carries out a fullscreen request; true when the window changed.</summary>
    public bool ApplyRequests()
    {
        if (wanted is not bool on) return false;
        wanted = null;
        if (on == fullscreen) return false;
        if (on) NoteWindowed();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        log.Info(on ? "fullscreen on" : "fullscreen off");
        return true;
    }

    /// <summary>Remembers the windowed place, for storing and for leaving fullscreen; cheap enough for every frame.</summary>
    public void NoteWindowed()
    {
        if (fullscreen || Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowHidden()) return;
        var pos = Raylib_cs.Raylib.GetWindowPosition();
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        if (windowed is { } last && last.x == (int)pos.X && last.y == (int)pos.Y && last.width == w && last.height == h) return;
        windowed = new WindowState((int)pos.X, (int)pos.Y, w, h, windowed?.monitor ?? "", false);
    }

    /// <summary>Un-minimises the window and asks the desktop to put it in front.</summary>
    public void Raise()
    {
        if (Raylib_cs.Raylib.IsWindowMinimized()) Raylib_cs.Raylib.RestoreWindow();
        Raylib_cs.Raylib.SetWindowFocused();
        log.Info("window raised for a second start");
    }

    /// <summary>Writes where the window is now (the windowed place under a fullscreen one).</summary>
    public void Store(string path)
    {
        NoteWindowed();
        if (windowed is not { } place) return;
        string monitor = MonitorName(Raylib_cs.Raylib.GetCurrentMonitor());
        WindowStateFile.Write(path, place with { monitor = monitor, fullscreen = fullscreen });
    }

    private void ReadMonitors()
    {
        monitors.Clear();
        int count = Raylib_cs.Raylib.GetMonitorCount();
        int current = Raylib_cs.Raylib.GetCurrentMonitor();
        for (int i = 0; i < count; i++)
        {
            var pos = Raylib_cs.Raylib.GetMonitorPosition(i);
            var area = new ScreenArea(MonitorName(i), (int)pos.X, (int)pos.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i));
            if (area.width <= 0 || area.height <= 0) continue;
            // The monitor the desktop opened us on comes first: a fresh window is fitted there.
            if (i == current) monitors.Insert(0, area);
            else monitors.Add(area);
        }
    }

    private static string MonitorName(int index)
    {
        try { return Raylib_cs.Raylib.GetMonitorName_(index) ?? ""; }
        catch (Exception) { return ""; }
    }
}
