using System.Diagnostics;

namespace Fenwold.Engine.Core;

/// <summary>App-wide facts and requests: quit, focus, opening addresses, frame rate.</summary>
public static class Application
{
    public static string version { get; set; } = "1.0";
    public static string identifier { get; set; } = "com.fenwold.game";
    public static string platformName { get; set; } = "Desktop";
    public static int targetFrameRate { get; set; } = 60;
    public static bool runInBackground { get; set; } = true;
    public static bool isFocused { get; internal set; } = true;
    public static bool isQuitting { get; internal set; }

    /// <summary>Opened addresses, newest last (tests read it; the desktop opener is optional).</summary>
    public static List<string> openedUrls { get; } = new();

    /// <summary>When false (tests, headless) addresses are recorded but no program is started.</summary>
    public static bool launchUrls { get; set; }

    public static event Action? quitting;

    public static void Quit()
    {
        if (isQuitting) return;
        isQuitting = true;
        Log.Info("Application quit requested");
        try { quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "quit listener"); }
    }

    /// <summary>Opens an http, https or mailto address with the desktop's opener; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Log.Error("Refused to open address with an unsupported scheme: " + url);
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
            Log.Error("Could not open address: " + e.Message);
            return false;
        }
    }

    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme is "http" or "https" or "mailto";
    }

    internal static void Reset()
    {
        isFocused = true;
        isQuitting = false;
        openedUrls.Clear();
        quitting = null;
    }
}
