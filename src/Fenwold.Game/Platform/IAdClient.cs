using Fenwold.Engine.Core;

namespace Fenwold.Game.Platform;

/// <summary>
/// The ad client: banner, interstitials and rewarded videos, and the listeners their events come
/// through. Every callback and event arrives on the main thread.
/// </summary>
public interface IAdClient
{
    AdListener BannerListener { get; }
    AdListener InterstitialListener { get; }
    AdListener RewardListener { get; }

    /// <summary>Starts the client; <paramref name="onComplete"/> runs once, on a later frame, when ads can be requested.</summary>
    void Initialize(SceneObject owner, Action onComplete);

    bool IsBannerLoaded();
    void ShowBanner(int placement, BannerPosition pos);
    void SetBannerVisibility(bool show);
    void UpdateOrientation(int orientation);
    void ForceUpdateBannerPosition(BannerPosition pos);

    bool IsInterstitialLoaded(int placement);
    void LoadInterstitial();
    bool ShowInterstitial(int placement);
    void ShowInterstitialRoutine(int placement, Action<bool> callback);

    bool IsRewardLoaded();
    void LoadRewardVideo();
    bool ShowRewardAd();
    void ShowRewardAdRoutine(Action<bool> callback);

    void CleanUp();
}
