using Fenwold.Engine.Core;
using Fenwold.Game.settings;

namespace Fenwold.Game.promotion;

/// <summary>Opens a promoted app's page in the store: the page address from the build settings, the package id as its "id".</summary>
public static class StorePage
{
    public static string AddressFor(string packageName) =>
        Join(BuildSettings.Current.storeDetailsPage) + "id=" + Uri.EscapeDataString(packageName);

    private static string Join(string page) => page + (page.Contains('?') ? "&" : "?");

    public static void Open(string packageName)
    {
        if (!PackageId.IsValid(packageName))
        {
            Log.Error("refused to open the store page of package id " + packageName);
            return;
        }
        string url = AddressFor(packageName);
        Log.Info(Application.launchUrls ? "Opening store page " + url : "Store page (not opened in this run) " + url);
        Application.OpenURL(url);
    }
}
