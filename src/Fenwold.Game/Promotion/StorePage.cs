using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Promotion;

/// <summary>Opens a promoted app's page in the store: the page address from the build settings, the package id as its "id".</summary>
public static class StorePage
{
    public static string AddressFor(BuildSettings settings, string packageName) =>
        Join(settings.storeDetailsPage) + "id=" + Uri.EscapeDataString(packageName);

    private static string Join(string page) => page + (page.Contains('?') ? "&" : "?");

    /// <summary>Opens the page; when it cannot, the player is told on screen, not only the log.</summary>
    public static bool Open(Application app, SingleInstances instances, BuildSettings settings, string packageName, GameLog log)
    {
        if (!PackageId.IsValid(packageName))
        {
            log.Error("refused to open the store page of package id " + packageName);
            Frontend.ScreenNote.Say(instances, "PageUnavailable");
            return false;
        }
        string url = AddressFor(settings, packageName);
        log.Info(app.launchUrls ? "Opening store page " + url : "Store page (not opened in this run) " + url);
        if (app.OpenURL(url)) return true;
        Frontend.ScreenNote.Say(instances, "PageUnavailable");
        return false;
    }
}
