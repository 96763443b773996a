using Fenwold.Engine.Core;

namespace Fenwold.Game.Platform;

/// <summary>
/// The ad client: banner, interstitials and rewarded videos, and the listeners their events come
/// through. Every callback and event arrives on the main thread.
/// </summary>
public interface IConfigUtilityClient
{
    AdListener bannerListener { get; }
    AdListener interadListener { get; }
    AdListener rewardListener { get; }

    /// <summary>Starts the client; <paramref name="onComplete"/> runs once, on a later frame, when ads can be requested.</summary>
    void initialize(SceneObject owner, Action onComplete);

    bool IsBannerLoaded();
    void ShowBanner(int placeid, BannerPosition pos);
    void SetBannerVisibility(bool show);
    void UpdateOrientation(int targetOri);
    void ForceUpdateBannerPosition(BannerPosition pos);

    bool IsInterstitialLoaded(int placeid);
    void LoadInterstitial();
    bool ShowInterstitial(int placeid);
    void ShowInterstitialCo(int placeid, Action<bool> callback);

    bool IsRewardLoaded();
    void LoadRewardVideo();
    bool ShowRewardAd();
    void ShowRewardAdCo(Action<bool> callback);

    void CleanUp();
}
