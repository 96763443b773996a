namespace Fenwold.Engine.Bundles;

/// <summary>A bundle being loaded on a worker; the frame loop polls <see cref="isDone"/>.</summary>
public sealed class AssetBundleCreateRequest
{
    private volatile bool _done;
    private AssetBundle? _bundle;
    private string? _error;

    internal AssetBundleCreateRequest(string address) => this.address = address;

    public string address { get; }

    public bool isDone => _done;

    /// <summary>The bundle once done, or null when it was refused.</summary>
    public AssetBundle? assetBundle => _done ? _bundle : null;

    /// <summary>Why the bundle was refused, once done.</summary>
    public string? error => _done ? _error : null;

    internal void Finish(AssetBundle? bundle, string? error)
    {
        _bundle = bundle;
        _error = bundle is null ? error ?? "bundle could not be loaded" : null;
        // Published last: a reader that sees isDone also sees the result.
        _done = true;
    }
}
