using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>
/// The welcome gift on the start screen at first launch: claiming it opens the chest, which pays
/// 50 coins into the counting coin counter, then the panel closes and never shows again.
/// </summary>
public sealed class CoinBox : Component
{
    public const int Gift = Rules.Economy.CoinRewards.WelcomeGiftCoins;
    public const string FirstTimeKey = "FirstTime";

    public Image? ChestImage { get; init; }
    public Sprite? OpenChestSprite { get; init; }
    public Button? ClaimButton { get; init; }
    public Prefab? CoinPrefab { get; init; }
    public RectTransform? CoinTarget { get; init; }
    public TreasureChest? Chest { get; init; }
    public Text? CoinCounterText { get; init; }
    public RectTransform? CoinSource { get; init; }
    private int coinsAfterGift;

    private bool claimed;
    private bool subscribed;

    public override void OnEnable()
    {
        var start = host.instances.Find<StartMenu>();
        if (start != null) start.escape = false;
        // The box is built with the scene, before a language asked for at start is stored.
        var face = ClaimButton.AliveOrNull()?.GetComponent<Image>();
        if (face != null) face.sprite = PanelAnimation.LanguageSprite(GameData.lang, "/button/ok1");
    }

    public override void OnDisable()
    {
        RefreshCoin();
        var start = host.instances.Find<StartMenu>();
        if (start != null) start.escape = true;
    }

    public override void OnDestroy() => Unsubscribe();

    public void OnClaimClick()
    {
        // Two taps in one frame, or a tap on a button not yet greyed, must not subscribe twice:
        // each subscription would pay the gift again.
        if (claimed) return;
        claimed = true;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        if (!subscribed && Chest != null)
        {
            Chest.AnimationEnded += Close;
            Chest.BoxOpened += AddCoin;
            subscribed = true;
        }
        host.prefs.SetInt(FirstTimeKey, 1);
        Chest.AliveOrNull()?.OpenBoxAndReturnTime();
        if (ClaimButton != null) ClaimButton.interactable = false;
    }

    public void AddCoin()
    {
        host.instances.Find<StartMenu>().AliveOrNull()?.ShowCoinPanel();
        int before = CoinWallet.Balance(host.prefs);
        coinsAfterGift = CoinWallet.Credit(host.prefs, Gift);
        if (gameObject.activeInHierarchy) StartCoroutine(CountUp(before, coinsAfterGift));
        else RefreshCoin();
    }

    public void Close()
    {
        CoinShow.LowerCoinCounter(host.instances);
        var mask = MaskOf();
        if (mask != null)
        {
            mask.SetTarget(gameObject);
            mask.ClosePanel(false);
        }
        var start = host.instances.Find<StartMenu>();
        if (start != null) start.escape = true;
    }

    public IEnumerator CountUp(int from, int to)
    {
        host.log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "form - to : {0} {1}", from, to));
        return CoinCountUp.Run(from, to, ShowCount, EndCount);
    }

    private void ShowCount(string shown)
    {
        if (CoinCounterText != null) CoinCounterText.text = shown;
    }

    private void EndCount(int to)
    {
        if (CoinCounterText != null) CoinCounterText.text = CoinShow.Digits(to);
        RefreshCoin();
        CoinShow.LowerCoinCounter(host.instances);
    }

    /// <summary>A credit with a burst from <paramref name="start"/> to <paramref name="end"/>; the welcome box itself pays through its chest.</summary>
    public IEnumerator PayWithCoinBurst(RectTransform? start, RectTransform? end, int count)
    {
        int a = CoinWallet.Balance(host.prefs);
        int to = CoinWallet.Credit(host.prefs, count);
        StartCoroutine(CountUp(a, to));
        CoinShow.RaiseCoinCounter(host.instances);
        var wait = new WaitForSeconds(0.15f);
        for (int i = 0; i < 6; i++)
        {
            if (start != null && end != null) CoinShow.Launch(CoinPrefab, transform.parent?.gameObject, start.position, end.position);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        RefreshCoin();
    }

    public void RefreshCoin()
    {
        if (CoinCounterText != null) CoinCounterText.text = CoinShow.Digits(CoinWallet.Balance(host.prefs));
    }

    private PanelMask? MaskOf()
    {
        var own = host.instances.Find<StartMenu>().AliveOrNull()?.panelMask;
        return (own != null ? own.GetComponent<PanelMask>() : null).AliveOrNull() ?? host.instances.Find<PanelMask>();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        if (Chest != null)
        {
            Chest.AnimationEnded -= Close;
            Chest.BoxOpened -= AddCoin;
        }
        subscribed = false;
    }
}
