/*
 * Runs one ad client on behalf of the instance that wins the single-instance slot. Awake claims
 * the slot, builds the client and starts it, and OnClientReady then requests whatever is not
 * loaded yet. The public show, load and banner methods forward to Client, so while it is null they
 * do nothing or return false. ShowBanner checks the ad-free preference itself, but the
 * interstitial methods don't, so their caller has to, as AdManager.ShowInterstitial does.
 */
using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Services;

/// <summary>
/// Owns the ad client: starts it, and once it is ready puts up the banner and preloads one
/// interstitial and one rewarded video. Keeping ads ready after that is the client's job.
/// </summary>
public sealed class AdController : Component
{
    public const string AdFreeKey = "Ad For Free";

    public IAdClient? Client { get; private set; }

    /// <summary>
    /// A stored value other than 1 counts as not removed, the same as a missing key. Ad removal is
    /// recorded by writing 1 under this key.
    /// </summary>
    public static bool AdsRemoved(PreferenceStore prefs) => prefs.HasKey(AdFreeKey) && prefs.GetInt(AdFreeKey) == 1;

    public override void Awake()
    {
        // A duplicate stops here with Client still null, so it never starts a second client.
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        Settings.GameRun run = Settings.GameRun.Of(host);
        // Client is assigned before Initialize, so OnClientReady finds it set even if the callback
        // arrives during that call.
        Client = new DesktopAdClient(run.settings.standIns, run.standInViews);
        Client.Initialize(gameObject, OnClientReady);
    }

    private void OnClientReady()
    {
        var client = Client;
        if (client == null) return;
        if (!client.IsBannerLoaded()) ShowBanner();
        if (!client.IsInterstitialLoaded(0)) LoadInterstitial();
        if (!client.IsRewardLoaded()) LoadRewardVideo();
    }

    public override void OnDestroy()
    {
        // A destroyed duplicate must not clear the slot held by the kept controller.
        if (host.instances.Find<AdController>() != this) return;
        Client?.CleanUp();
        host.instances.Forget(this);
    }

    public void ShowBanner()
    {
        if (AdsRemoved(host.prefs) || Client == null) return;
        Client.ShowBanner(0, BannerPosition.Bottom);
        UpdateOrientation();
        Client.SetBannerVisibility(true);
    }

    /// <summary>The window is always portrait here; a landscape-left screen would pass 2.</summary>
    public void UpdateOrientation() => Client?.UpdateOrientation(host.screen.width > host.screen.height ? 2 : 1);

    public void SetBannerVisibility(bool show) => Client?.SetBannerVisibility(show);

    public void ForceBannerToBottom() => Client?.ForceUpdateBannerPosition(BannerPosition.Bottom);

    public void LoadInterstitial() => Client?.LoadInterstitial();

    public void LoadRewardVideo() => Client?.LoadRewardVideo();

    public bool ShowInterstitial() => Client != null && Client.ShowInterstitial(0);

    public bool ShowRewardVideo() => Client != null && Client.ShowRewardAd();

    public IEnumerator ShowInterstitialRoutine()
    {
        // Null means no answer yet. The callback's true or false both end the wait, and without a
        // client the wait is skipped and False is logged.
        bool? result = null;
        Client?.ShowInterstitialRoutine(0, r => result = r);
        if (Client != null) yield return new WaitUntil(() => result != null);
        host.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show inter result {0}", result == true ? "True" : "False"));
    }

    public IEnumerator ShowRewardVideoRoutine()
    {
        bool? result = null;
        Client?.ShowRewardAdRoutine(r => result = r);
        if (Client != null) yield return new WaitUntil(() => result != null);
        host.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show reward result {0}", result == true ? "True" : "False"));
    }
}
