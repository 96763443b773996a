namespace Fenwold.Game.Promotion;

/// <summary>One promoted app.</summary>
public sealed class PushItem
{
    /// <summary>Store package id; also the name of its bundle and its preference key.</summary>
    public string packageName { get; set; } = "";

    /// <summary>Expected byte size of its bundle.</summary>
    public float assetSize { get; set; }

    /// <summary>Show this app even when installed.</summary>
    public bool PushMode_Install { get; set; }
}
