using System.Runtime.CompilerServices;

namespace Fenwold.Game.Tests.Delivery;

/// <summary>
/// Games in tests start without the Level-correction manager and without Promotion requests, so no
/// test reaches a server it did not start; the Delivery and Promotion tests turn them on against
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
