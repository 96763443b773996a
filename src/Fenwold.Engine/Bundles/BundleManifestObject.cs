namespace Fenwold.Engine.Bundles;

/// <summary>One object as the manifest lists it: a name, the picture entry it shows and its texts.</summary>
public sealed class BundleManifestObject
{
    public string name { get; set; } = "";

    /// <summary>Entry name of the object's picture (a PNG in the same archive).</summary>
    public string picture { get; set; } = "";

    /// <summary>Text id → language name → text.</summary>
    public Dictionary<string, Dictionary<string, string>> texts { get; set; } = new(StringComparer.Ordinal);
}
