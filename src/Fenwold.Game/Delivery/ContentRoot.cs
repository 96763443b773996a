namespace Fenwold.Game.Delivery;

/// <summary>The address corrections are fetched from: the build setting, or one given for this run.</summary>
public static class ContentRoot
{
    private static string? _override;

    /// <summary>The override for this run, or null for the build setting.</summary>
    public static string? Override => _override;

    /// <summary>A well-formed http(s) address ending in "/"; null for anything else.</summary>
    public static string? Normalise(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || uri.UserInfo.Length > 0) return null;
        string text = uri.GetLeftPart(UriPartial.Path);
        return text.EndsWith('/') ? text : text + "/";
    }

    /// <summary>Uses <paramref name="url"/> for this run; false (and nothing changed) when it is not an http(s) address.</summary>
    public static bool Use(string? url)
    {
        string? clean = Normalise(url);
        if (clean is null) return false;
        _override = clean;
        return true;
    }

    /// <summary>Back to the build setting.</summary>
    public static void Reset() => _override = null;
}
