namespace Fenwold.Game.Promotion;

/// <summary>The promotion configuration as the server sends it; the property names are its JSON keys.</summary>
public sealed class PushConfig
{
    /// <summary>Promoted apps, in display order.</summary>
    public List<PushItem> PushList { get; set; } = new();

    /// <summary>Panel geometry used in the server size mode.</summary>
    public PanelSetting PanelSetting { get; set; } = new();

    /// <summary>The panel shows only when at least this many apps may be shown.</summary>
    public int minPushCount { get; set; }

    /// <summary>Shuffle the shown cells.</summary>
    public bool PushMode_random { get; set; }

    /// <summary>Show apps even when installed (for every item).</summary>
    public bool PushMode_Install { get; set; }
}
