using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Services;

/// <summary>
/// What the game asks of advertising: is a video or an interstitial ready, show a video for a
/// panel and hand the reward back to the panel that asked last, show an interstitial, and remove
/// banner and interstitials for good after the ad-removal purchase.
/// </summary>
public sealed class AdManager : Component
{
    private static readonly LiveRef<AdManager> live = new();

    public static AdManager? Instance => live.Get();

    public AdController? adm;
    public AdListener? rewardedAd;
    public AdListener? bannerView;
    public AdListener? interAd;

    /// <summary>The panel object that last asked for a rewarded video.</summary>
    public SceneObject? go;

    /// <summary>Any rewarded video closed, whoever asked for it; raised after the asking panel heard.</summary>
    public event Action? RewardedVideoClosed;

    private bool subscribed;

    public override void Start()
    {
        if (!live.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        adm = adm.AliveOrNull() ?? AdController.Instance;
        var client = adm.AliveOrNull()?.configclient;
        if (client != null)
        {
            rewardedAd = client.rewardListener;
            bannerView = client.bannerListener;
            interAd = client.interadListener;
            rewardedAd.OnShow += OnShow;
            rewardedAd.OnFailure += OnFailure;
            rewardedAd.OnFinishWithReward += OnFinishWithReward;
            rewardedAd.OnDismiss += OnDismiss;
            rewardedAd.OnSuccess += OnSuccess;
            subscribed = true;
        }
        RequestBanner();
    }

    public override void OnDestroy()
    {
        if (subscribed && rewardedAd != null)
        {
            rewardedAd.OnShow -= OnShow;
            rewardedAd.OnFailure -= OnFailure;
            rewardedAd.OnFinishWithReward -= OnFinishWithReward;
            rewardedAd.OnDismiss -= OnDismiss;
            rewardedAd.OnSuccess -= OnSuccess;
        }
        live.Clear(this);
    }

    private IConfigUtilityClient? client => adm != null ? adm.configclient : null;

    public bool rewardedAdIsLoaded() => client?.IsRewardLoaded() == true;

    public bool interAdIsLoaded() => client?.IsInterstitialLoaded(0) == true;

    /// <summary>Shows a rewarded video on behalf of <paramref name="go"/>, which gets the reward; <paramref name="deltaTime"/> is not used.</summary>
    public void UserChoseToWatchAd(SceneObject go, float deltaTime)
    {
        if (!rewardedAdIsLoaded()) return;
        this.go = go;
        adm!.showRewardAd();
    }

    public void UserChoseToWatchAd()
    {
        if (!rewardedAdIsLoaded()) return;
        adm!.showRewardAd();
    }

    public void ShowInterAd()
    {
        if (AdController.adsRemoved || !interAdIsLoaded()) return;
        adm!.showInterstitialAd();
    }

    public void RequestBanner()
    {
        if (AdController.adsRemoved) return;
        adm.AliveOrNull()?.SetBannerVisibility(true);
    }

    public void RemoveBannerForever()
    {
        adm.AliveOrNull()?.SetBannerVisibility(false);
        Prefs.SetInt(AdController.AdFreeKey, 1);
    }

    private void OnSuccess(object? sender, AdEventArgs e) => GameControl.Instance.AliveOrNull()?.ButtonAct();

    private void OnFinishWithReward(object? sender, AdEventArgs e)
    {
        try
        {
            var target = go;
            if (target == null)
            {
                Log.Info("go is null ");
                return;
            }
            if (target.GetComponent<IRewardedVideoTarget>() is { } rewarded) rewarded.GrantReward();
            else Log.Info("未弹出");
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
    }

    private void OnDismiss(object? sender, AdEventArgs e)
    {
        try
        {
            GameControl.Instance.AliveOrNull()?.ButtonUnact();
            var target = go;
            if (target != null && target.GetComponent<IRewardedVideoTarget>() is { } rewarded) rewarded.VideoClosed();
            RewardedVideoClosed?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error("On Dismiss something wrong!!! : " + ex.Message);
        }
    }

    private void OnShow(object? sender, AdEventArgs e)
    {
        if (rewardedAd != null) rewardedAd.OnShow -= OnShow;
    }

    private void OnFailure(object? sender, AdEventArgs e)
    {
        if (rewardedAd != null) rewardedAd.OnFailure -= OnFailure;
    }
}
