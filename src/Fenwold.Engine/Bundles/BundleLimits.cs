namespace Fenwold.Engine.Bundles;

/// <summary>
/// Caps a bundle must stay within. A cell needs a small icon and a few lines of text, so anything
/// far larger is not one of ours and is refused before it is unpacked.
/// </summary>
public static class BundleLimits
{
    /// <summary>Largest bundle file.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Largest unpacked entry.</summary>
    public const int MaxEntryBytes = 512 * 1024;

    /// <summary>Largest unpacked manifest.</summary>
    public const int MaxManifestBytes = 64 * 1024;

    /// <summary>Most entries in one bundle (the manifest and its pictures).</summary>
    public const int MaxEntries = 8;

    /// <summary>Most objects the manifest may list.</summary>
    public const int MaxObjects = 4;

    /// <summary>Largest picture side, in pixels.</summary>
    public const int MaxPictureSide = 1024;

    /// <summary>Longest text in a manifest.</summary>
    public const int MaxTextLength = 200;
}
