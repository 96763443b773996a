/*
 * Runs a small state machine per ad kind: Empty, Loading, Loaded and, for the two full-window
 * kinds, Showing. Load schedules FinishLoad, which marks the ad Loaded or returns it to Empty and
 * schedules another Load. Showing a full-window ad opens a card, and CloseCard empties that kind
 * and loads it again. The banner has no such cycle: RefreshBanner derives its visibility from
 * flags and state. Initialize comes first, because the clock and the overlay need its host; after
 * CleanUp no ad loads or shows.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>
/// The desktop's ad client. Ads "load" after a delay with the configured fill rate; a banner is a
/// strip at the bottom of the window, an interstitial and a rewarded video are full-window cards
/// drawn above everything. After an ad has been shown the client loads the next one itself, and
/// after a failed load it tries again a little later.
/// </summary>
public sealed class DesktopAdClient : IAdClient
{
    private readonly StandInSettings knobs;
    private readonly StandInViews views;
    /// <summary>
    /// Seeded, so the same seed and the same order of loads give the same run of fills and misses.
    /// </summary>
    private readonly Random fill;
    private StandInClock? clock;
    private Host? host;
    private AdState banner, interstitial, reward;
    /// <summary>
    /// One counter per kind, raised at each load, so that a delayed finish can tell whether it
    /// belongs to the latest load.
    /// </summary>
    private int bannerTicket, interTicket, rewardTicket;
    private bool bannerRequested, bannerVisible, started, cleanedUp;
    private SceneObject? overlay;
    private SceneObject? bannerStrip;
    private AdCard? card;

    public AdListener BannerListener { get; } = new("banner");
    public AdListener InterstitialListener { get; } = new("interstitial");
    public AdListener RewardListener { get; } = new("rewarded");

    public BannerPosition bannerPosition { get; private set; } = BannerPosition.Bottom;
    public int Orientation { get; private set; } = 1;
    public bool IsInitialized { get; private set; }

    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerShown => bannerStrip != null && bannerStrip.activeInHierarchy;

    /// <summary>The full-window card on screen, if any.</summary>
    public AdCard? ShownCard => card;

    public DesktopAdClient(StandInSettings settings, StandInViews views, int seed = 7)
    {
        knobs = settings;
        this.views = views;
        fill = new Random(seed);
    }

    public void Initialize(SceneObject owner, Action onComplete)
    {
        // A second call changes nothing, and its onComplete does not run.
        if (started) return;
        started = true;
        host = owner.host;
        clock = StandInClock.Get(host);
        // The SDK answers on a later frame, never inside the call.
        clock.After(0f, () =>
        {
            // CleanUp may have run between the call and this frame; the game then gets no
            // completion.
            if (cleanedUp) return;
            IsInitialized = true;
            Clock().host.log.Info("stand-in ad client ready");
            onComplete();
        });
    }

    public bool IsBannerLoaded() => banner == AdState.Loaded;

    public void ShowBanner(int placement, BannerPosition pos)
    {
        bannerPosition = pos;
        bannerRequested = true;
        // Only an Empty banner needs a load. One that is still loading appears later, when
        // FinishLoad calls RefreshBanner.
        if (banner == AdState.Empty) Load(AdKind.Banner);
        RefreshBanner();
    }

    public void SetBannerVisibility(bool show)
    {
        bannerVisible = show;
        RefreshBanner();
    }

    public void UpdateOrientation(int orientation) => Orientation = orientation;

    public void ForceUpdateBannerPosition(BannerPosition pos)
    {
        bannerPosition = pos;
        if (bannerStrip != null) views.PlaceBanner(bannerStrip, pos);
    }

    public bool IsInterstitialLoaded(int placement) => interstitial == AdState.Loaded;

    public void LoadInterstitial() => Load(AdKind.Interstitial);

    public bool ShowInterstitial(int placement)
    {
        // The card is shared by both full-window kinds, so an interstitial is refused while a
        // rewarded video is up, and the other way round.
        if (interstitial != AdState.Loaded || card != null || cleanedUp) return false;
        // Set before the show event, so a handler that asks sees the ad as used up, and Load does
        // nothing for this kind until the card closes.
        interstitial = AdState.Showing;
        card = OpenCard(rewarded: false, knobs.interstitialSeconds, placement);
        InterstitialListener.RaiseShow(new AdEventArgs(InterstitialListener.AdType, placement));
        return true;
    }

    public void ShowInterstitialRoutine(int placement, Action<bool> callback)
    {
        bool shown = ShowInterstitial(placement);
        // The ad is shown, or refused, inside this call; only the answer waits for the clock.
        Clock().After(0f, () => callback(shown));
    }

    public bool IsRewardLoaded() => reward == AdState.Loaded;

    public void LoadRewardVideo() => Load(AdKind.Reward);

    public bool ShowRewardAd()
    {
        if (reward != AdState.Loaded || card != null || cleanedUp) return false;
        reward = AdState.Showing;
        card = OpenCard(rewarded: true, knobs.videoSeconds, 0);
        RewardListener.RaiseShow(new AdEventArgs(RewardListener.AdType, 0));
        return true;
    }

    public void ShowRewardAdRoutine(Action<bool> callback)
    {
        bool shown = ShowRewardAd();
        Clock().After(0f, () => callback(shown));
    }

    public void CleanUp()
    {
        // The flag is never reset. Loads and retries already on the clock still fire, but see it
        // and return.
        cleanedUp = true;
        if (overlay != null) EngineObject.Destroy(overlay);
        overlay = null;
        bannerStrip = null;
        card = null;
        banner = interstitial = reward = AdState.Empty;
    }

    private StandInClock Clock() => clock != null ? clock : clock = StandInClock.Get(Owner());

    /// <summary>
    /// Loading or opening an ad needs a host, so doing either before Initialize ends in this
    /// exception.
    /// </summary>
    private Host Owner() => host ?? throw new InvalidOperationException("the ad client is used before it was initialized");

    private void Load(AdKind kind)
    {
        // Only an Empty kind may start loading. This makes repeated requests harmless and lets the
        // automatic reload overlap with one made by the game.
        if (cleanedUp || State(kind) != AdState.Empty) return;
        SetState(kind, AdState.Loading);
        int ticket = NextTicket(kind);
        Clock().After(knobs.adLoadDelay, () => FinishLoad(kind, ticket));
    }

    private void FinishLoad(AdKind kind, int ticket)
    {
        // The finish counts only while its own load is still the current one.
        if (cleanedUp || State(kind) != AdState.Loading || Ticket(kind) != ticket) return;
        var listener = Listener(kind);
        // A configured reason fails every load and skips the random draw. Otherwise Fills decides:
        // at a fill rate of 0.75, a draw of 0.74 loads and a draw of 0.75 is "no fill".
        string failure = knobs.adFailureReason.Length > 0 ? knobs.adFailureReason : Fills() ? "" : "no fill";
        if (failure.Length > 0)
        {
            // Empty again before the failure event, so a handler may request a new load at once.
            // The retry scheduled below then finds the kind no longer Empty and does nothing.
            SetState(kind, AdState.Empty);
            Clock().host.log.Info("stand-in " + listener.AdType + " ad failed to load: " + failure);
            listener.RaiseFailure(new AdEventArgs(listener.AdType, 0, failure));
            Clock().After(knobs.adRetryDelay, () => Load(kind));
            return;
        }
        SetState(kind, AdState.Loaded);
        listener.RaiseSuccess(new AdEventArgs(listener.AdType, 0));
        if (kind == AdKind.Banner) RefreshBanner();
    }

    private bool Fills()
    {
        // NextSingle is at least 0 and below 1; the two limits are answered without a draw, so
        // they do not advance the random sequence.
        if (knobs.adFillRate >= 1f) return true;
        if (knobs.adFillRate <= 0f) return false;
        return fill.NextSingle() < knobs.adFillRate;
    }

    private void RefreshBanner()
    {
        // All conditions must hold, and they can come true in any order, so each place that
        // changes one calls this method. The strip is created the first time it may show, and
        // afterwards only switched on or off.
        bool show = bannerRequested && bannerVisible && banner == AdState.Loaded && !cleanedUp;
        if (show && bannerStrip == null)
        {
            bannerStrip = views.BannerStrip(Overlay(), bannerPosition, () =>
                BannerListener.RaiseClick(new AdEventArgs(BannerListener.AdType, 0)));
        }
        bannerStrip.AliveOrNull()?.SetActive(show);
    }

    private SceneObject Overlay()
    {
        if (overlay == null) overlay = views.AdOverlay(Owner());
        return overlay;
    }

    private AdCard OpenCard(bool rewarded, float seconds, int placement)
    {
        var shown = views.AdCard(Overlay(), rewarded, seconds);
        var listener = rewarded ? RewardListener : InterstitialListener;
        if (rewarded)
        {
            // The reward hangs on the card's Finished event; closing alone raises only the
            // dismissal.
            shown.Finished += () => listener.RaiseFinishWithReward(new AdEventArgs(listener.AdType, placement));
        }
        shown.Closed += _ => CloseCard(shown, rewarded ? AdKind.Reward : AdKind.Interstitial, placement);
        return shown;
    }

    private void CloseCard(AdCard shown, AdKind kind, int placement)
    {
        // The card and the state are cleared before the dismiss event, so its handler can already
        // open an ad of the other kind or request a load of this one.
        if (card == shown) card = null;
        EngineObject.Destroy(shown.gameObject);
        SetState(kind, AdState.Empty);
        var listener = Listener(kind);
        listener.RaiseDismiss(new AdEventArgs(listener.AdType, placement));
        // Loads the next ad without being asked; does nothing if the dismiss handler has already
        // started a load or CleanUp has run.
        Load(kind);
    }

    private AdListener Listener(AdKind kind) => kind switch
    {
        AdKind.Banner => BannerListener,
        AdKind.Interstitial => InterstitialListener,
        _ => RewardListener,
    };

    private AdState State(AdKind kind) => kind switch
    {
        AdKind.Banner => banner,
        AdKind.Interstitial => interstitial,
        _ => reward,
    };

    private void SetState(AdKind kind, AdState state)
    {
        if (kind == AdKind.Banner) banner = state;
        else if (kind == AdKind.Interstitial) interstitial = state;
        else reward = state;
    }

    private int Ticket(AdKind kind) => kind switch
    {
        AdKind.Banner => bannerTicket,
        AdKind.Interstitial => interTicket,
        _ => rewardTicket,
    };

    private int NextTicket(AdKind kind) => kind switch
    {
        AdKind.Banner => ++bannerTicket,
        AdKind.Interstitial => ++interTicket,
        _ => ++rewardTicket,
    };
}
