namespace Fenwold.Game.Delivery;

/// <summary>
/// A content group's bundle being loaded for a test run. The desktop build ships no content
/// groups, so nothing makes one yet; the Spinner controller only hands out what it was given.
/// </summary>
public sealed class AssetBundleRequest
{
    public AssetBundleRequest(object? bundle) => AssetBundle = bundle;

    public object? AssetBundle { get; }
}
