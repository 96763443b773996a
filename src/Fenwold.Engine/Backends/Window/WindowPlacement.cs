namespace Fenwold.Engine.Backends.Window;

/// <summary>
/// Decides where the window opens: the size asked on the command line, else where it was last
/// time if that still lies on a monitor, else the largest 9:16 window that fits the first
/// monitor with a margin, centred. Whatever it answers is wholly on one monitor when it fits.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>Share of the monitor's height (and width) the fitted window may take.</summary>
    public const double FitShare = 0.9;

    /// <param name="monitors">the desktop's monitors, the first being the one a new window goes to</param>
    /// <param name="stored">where the window was at the end of the last run, if known</param>
    /// <param name="askedWidth">width from the command line, 0 when none was asked</param>
    /// <param name="askedHeight">height from the command line, 0 when none was asked</param>
    public static WindowState Choose(IReadOnlyList<ScreenArea> monitors, WindowState? stored, int askedWidth = 0, int askedHeight = 0)
    {
        if (monitors.Count == 0)
        {
            // Nothing known about the desktop: today's phone-sized window at the origin.
            int w = askedWidth > 0 ? askedWidth : 540, h = askedHeight > 0 ? askedHeight : 960;
            return new WindowState(0, 0, w, h, "", false);
        }

        ScreenArea home = monitors[0];
        if (askedWidth > 0 && askedHeight > 0) return Centred(home, askedWidth, askedHeight, false);

        if (stored != null && stored.width >= MinWidth && stored.height >= MinHeight)
        {
            ScreenArea? named = Named(monitors, stored.monitor);
            if (stored.fullscreen)
            {
                // Fullscreen comes back on its monitor; the windowed size under it is kept for leaving it.
                ScreenArea on = named ?? MostOverlapping(monitors, stored) ?? home;
                WindowState back = Restore(monitors, stored with { fullscreen = false }, on);
                return back with { fullscreen = true, monitor = on.name };
            }
            return Restore(monitors, stored, named);
        }
        return Fitted(home);
    }

    /// <summary>The largest whole 9:16 window within <see cref="FitShare"/> of the area, centred.</summary>
    public static WindowState Fitted(ScreenArea area)
    {
        int k = (int)Math.Min(Math.Floor(area.height * FitShare / 16), Math.Floor(area.width * FitShare / 9));
        int w = Math.Max(MinWidth, 9 * k), h = Math.Max(MinHeight, 16 * k);
        return Centred(area, w, h, false);
    }

    private static WindowState Restore(IReadOnlyList<ScreenArea> monitors, WindowState stored, ScreenArea? named)
    {
        // Wholly on a monitor (its own first): back where it was.
        if (named is { } own && own.Contains(stored.x, stored.y, stored.width, stored.height))
            return stored with { monitor = own.name };
        foreach (var m in monitors)
            if (m.Contains(stored.x, stored.y, stored.width, stored.height)) return stored with { monitor = m.name };

        // Partly off: pulled onto the monitor holding most of it, if its size still fits there.
        if (MostOverlapping(monitors, stored) is { } most && stored.width <= most.width && stored.height <= most.height)
        {
            int x = Math.Clamp(stored.x, most.x, most.x + most.width - stored.width);
            int y = Math.Clamp(stored.y, most.y, most.y + most.height - stored.height);
            return stored with { x = x, y = y, monitor = most.name };
        }
        // Off every monitor, or too big for the one it is on: the fitted default.
        return Fitted(monitors[0]);
    }

    private static WindowState Centred(ScreenArea area, int w, int h, bool fullscreen)
    {
        int x = area.x + (area.width - w) / 2, y = area.y + (area.height - h) / 2;
        // Bigger than the monitor: its top-left corner (and the title bar) stays on it.
        return new WindowState(Math.Max(x, area.x), Math.Max(y, area.y), w, h, area.name, fullscreen);
    }

    private static ScreenArea? Named(IReadOnlyList<ScreenArea> monitors, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var m in monitors)
            if (m.name == name) return m;
        return null;
    }

    private static ScreenArea? MostOverlapping(IReadOnlyList<ScreenArea> monitors, WindowState s)
    {
        ScreenArea? best = null;
        long bestArea = 0;
        foreach (var m in monitors)
        {
            long a = m.Overlap(s.x, s.y, s.width, s.height);
            if (a > bestArea) { bestArea = a; best = m; }
        }
        return best;
    }
}
