using System.Globalization;
using System.Text;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Backends.Window;

/// <summary>
/// The window's place on this machine, kept beside the preferences in the data folder as a few
/// "key=value" lines (read before the window opens, so it must be cheap: no JSON, no database).
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.ini";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The stored state, or null when there is none or it cannot be read whole.</summary>
    public static WindowState? Read(string path, GameLog log)
    {
        string? text;
        try { text = File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e)
        {
            log.Warning("window state " + path + " could not be read: " + e.Message);
            return null;
        }
        return text is null ? null : Parse(text);
    }

    public static WindowState? Parse(string text)
    {
        int? x = null, y = null, w = null, h = null;
        string monitor = "";
        bool fullscreen = false;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string key = line[..eq], value = line[(eq + 1)..];
            switch (key)
            {
                case "x": x = Number(value); break;
                case "y": y = Number(value); break;
                case "width": w = Number(value); break;
                case "height": h = Number(value); break;
                case "monitor": monitor = value; break;
                case "fullscreen": fullscreen = value == "1"; break;
            }
        }
        if (x is null || y is null || w is null || h is null) return null;
        return new WindowState(x.Value, y.Value, w.Value, h.Value, monitor, fullscreen);
    }

    public static string Format(WindowState s)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append("x=").Append(s.x.ToString(inv)).Append('\n');
        b.Append("y=").Append(s.y.ToString(inv)).Append('\n');
        b.Append("width=").Append(s.width.ToString(inv)).Append('\n');
        b.Append("height=").Append(s.height.ToString(inv)).Append('\n');
        // A name with a line break in it would split the file; such a monitor is found by position.
        b.Append("monitor=").Append(s.monitor.Contains('\n') || s.monitor.Contains('\r') ? "" : s.monitor).Append('\n');
        b.Append("fullscreen=").Append(s.fullscreen ? '1' : '0').Append('\n');
        return b.ToString();
    }

    public static bool Write(string path, WindowState state) => Files.WriteAllText(path, Format(state));

    private static int? Number(string v) =>
        int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && Math.Abs(n) <= 1 << 20 ? n : null;
}
