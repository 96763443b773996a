using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Economy;

// The panel's payouts: the chest every fifth level, and the video's 15 coins through the popup.
public sealed partial class SuccessPanel : Services.IRewardedVideoTarget
{
    public const int ChestCoins = Rules.Economy.ChestProgress.ChestCoins;
    public const int VideoCoins = Rules.Economy.CoinRewards.RewardedVideoCoins;

    private readonly List<SceneObject> popups = new(2);

    /// <summary>The chest: paid into the wallet at once, shown, and counted up once it has been opened.</summary>
    public IEnumerator CollectChestCoins(int coin)
    {
        SetButton(VideoButton, null, false);
        SetButton(NextButton, null, false);
        coinsBefore = CoinWallet.Balance(host.prefs);
        coinsAfter = CoinShow.Credit(host.prefs, coin);
        yield return new WaitForSeconds(0.1f);
        Chest.AliveOrNull()?.ShowBox();
        yield return new WaitForSeconds(1.2f);
    }

    /// <summary>The chest has opened: the counter comes forward and counts from the old balance to the new.</summary>
    public void AddCoin()
    {
        // A panel of a scene that has gone (or is closed) has nothing to show.
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        var game = host.instances.Find<GameControl>();
        game.AliveOrNull()?.ShowCoinPanel();
        host.log.Info(coinsBefore + "-" + coinsAfter);
        StartCoroutine(CountUp(coinsBefore, coinsAfter));
    }

    public IEnumerator CountUp(int from, int to) => CoinCountUp.Run(from, to, shown => CoinCountUp.OnLevelCounter(host.instances, shown), EndCount);

    private void EndCount(int to)
    {
        var game = host.instances.Find<GameControl>();
        if (game != null && game.CoinText != null) game.CoinText.text = CoinShow.Digits(CoinWallet.Balance(host.prefs));
        game.AliveOrNull()?.HideCoinPanel();
        // The video's own count-up ends here too; a button greyed by its video stays greyed.
        SetButton(VideoButton, null, !videoShown);
        SetButton(NextButton, null, true);
        ReleaseButtons();
        RefreshCoin();
    }

    /// <summary>Credits <paramref name="count"/> coins at once, then flies six coins from <paramref name="coin"/> to the counter.</summary>
    public IEnumerator PayWithCoinBurst(RectTransform? coin, int count)
    {
        int a = CoinWallet.Balance(host.prefs);
        CoinShow.Credit(host.prefs, count);
        StartCoroutine(CountUp(a, a + count));
        var wait = new WaitForSeconds(0.15f);
        var parent = transform.parent?.gameObject;
        for (int i = 0; i < 6; i++)
        {
            CoinShow.RaiseCoinCounter(host.instances);
            if (coin != null && CoinPanel != null) CoinShow.Launch(CoinPrefab, parent, coin.position, CoinPanel.position);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        yield return new WaitForSeconds(0.3f);
        CoinShow.LowerCoinCounter(host.instances);
    }

    void Services.IRewardedVideoTarget.GrantReward() => RewardPanelIn();

    void Services.IRewardedVideoTarget.VideoClosed() => GreyVideoButton();

    /// <summary>The video was watched to its end: the popup whose button pays the coins opens over the panel.</summary>
    public void RewardPanelIn()
    {
        var game = host.instances.Find<GameControl>();
        if (game != null) game.HoldBackKey();
        if (RewardPanelPrefab == null || BackdropPrefab == null) return;
        var maskCopy = BackdropPrefab.Instantiate(gameObject);
        var popup = RewardPanelPrefab.Instantiate(gameObject);
        popups.Add(maskCopy);
        popups.Add(popup);
        maskCopy.SetActive(true);
        popup.SetActive(true);
        StartCoroutine(PanelAnimation.PanelIn(popup, 1f));
        // The panel-in tween reads its start only when it first runs, so the popup shows at full size.
        popup.transform.localScale = Vector3.One;
        popup.transform.localPosition = new Vector3(0f, -1f, 0f);
        var button = popup.GetComponentInChildren<Button>();
        if (button == null) return;
        bool claimed = false;
        button.onClick.AddListener(() =>
        {
            if (claimed) return;
            claimed = true;
            StartCoroutine(CollectCoins(popup, maskCopy));
            host.log.Info("on click");
            button.interactable = false;
        });
    }

    public IEnumerator CollectCoins(SceneObject panel, SceneObject maskCopy)
    {
        StartCoroutine(PayWithCoinBurst(CoinTarget, VideoCoins));
        yield return new WaitForSeconds(2.1f);
        panel.transform.DOScale(0.05f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            var game = host.instances.Find<GameControl>();
            if (game != null) game.AllowBackKey();
            Destroy(panel);
            Destroy(maskCopy);
            popups.Remove(panel);
            popups.Remove(maskCopy);
        });
    }

    /// <summary>
    /// A popup still up when the panel closes would show again at the next opening and keep the
    /// back key off; its coins, if claimed, are already in the wallet.
    /// </summary>
    private void DropPopups()
    {
        if (popups.Count == 0) return;
        foreach (var o in popups)
            if (o != null) Destroy(o);
        popups.Clear();
        var game = host.instances.Find<GameControl>();
        if (game != null) game.AllowBackKey();
    }

    public void RefreshCoin()
    {
        int total = CoinWallet.Balance(host.prefs);
        if (CoinText != null) CoinText.text = CoinShow.Digits(total);
        var game = host.instances.Find<GameControl>();
        if (game != null) game.TakeCoinTotal(total);
    }
}
