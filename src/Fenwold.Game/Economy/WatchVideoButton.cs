/*
 * Offers a coin reward for watching a video during a level. A polling coroutine toggles the button
 * once a second, and a tap hands this object to the ad manager, with the reward coming back
 * through IRewardedVideoTarget. That callback only opens a popup; the wallet is credited when the
 * popup's own button is pressed, which starts CollectCoins and, through it, PayWithCoinBurst and
 * CountUp. The back key is held from the popup's opening until that press.
 */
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
    /// <summary>
    /// Where the coins start from in this class: CollectCoins passes it as the burst's start, and
    /// they fly to CoinPanel.
    /// </summary>
    public RectTransform? CoinTarget { get; init; }

    /// <summary>
    /// Cached by the Button property, which searches again once the cached button has been
    /// destroyed.
    /// </summary>
    private Button? adButton;

    /// <summary>The button this object offers: the first one under it, inactive ones included.</summary>
    public Button? Button => adButton = adButton.AliveOrNull() ?? gameObject.GetComponentInChildren<Button>(true);

    public override void OnEnable()
    {
        transform.localScale = Vector3.Zero;
        transform.DOScale(1f, 0.3f);
    }

    public override void Start() => StartCoroutine(WaitForVideo());

    /// <summary>Every second until the level is won: from level 3 on, the button shows exactly while a video is ready.</summary>
    public IEnumerator WaitForVideo()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            var game = host.instances.Find<GameControl>();
            if (game != null && game.ClearSaveIfWon()) yield break;
            // On levels 1 and 2 the button is left in whatever state it has, neither shown nor
            // hidden.
            if (GameData.level > 2)
            {
                // An exception here costs one check: it is logged and the loop tries again a
                // second later. The wait stands outside because C# allows no yield return in a try
                // block that has a catch.
                try
                {
                    var b = Button;
                    // Comparing with true turns a missing ad manager's null into false, so the
                    // button hides.
                    if (b != null) b.gameObject.SetActive(host.instances.Find<AdManager>().AliveOrNull()?.IsRewardVideoLoaded() == true);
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
        var game = host.instances.Find<GameControl>();
        if (game != null && game.ClearSaveIfWon()) return;
        var ads = host.instances.Find<AdManager>();
        // Asked again at the tap, since the last poll may be up to a second old.
        if (ads == null || !ads.IsRewardVideoLoaded()) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        ads.UserChoseToWatchAd(gameObject, -1f);
        ReportManager.OnRewardedAdPlayed(GameRun.Of(host), 2);
    }

    void IRewardedVideoTarget.GrantReward() => RewardPanelIn();

    // The offer hides on its own while no video is loaded; nothing to undo when one closes.
    void IRewardedVideoTarget.VideoClosed() { }

    /// <summary>The video was watched to its end: the reward popup opens over the scene.</summary>
    public void RewardPanelIn()
    {
        var game = host.instances.Find<GameControl>();
        if (game != null) game.HoldBackKey();
        try
        {
            // The popup goes two levels up, beside this object's parent and not inside it.
            SceneObject? parent = transform.parent?.parent?.gameObject;
            if (parent == null) throw new InvalidOperationException("the video button is not on a panel");
            var maskCopy = BackdropPrefab!.Instantiate(parent);
            var panel = RewardPanelPrefab!.Instantiate(parent);
            maskCopy.SetActive(true);
            panel.SetActive(true);
            StartCoroutine(PanelAnimation.PanelIn(panel, 1f));
            panel.transform.localScale = Vector3.One;
            panel.transform.localPosition = new Vector3(0f, -1f, 0f);
            var claim = panel.GetComponentInChildren<Button>().AliveOrNull() ?? throw new InvalidOperationException("the reward popup has no button");
            claim.onClick.AddListener(() =>
            {
                var control = host.instances.Find<GameControl>();
                if (control != null) control.AllowBackKey();
                StartCoroutine(CollectCoins(panel, maskCopy));
                host.log.Info("on click");
                // Keeps a second tap from starting another payout while the popup is still on
                // screen.
                claim.interactable = false;
            });
        }
        catch (Exception e)
        {
            host.log.Info("闪退！");
            host.log.Error(e.Message);
        }
    }

    public IEnumerator CollectCoins(SceneObject panel, SceneObject maskCopy)
    {
        StartCoroutine(PayWithCoinBurst(CoinTarget, Rules.Economy.CoinRewards.RewardedVideoCoins));
        // Matches the burst's length: six waits of 0.15 s plus 1.2 s make 2.1 s, so the popup
        // shrinks about when the counter is lowered.
        yield return new WaitForSeconds(2.1f);
        panel.transform.DOScale(0.05f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Destroy(panel);
            Destroy(maskCopy);
        });
    }

    public IEnumerator PayWithCoinBurst(RectTransform? start, int count)
    {
        // Read before Credit so the count runs from the old total to the new: a balance of 40 with
        // 15 paid counts 40 to 55. Reading it afterwards would count 55 to 70. The credit itself
        // comes before the first wait, so payment doesn't depend on the animation.
        int a = CoinWallet.Balance(host.prefs);
        StartCoroutine(CountUp(a, a + count));
        CoinShow.Credit(host.prefs, count);
        var wait = new WaitForSeconds(0.15f);
        var parent = transform.parent?.parent?.gameObject;
        for (int i = 0; i < 6; i++)
        {
            CoinShow.RaiseCoinCounter(host.instances);
            // Without both end points no coin flies, but the waits still run and the timing holds.
            if (start != null && CoinPanel != null) CoinShow.Launch(CoinPrefab, parent, start.position, CoinPanel.position);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        RefreshCoin();
        CoinShow.LowerCoinCounter(host.instances);
    }

    public IEnumerator CountUp(int from, int to) => CoinCountUp.Run(from, to, shown => CoinCountUp.OnLevelCounter(host.instances, shown), EndCount);

    /// <summary>
    /// Ignores the counted value and rereads the wallet, so the counter settles on the stored
    /// balance even if that changed during the count.
    /// </summary>
    private void EndCount(int to)
    {
        var game = host.instances.Find<GameControl>();
        if (game != null) game.AllowBackKey();
        RefreshCoin();
    }

    /// <summary>
    /// Reads the balance once and gives the same number to the label and the game control, which
    /// gets it even when there is no label.
    /// </summary>
    public void RefreshCoin()
    {
        var game = host.instances.Find<GameControl>();
        if (game == null) return;
        int total = CoinWallet.Balance(host.prefs);
        if (game.CoinText != null) game.CoinText.text = CoinShow.Digits(total);
        game.TakeCoinTotal(total);
    }
}
