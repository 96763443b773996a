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

    private static readonly LiveRef<AdController> live = new();

    public static AdController? Instance => live.Get();

    public IConfigUtilityClient? configclient;

    /// <summary>Makes the client; the desktop stand-in unless a test or port sets another.</summary>
    public static Func<IConfigUtilityClient> clientFactory = static () => new DesktopAdClient();

    public static bool adsRemoved => Prefs.HasKey(AdFreeKey) && Prefs.GetInt(AdFreeKey) == 1;

    public override void Awake()
    {
        if (!live.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        configclient = clientFactory();
        configclient.initialize(gameObject, OnClientReady);
    }

    private void OnClientReady()
    {
        var client = configclient;
        if (client == null) return;
        if (!client.IsBannerLoaded()) showBanner();
        if (!client.IsInterstitialLoaded(0)) loadInterstitial();
        if (!client.IsRewardLoaded()) loadRewardVideo();
    }

    public override void OnDestroy()
    {
        if (live.Get() != this) return;
        configclient?.CleanUp();
        live.Clear(this);
    }

    public void showBanner()
    {
        if (adsRemoved || configclient == null) return;
        configclient.ShowBanner(0, BannerPosition.Bottom);
        onOrientationChange();
        configclient.SetBannerVisibility(true);
    }

    /// <summary>The window is always portrait here; a landscape-left screen would pass 2.</summary>
    public void onOrientationChange() => configclient?.UpdateOrientation(Screen.width > Screen.height ? 2 : 1);

    public void SetBannerVisibility(bool show) => configclient?.SetBannerVisibility(show);

    public void forceUpdateBannerPos() => configclient?.ForceUpdateBannerPosition(BannerPosition.Bottom);

    public void loadInterstitial() => configclient?.LoadInterstitial();

    public void loadRewardVideo() => configclient?.LoadRewardVideo();

    public bool showInterstitialAd() => configclient != null && configclient.ShowInterstitial(0);

    public bool showRewardAd() => configclient != null && configclient.ShowRewardAd();

    public IEnumerator showInterstitialAdCo()
    {
        bool? result = null;
        configclient?.ShowInterstitialCo(0, r => result = r);
        if (configclient != null) yield return new WaitUntil(() => result != null);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show inter result {0}", result == true ? "True" : "False"));
    }

    public IEnumerator showRewardAdCo()
    {
        bool? result = null;
        configclient?.ShowRewardAdCo(r => result = r);
        if (configclient != null) yield return new WaitUntil(() => result != null);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "show reward result {0}", result == true ? "True" : "False"));
    }
}
