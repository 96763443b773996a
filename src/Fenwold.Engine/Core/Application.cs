using System.Diagnostics;

namespace Fenwold.Engine.Core;

/// <summary>A host's app-wide facts and requests: quit, focus, opening addresses, frame rate.</summary>
public sealed class Application
{
    private readonly GameLog log;

    /// <summary>The facts of a host whose requests are reported to <paramref name="log"/>.</summary>
    public Application(GameLog log) => this.log = log;

    public string version { get; set; } = "1.0";
    public string identifier { get; set; } = "com.fenwold.game";
    public string platformName { get; set; } = "Desktop";
    public int targetFrameRate { get; set; } = 60;
    public bool runInBackground { get; set; } = true;
    public bool isFocused { get; internal set; } = true;
    public bool isQuitting { get; private set; }

    /// <summary>Opened addresses, newest last (tests read it; the desktop opener is optional).</summary>
    public List<string> openedUrls { get; } = new();

    /// <summary>When false (tests, headless) addresses are recorded but no program is started.</summary>
    public bool launchUrls { get; set; }

    public event Action? quitting;

    public void Quit()
    {
        if (isQuitting) return;
        isQuitting = true;
        log.Info("Application quit requested");
        try { quitting?.Invoke(); }
        catch (Exception e) { log.Exception(e, "quit listener"); }
    }

    /// <summary>Opens an http, https or mailto address with the desktop's opener; anything else is refused.</summary>
    public bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url))
        {
            log.Error("Refused to open address with an unsupported scheme: " + url);
            return false;
        }
        openedUrls.Add(url);
        if (!launchUrls) return true;
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            log.Error("Could not open address: " + e.Message);
            return false;
        }
    }

    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }
}
