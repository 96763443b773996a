namespace Fenwold.Engine.Bundles;

/// <summary>The manifest.json of a bundle: its format version and the objects it holds, in order.</summary>
public sealed class BundleManifest
{
    /// <summary>Format version; only <see cref="AssetBundle.FormatVersion"/> is read.</summary>
    public int format { get; set; }

    public List<BundleManifestObject> objects { get; set; } = new();
}
