namespace Fenwold.Rules.Economy;

/// <summary>
/// When a level may show an interstitial: once more than <see cref="SecondsBetween"/> have passed
/// since the last one, and only where there is an ad network to show it (test mode paces anyway).
/// </summary>
public static class InterstitialSchedule
{
    public const float SecondsBetween = 30f;

    public static bool IsDue(float secondsSinceLast, float secondsBetween, bool adNetworkPresent, bool testMode) =>
        secondsSinceLast > secondsBetween && (testMode || adNetworkPresent);
}
