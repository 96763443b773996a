using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>
/// The level scene's watch-a-video button, from level 3 on: shown while a video is ready, and a
/// finished video opens the reward popup whose button pays 15 coins.
/// </summary>
public sealed class WatchVideoButton : Component, IRewardedVideoTarget
{
    public Text? CoinText { get; init; }
    public Prefab? RewardPanelPrefab { get; init; }
    public Prefab? BackdropPrefab { get; init; }
    public Prefab? CoinPrefab { get; init; }
    public RectTransform? CoinPanel { get; init; }
    public RectTransform? CoinTarget { get; init; }

    private Button? adButton;

    /// <summary>The button this object offers: the first one under it, inactive ones included.</summary>
    public Button? button => adButton = adButton.AliveOrNull() ?? gameObject.GetComponentInChildren<Button>(true);

    public override void OnEnable()
    {
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, 0.3f);
    }

    public override void Start() => StartCoroutine(AdBtn());

    /// <summary>Every second until the level is won: from level 3 on, the button shows exactly while a video is ready.</summary>
    public IEnumerator AdBtn()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            var gc = host.instances.Find<GameControl>();
            if (gc != null && gc.isWin()) yield break;
            if (GameData.level > 2)
            {
                try
                {
                    var b = button;
                    if (b != null) b.gameObject.SetActive(host.instances.Find<AdManager>().AliveOrNull()?.rewardedAdIsLoaded() == true);
                }
                catch (Exception e)
                {
                    host.log.Error(e.Message);
                }
            }
            yield return second;
        }
    }

    public void OnClick()
    {
        var gc = host.instances.Find<GameControl>();
        if (gc != null && gc.isWin()) return;
        var ads = host.instances.Find<AdManager>();
        if (ads == null || !ads.rewardedAdIsLoaded()) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        ads.UserChoseToWatchAd(gameObject, -1f);
        ReportManager.OnRewardedAdPlayed(2);
    }

    void IRewardedVideoTarget.GrantReward() => RewardPanelIn();

    // The offer hides on its own while no video is loaded; nothing to undo when one closes.
    void IRewardedVideoTarget.VideoClosed() { }

    /// <summary>The video was watched to its end: the reward popup opens over the scene.</summary>
    public void RewardPanelIn()
    {
        var gc = host.instances.Find<GameControl>();
        if (gc != null) gc.HoldBackKey();
        try
        {
            SceneObject? parent = transform.parent?.parent?.gameObject;
            if (parent == null) throw new InvalidOperationException("the video button is not on a panel");
            var maskCopy = BackdropPrefab!.Instantiate(parent);
            var panel = RewardPanelPrefab!.Instantiate(parent);
            maskCopy.SetActive(true);
            panel.SetActive(true);
            StartCoroutine(UIAnim.PanelIn(panel, 1f));
            panel.transform.localScale = Vector3.One;
            panel.transform.localPosition = new Vector3(0f, -1f, 0f);
            var claim = panel.GetComponentInChildren<Button>().AliveOrNull() ?? throw new InvalidOperationException("the reward popup has no button");
            claim.onClick.AddListener(() =>
            {
                var control = host.instances.Find<GameControl>();
                if (control != null) control.AllowBackKey();
                StartCoroutine(Getcoin(panel, maskCopy));
                host.log.Info("on click");
                claim.interactable = false;
            });
        }
        catch (Exception e)
        {
            host.log.Info("闪退！");
            host.log.Error(e.Message);
        }
    }

    public IEnumerator Getcoin(SceneObject panel, SceneObject maskCopy)
    {
        StartCoroutine(PayWithCoinBurst(CoinTarget, Rules.Economy.CoinRewards.RewardedVideoCoins));
        yield return new WaitForSeconds(2.1f);
        panel.transform.DOScale(0.05f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Destroy(panel);
            Destroy(maskCopy);
        });
    }

    public IEnumerator PayWithCoinBurst(RectTransform? start, int count)
    {
        int a = CoinWallet.Balance(host.prefs);
        StartCoroutine(CountUp(a, a + count));
        CoinShow.Credit(host.prefs, count);
        var wait = new WaitForSeconds(0.15f);
        var parent = transform.parent?.parent?.gameObject;
        for (int i = 0; i < 6; i++)
        {
            CoinShow.RaiseCoinCounter(host.instances);
            if (start != null && CoinPanel != null) CoinShow.Launch(CoinPrefab, parent, start.position, CoinPanel.position);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        RefreshCoin();
        CoinShow.LowerCoinCounter(host.instances);
    }

    public IEnumerator CountUp(int from, int to) => CoinCountUp.Run(from, to, shown => CoinCountUp.OnLevelCounter(host.instances, shown), EndCount);

    private void EndCount(int to)
    {
        var gc = host.instances.Find<GameControl>();
        if (gc != null) gc.AllowBackKey();
        RefreshCoin();
    }

    public void RefreshCoin()
    {
        var gc = host.instances.Find<GameControl>();
        if (gc == null) return;
        int total = CoinWallet.Balance(host.prefs);
        if (gc.CoinText != null) gc.CoinText.text = CoinShow.Digits(total);
        gc.TakeCoinTotal(total);
    }
}
