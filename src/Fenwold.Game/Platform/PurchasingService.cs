using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>The purchasing service's entry: PointingHand it the catalogue and the listener, and it answers later.</summary>
public static class PurchasingService
{
    /// <summary>The store of the last initialisation (tests and the screenshots read its sheet).</summary>
    public static DesktopStore? store { get; private set; }

    public static void Initialize(Host host, IStoreListener listener, ConfigurationBuilder builder)
    {
        store = new DesktopStore(host, listener, builder, BuildSettings.Current.standIns, StandInViews.Current);
        store.Start();
    }
}
