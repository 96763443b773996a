using System.Runtime.CompilerServices;

namespace Fenwold.Game.Tests.Delivery;

/// <summary>
/// Games in tests start without the level-correction manager and without promotion requests, so no
/// test reaches a server it did not start; the delivery and promotion tests turn them on against
/// their own in-process server.
/// </summary>
internal static class ContentUpdatesOff
{
    [ModuleInitializer]
    internal static void Init()
    {
        GameBoot.contentUpdates = false;
        GameBoot.promotionRequests = false;
    }
}
