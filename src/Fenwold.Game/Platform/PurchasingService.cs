using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>The purchasing service's entry: hand it the catalogue and the listener, and it answers later.</summary>
public static class PurchasingService
{
    /// <summary>Starts a store on <paramref name="host"/> for <paramref name="listener"/> with the stand-in <paramref name="knobs"/> and screens; the listener keeps it.</summary>
    public static DesktopStore Initialize(Host host, IStoreListener listener, ConfigurationBuilder builder, StandInSettings knobs, StandInViews views)
    {
        var store = new DesktopStore(host, listener, builder, knobs, views);
        store.Start();
        return store;
    }
}
