namespace Fenwold.Game.Platform;

/// <summary>The desktop's install-attribution service: tracked events go to <see cref="AnalyticsLog"/>.</summary>
public static class AttributionTracker
{
    public static void TrackEvent(AnalyticsLog log, AttributionEvent e) => log.Attribution(e.EventToken);
}
