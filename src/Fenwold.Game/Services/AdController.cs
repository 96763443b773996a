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

    public IConfigUtilityClient? Client { get; private set; }

    /// <summary>Makes the client; the desktop stand-in unless a test or port sets another.</summary>
    public static Func<IConfigUtilityClient> clientFactory = static () => new DesktopAdClient();

    public static bool AdsRemoved(PreferenceStore prefs) => prefs.HasKey(AdFreeKey) && prefs.GetInt(AdFreeKey) == 1;

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        Client = clientFactory();
        Client.initialize(gameObject, OnClientReady);
    }

    private void OnClientReady()
    {
        var client = Client;
        if (client == null) return;
        if (!client.IsBannerLoaded()) showBanner();
        if (!client.IsInterstitialLoaded(0)) loadInterstitial();
        if (!client.IsRewardLoaded()) loadRewardVideo();
    }

    public override void OnDestroy()
    {
        if (host.instances.Find<AdController>() != this) return;
        Client?.CleanUp();
        host.instances.Forget(this);
    }

    public void showBanner()
    {
        if (AdsRemoved(host.prefs) || Client == null) return;
        Client.ShowBanner(0, BannerPosition.Bottom);
        onOrientationChange();
        Client.SetBannerVisibility(true);
    }

    /// <summary>The window is always portrait here; a landscape-left screen would pass 2.</summary>
    public void onOrientationChange() => Client?.UpdateOrientation(host.screen.width > host.screen.height ? 2 : 1);

    public void SetBannerVisibility(bool show) => Client?.SetBannerVisibility(show);

    public void forceUpdateBannerPos() => Client?.ForceUpdateBannerPosition(BannerPosition.Bottom);

    public void loadInterstitial() => Client?.LoadInterstitial();

    public void loadRewardVideo() => Client?.LoadRewardVideo();

    public bool showInterstitialAd() => Client != null && Client.ShowInterstitial(0);

    public bool showRewardAd() => Client != null && Client.ShowRewardAd();

    public IEnumerator showInterstitialAdCo()
    {
        bool? result = null;
        Client?.ShowInterstitialCo(0, r => result = r);
        if (Client != null) yield return new WaitUntil(() => result != null);
        host.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show inter result {0}", result == true ? "True" : "False"));
    }

    public IEnumerator showRewardAdCo()
    {
        bool? result = null;
        Client?.ShowRewardAdCo(r => result = r);
        if (Client != null) yield return new WaitUntil(() => result != null);
        host.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show reward result {0}", result == true ? "True" : "False"));
    }
}
