namespace Fenwold.Game.settings;

/// <summary>Knobs of the desktop stand-ins for phone services, so every branch can be reached.</summary>
public sealed class StandInSettings
{
    /// <summary>Share of ad requests that get an ad (0..1).</summary>
    public float adFillRate { get; set; } = 1f;

    /// <summary>Seconds an ad takes to load.</summary>
    public float adLoadDelay { get; set; } = 2f;

    /// <summary>When not empty, every ad load fails with this reason.</summary>
    public string adFailureReason { get; set; } = "";

    /// <summary>Seconds of the stand-in video before its close button shows.</summary>
    public float videoSeconds { get; set; } = 5f;

    /// <summary>When not empty, every purchase fails with this reason.</summary>
    public string purchaseFailureReason { get; set; } = "";

    /// <summary>Network country code the stand-in device reports; empty means none.</summary>
    public string networkCountryIso { get; set; } = "";
}
