namespace Fenwold.Game.Platform;

/// <summary>The events of one kind of ad (banner, interstitial or rewarded video), raised on the main thread.</summary>
public sealed class AdListener(string adType)
{
    public string AdType { get; } = adType;

    /// <summary>An ad has loaded.</summary>
    public event EventHandler<AdEventArgs>? OnSuccess;

    /// <summary>An ad failed to load.</summary>
    public event EventHandler<AdEventArgs>? OnFailure;

    public event EventHandler<AdEventArgs>? OnShow;

    /// <summary>A rewarded video was watched to its end.</summary>
    public event EventHandler<AdEventArgs>? OnFinishWithReward;

    public event EventHandler<AdEventArgs>? OnClick;

    /// <summary>A full-screen ad was closed.</summary>
    public event EventHandler<AdEventArgs>? OnDismiss;

    internal void RaiseSuccess(AdEventArgs e) => OnSuccess?.Invoke(this, e);
    internal void RaiseFailure(AdEventArgs e) => OnFailure?.Invoke(this, e);
    internal void RaiseShow(AdEventArgs e) => OnShow?.Invoke(this, e);
    internal void RaiseFinishWithReward(AdEventArgs e) => OnFinishWithReward?.Invoke(this, e);
    internal void RaiseClick(AdEventArgs e) => OnClick?.Invoke(this, e);
    internal void RaiseDismiss(AdEventArgs e) => OnDismiss?.Invoke(this, e);
}
