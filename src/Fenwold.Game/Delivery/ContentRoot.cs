using Fenwold.Game.Settings;

namespace Fenwold.Game.Delivery;

/// <summary>The address corrections are fetched from: the build setting, or one given for this run.</summary>
public static class ContentRoot
{
    /// <summary>A well-formed http(s) address ending in "/"; null for anything else.</summary>
    public static string? Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || uri.UserInfo.Length > 0) return null;
        string text = uri.GetLeftPart(UriPartial.Path);
        return text.EndsWith('/') ? text : text + "/";
    }

    /// <summary>Uses <paramref name="url"/> for the run of <paramref name="options"/>; false (and nothing changed) when it is not an http(s) address.</summary>
    public static bool Use(LaunchOptions options, string? url)
    {
        string? clean = Normalise(url);
        if (clean is null) return false;
        options.ContentServer = clean;
        return true;
    }

    /// <summary>Where the run of <paramref name="run"/> fetches corrections from.</summary>
    public static string For(GameRun run) => run.options.ContentServer ?? run.settings.contentRoot;
}
