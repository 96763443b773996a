namespace Fenwold.Game.Settings;

/// <summary>Knobs of the desktop stand-ins for phone services, so every branch can be reached.</summary>
public sealed class StandInSettings
{
    /// <summary>Share of ad requests that get an ad (0..1).</summary>
    public float adFillRate { get; set; } = 1f;

    /// <summary>Seconds an ad takes to load.</summary>
    public float adLoadDelay { get; set; } = 2f;

    /// <summary>When not empty, every ad load fails with this reason.</summary>
    public string adFailureReason { get; set; } = "";

    /// <summary>Seconds a rewarded video runs; it pays only when watched this long.</summary>
    public float videoSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial's close button shows.</summary>
    public float interstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds before the ad client tries again after a failed load.</summary>
    public float adRetryDelay { get; set; } = 10f;

    /// <summary>When not empty, every purchase fails with this reason (a purchase failure reason name, e.g. "PaymentDeclined").</summary>
    public string purchaseFailureReason { get; set; } = "";

    /// <summary>Seconds the store takes to initialise.</summary>
    public float storeInitDelay { get; set; } = 1f;

    /// <summary>When not empty, the store's initialisation fails with this reason (an initialisation failure reason name).</summary>
    public string storeInitFailure { get; set; } = "";

    /// <summary>Price texts the store shows, by product id.</summary>
    public Dictionary<string, string> productPrices { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Product titles the store shows, by product id.</summary>
    public Dictionary<string, string> productTitles { get; set; } = new(StringComparer.Ordinal);

    /// <summary>What the analytics service's dependency check answers (a dependency status name).</summary>
    public string analyticsDependencyStatus { get; set; } = "Available";

    /// <summary>Network country code the stand-in device reports; empty means none.</summary>
    public string networkCountryIso { get; set; } = "";
}
