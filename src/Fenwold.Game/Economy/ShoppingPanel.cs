using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>
/// The shop, in both scenes: coin packs and ad removal through the store, and 15 free coins for a
/// rewarded video. A coin pack bought while it is open is credited here, with a burst from the pack.
/// </summary>
public sealed partial class ShoppingPanel : Component, IRewardedVideoTarget
{
    /// <summary>
    /// The shop when it is open. A closed shop still exists but runs no sequences, so a purchase
    /// credited through it would be lost; the purchase handler credits those itself.
    /// </summary>
    public static ShoppingPanel? OpenIn(SingleInstances instances)
    {
        var shop = instances.Find<ShoppingPanel>();
        return shop != null && shop.gameObject.activeInHierarchy ? shop : null;
    }

    public SceneObject? VideoRow { get; init; }
    public SceneObject? VideoButton { get; init; }
    public Text? VideoPriceText { get; init; }
    public Text? CoinText { get; init; }
    public Text? SecondCoinText { get; init; }
    public Prefab? RewardPanelPrefab { get; init; }
    public Prefab? BackdropPrefab { get; init; }
    public Prefab? CoinPrefab { get; init; }
    public RectTransform? CoinPanel { get; init; }
    public RectTransform? CoinTarget { get; init; }
    public RectTransform?[] PackCoinIcons { get; init; } = new RectTransform?[5];
    public Sprite? GreyButtonSprite { get; init; }
    public Sprite? NormalButtonSprite { get; init; }
    public SceneObject? Spinner { get; init; }
    public SceneObject? Backdrop { get; init; }
    public SceneObject? AdRemovalButton { get; init; }

    /// <summary>The panel the shop was opened over (the pause panel); closing the shop goes back to it.</summary>
    private SceneObject? returnTo;

    /// <summary>Opens the shop over <paramref name="panel"/> (or over nothing): its closing goes back there.</summary>
    public void ReturnOnCloseTo(SceneObject? panel) => returnTo = panel;

    /// <summary>Price points by catalogue index.</summary>
    public static IReadOnlyList<float> Prices => CoinPacks.Prices;

    private AdListener? subscribedTo;
    private AdManager? closesHeardFrom;

    // Where the panel's parts sit with every offer shown; the layout without ad removal is made from them.
    private readonly List<(RectTransform part, System.Numerics.Vector3 at)> fullLayout = new();
    private System.Numerics.Vector2 fullSize;

    public override void Awake()
    {
        host.instances.Register(this);
        HearVideoCloses();
        fullSize = transform.sizeDelta;
        foreach (var child in gameObject.Children) fullLayout.Add((child.transform, child.transform.localPosition));
    }

    public override void OnEnable()
    {
        HearVideoCloses();
        LayOutOffers(!AdController.AdsRemoved(host.prefs));
        var game = host.instances.Find<GameControl>();
        if (game != null) game.SetPause(true);
        host.instances.Register(this);
        ShowTotal(CoinText);
        if (host.instances.Find<AdManager>().AliveOrNull()?.IsRewardVideoLoaded() == true) EnableVideoButton();
        else
        {
            DisableVideoButton();
            // Opened before any video was ready: the first one to load turns the button on.
            WatchForNextVideo();
        }
        ShowTotal(SecondCoinText);
    }

    public override void OnDisable()
    {
        RefreshCoin();
        var game = host.instances.Find<GameControl>();
        var under = returnTo;
        returnTo = null;
        if (under != null && under.activeInHierarchy)
        {
            // Back to the panel underneath: it keeps the mask, the pause and the back key.
            var mask = MaskOfPanel();
            if (mask != null)
            {
                // In front of the mask again: opening the shop put the mask over it.
                mask.SetTarget(under);
                mask.interact = true;
            }
            if (game != null) game.SetPause(true);
            return;
        }
        if (game != null)
        {
            game.SetPause(false);
            game.HideCoinPanel();
        }
        host.instances.Find<StartMenu>().AliveOrNull()?.HideCoinPanel();
    }

    public override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.OnSuccess -= OnVideoLoaded;
        subscribedTo = null;
        if (closesHeardFrom != null) closesHeardFrom.RewardedVideoClosed -= OnAnyVideoClosed;
        closesHeardFrom = null;
        host.instances.Forget(this);
    }

    /// <summary>
    /// Without the ad-removal row the rows below it move up into its place and the panel shrinks
    /// by the same height, keeping the margins it has with every row shown.
    /// </summary>
    private void LayOutOffers(bool withAdRemoval)
    {
        if (AdRemovalButton == null) return;
        AdRemovalButton.SetActive(withAdRemoval);
        float rowY = 0f, gap = 0f;
        if (!withAdRemoval && VideoRow != null)
        {
            foreach (var (part, at) in fullLayout)
                if (part == AdRemovalButton.transform) rowY = at.Y;
            foreach (var (part, at) in fullLayout)
                if (part == VideoRow.transform) gap = rowY - at.Y;
        }
        foreach (var (part, at) in fullLayout)
        {
            float dy = gap <= 0f ? 0f : at.Y < rowY ? gap / 2f : -gap / 2f;
            part.localPosition = at + new System.Numerics.Vector3(0f, dy, 0f);
        }
        transform.sizeDelta = fullSize - new System.Numerics.Vector2(0f, MathF.Max(0f, gap));
    }

    public void BuyConsumable(int i) => host.instances.Find<Purchaser>().AliveOrNull()?.BuyConsumable(i);

    public void BuySubscription() => host.instances.Find<Purchaser>().AliveOrNull()?.BuySubscription();

    public void WatchVideoForCoins()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.instances.Find<AdManager>().AliveOrNull()?.UserChoseToWatchAd(gameObject, 15);
        ReportManager.OnRewardedAdPlayed(GameRun.Of(host), 3);
    }

    /// <summary>The video asked for here was watched to its end: 15 coins fly in, no popup.</summary>
    public void RewardPanelIn() => StartCoroutine(PayWithCoinBurst(CoinTarget, Rules.Economy.CoinRewards.RewardedVideoCoins));

    void IRewardedVideoTarget.GrantReward() => RewardPanelIn();

    // Every video's close greys the button, whoever asked (OnAnyVideoClosed), so nothing more here.
    void IRewardedVideoTarget.VideoClosed() { }

    private void HearVideoCloses()
    {
        var ads = host.instances.Find<AdManager>().AliveOrNull();
        if (ads == null || ads == closesHeardFrom) return;
        if (closesHeardFrom != null) closesHeardFrom.RewardedVideoClosed -= OnAnyVideoClosed;
        ads.RewardedVideoClosed += OnAnyVideoClosed;
        closesHeardFrom = ads;
    }

    // Only the live shop answers, as a second copy in the scene would not be the one on show.
    private void OnAnyVideoClosed()
    {
        if (host.instances.Find<ShoppingPanel>() == this) ShowVideoLoading();
    }

    public void ShowVideoLoading()
    {
        Spinner.AliveOrNull()?.SetActive(true);
        SetFace(GreyButtonSprite, false);
        WatchForNextVideo();
    }

    // The next video Spinner turns the button back on, even after a reopening.
    private void WatchForNextVideo()
    {
        var listener = host.instances.Find<AdManager>().AliveOrNull()?.RewardedVideo;
        if (listener != null && subscribedTo != listener)
        {
            if (subscribedTo != null) subscribedTo.OnSuccess -= OnVideoLoaded;
            listener.OnSuccess += OnVideoLoaded;
            subscribedTo = listener;
        }
    }

    public void OnVideoLoaded(object? sender, AdEventArgs e)
    {
        try
        {
            if (this == null || !gameObject.activeInHierarchy) return;
            Spinner.AliveOrNull()?.SetActive(false);
            SetFace(NormalButtonSprite, true);
        }
        catch (Exception)
        {
            host.log.Error("ButtonAct Error");
        }
    }

    public void EnableVideoButton()
    {
        if (!ButtonReady()) return;
        Spinner.AliveOrNull()?.SetActive(false);
        SetFace(NormalButtonSprite, true);
    }

    public void DisableVideoButton()
    {
        if (!ButtonReady()) return;
        Spinner.AliveOrNull()?.SetActive(true);
        SetFace(GreyButtonSprite, false);
    }

    public void BuyCoinPack(int id)
    {
        if (id < 0 || id >= Prices.Count)
        {
            host.log.Error("recharge: no price for catalogue index " + id);
            return;
        }
        float price = Prices[id];
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.log.Info("recharge " + price.ToString(CultureInfo.InvariantCulture));
        int point = CoinPacks.IndexOf(price);
        if (point >= 0) StartCoroutine(PayWithCoinBurst(PackCoinIcons[point], CoinPacks.Coins[point]));
    }

    public void BuyAdRemoval()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.log.Info("Ads Free");
        Purchaser.RemoveAds(host.instances, host.prefs);
    }

    public void ClosePanel()
    {
        RefreshCoin();
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        MaskOfPanel().AliveOrNull()?.ClosePanel(false);
    }

    public void RefreshCoin()
    {
        int total = host.prefs.GetInt(PreferenceKeys.Coins);
        if (CoinText != null) CoinText.text = CoinShow.Digits(total);
        if (SecondCoinText != null)
        {
            SecondCoinText.text = CoinShow.Digits(total);
            var game = host.instances.Find<GameControl>();
            if (game != null) game.TakeCoinTotal(total);
        }
    }

    private PanelMask? MaskOfPanel()
    {
        var own = Backdrop != null ? Backdrop.GetComponent<PanelMask>() : null;
        return own.AliveOrNull() ?? host.instances.Find<PanelMask>();
    }

    private bool ButtonReady()
    {
        if (VideoRow == null)
        {
            host.log.Info("reward is null");
            return false;
        }
        return VideoPriceText != null && VideoButton != null;
    }

    private void SetFace(Sprite? face, bool interactable)
    {
        if (VideoButton == null) return;
        var img = VideoButton.GetComponent<Image>();
        if (img != null) img.sprite = face;
        var b = VideoButton.GetComponent<Button>();
        if (b != null) b.interactable = interactable;
    }

    private void ShowTotal(Text? t)
    {
        if (t != null) t.text = CoinShow.Digits(CoinWallet.Balance(host.prefs));
    }
}
