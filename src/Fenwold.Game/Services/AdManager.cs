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
    private AdController? controller;

    /// <summary>The ad client's owner; when none is given, the one of this run is found at start.</summary>
    public AdController? Controller { get => controller; init => controller = value; }

    public AdListener? RewardedVideo { get; private set; }
    public AdListener? Banner { get; private set; }
    public AdListener? Interstitial { get; private set; }

    /// <summary>The panel object that last asked for a rewarded video.</summary>
    public SceneObject? RewardTarget { get; private set; }

    /// <summary>Any rewarded video closed, whoever asked for it; raised after the asking panel heard.</summary>
    public event Action? RewardedVideoClosed;

    private bool subscribed;

    public override void Start()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
        controller = controller.AliveOrNull() ?? host.instances.Find<AdController>();
        var client = Controller.AliveOrNull()?.Client;
        if (client != null)
        {
            RewardedVideo = client.RewardListener;
            Banner = client.BannerListener;
            Interstitial = client.InterstitialListener;
            RewardedVideo.OnShow += OnShow;
            RewardedVideo.OnFailure += OnFailure;
            RewardedVideo.OnFinishWithReward += OnFinishWithReward;
            RewardedVideo.OnDismiss += OnDismiss;
            RewardedVideo.OnSuccess += OnSuccess;
            subscribed = true;
        }
        RequestBanner();
    }

    public override void OnDestroy()
    {
        if (subscribed && RewardedVideo != null)
        {
            RewardedVideo.OnShow -= OnShow;
            RewardedVideo.OnFailure -= OnFailure;
            RewardedVideo.OnFinishWithReward -= OnFinishWithReward;
            RewardedVideo.OnDismiss -= OnDismiss;
            RewardedVideo.OnSuccess -= OnSuccess;
        }
        host.instances.Forget(this);
    }

    private IAdClient? client => Controller != null ? Controller.Client : null;

    public bool IsRewardVideoLoaded() => client?.IsRewardLoaded() == true;

    public bool IsInterstitialLoaded() => client?.IsInterstitialLoaded(0) == true;

    /// <summary>Shows a rewarded video on behalf of <paramref name="go"/>, which gets the reward; <paramref name="deltaTime"/> is not used.</summary>
    public void UserChoseToWatchAd(SceneObject go, float deltaTime)
    {
        if (!IsRewardVideoLoaded()) return;
        this.RewardTarget = go;
        Controller!.ShowRewardVideo();
    }

    public void UserChoseToWatchAd()
    {
        if (!IsRewardVideoLoaded()) return;
        Controller!.ShowRewardVideo();
    }

    public void ShowInterstitial()
    {
        if (AdController.AdsRemoved(host.prefs) || !IsInterstitialLoaded()) return;
        Controller!.ShowInterstitial();
    }

    public void RequestBanner()
    {
        if (AdController.AdsRemoved(host.prefs)) return;
        Controller.AliveOrNull()?.SetBannerVisibility(true);
    }

    public void RemoveBannerForever()
    {
        Controller.AliveOrNull()?.SetBannerVisibility(false);
        host.prefs.SetInt(AdController.AdFreeKey, 1);
    }

    private void OnSuccess(object? sender, AdEventArgs e) => host.instances.Find<GameControl>().AliveOrNull()?.ShowAdButton();

    private void OnFinishWithReward(object? sender, AdEventArgs e)
    {
        try
        {
            var target = RewardTarget;
            if (target == null)
            {
                host.log.Info("go is null ");
                return;
            }
            if (target.GetComponent<IRewardedVideoTarget>() is { } rewarded) rewarded.GrantReward();
            else host.log.Info("未弹出");
        }
        catch (Exception ex)
        {
            host.log.Error(ex.Message);
        }
    }

    private void OnDismiss(object? sender, AdEventArgs e)
    {
        try
        {
            host.instances.Find<GameControl>().AliveOrNull()?.HideAdButton();
            var target = RewardTarget;
            if (target != null && target.GetComponent<IRewardedVideoTarget>() is { } rewarded) rewarded.VideoClosed();
            RewardedVideoClosed?.Invoke();
        }
        catch (Exception ex)
        {
            host.log.Error("On Dismiss something wrong!!! : " + ex.Message);
        }
    }

    private void OnShow(object? sender, AdEventArgs e)
    {
        if (RewardedVideo != null) RewardedVideo.OnShow -= OnShow;
    }

    private void OnFailure(object? sender, AdEventArgs e)
    {
        if (RewardedVideo != null) RewardedVideo.OnFailure -= OnFailure;
    }
}
