/*
 * Pays the due day and plays the claim out. SignIn stores the date and day, credits the wallet and
 * starts Sign, which animates today's cell, waits, and shrinks the panel before End closes it and
 * restores the screen behind. The count-up and coin burst run on the level or start screen,
 * because the panel is inactive before they finish. The coins are in the wallet before any
 * animation starts, so the show only displays them. A rewarded video comes back through
 * IRewardedVideoTarget to pay the day's coins once more.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

// The claim, its coin show and closing, and the doubling by a rewarded video.
public sealed partial class DailyRewardPanel : Services.IRewardedVideoTarget
{
    /// <summary>The claim button.</summary>
    public void SignIn()
    {
        // The flag is cleared before anything is paid, so a second press during the animation
        // returns here.
        if (!RewardDue) return;
        RewardDue = false;
        var now = host.localClock.Now;
        // Written in the form GetReward parses on the next visit; the day stored beside it is the
        // one just paid, not the next.
        host.prefs.SetString(PreferenceKeys.DailyDate, FormatDate(now));
        host.prefs.SetInt(PreferenceKeys.SignInDays, DueDay);
        host.log.Info(DueDay + " " + now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        // The returned balance is where the count-up ends. It starts from the balance read in
        // SetUp, so a doubling paid before the claim is counted too: 100 coins and a 50-coin day
        // run from 100 to 200.
        coinsAfterClaim = CoinShow.Credit(host.prefs, dayRewards[DueDay]);
        // Lies outside 0 to 3, the steps at which SetUp stops early, so later set-ups draw the
        // calendar.
        host.prefs.SetInt(PreferenceKeys.TutorialStep, -1);
        SetInteractable(ClaimButton, false);
        StartCoroutine(Sign());
    }

    private IEnumerator Sign()
    {
        var cell = DueDay < DayCells.Length ? DayCells[DueDay] : null;
        var tick = cell != null ? Child(cell, "gou") : null;
        // The level takes precedence over the start screen; with neither, the coin show is skipped
        // though the coins are already credited.
        Component? counterOwner = host.instances.Find<GameControl>() != null ? host.instances.Find<GameControl>() : host.instances.Find<StartMenu>();
        if (counterOwner != null)
        {
            CoinShow.RaiseCoinCounter(host.instances);
            // The panel closes before the count ends; run on the screen, the count would stop half way.
            counterOwner.StartCoroutine(CountUp(coinsBeforeClaim, coinsAfterClaim));
            counterOwner.StartCoroutine(Burst(tick));
        }

        if (tick != null)
        {
            tick.SetActive(true);
            // Active but at zero size, so the tick stays unseen until its tween grows it.
            tick.transform.localScale = Vector3.Zero;
        }
        var coin = cell != null ? Child(cell, "coin") : null;
        if (coin != null)
        {
            // The coin shrinks first and the tick then takes its place, 0.4 s together, which fits
            // in the wait below. Without a coin the tick grows at once.
            coin.transform.DOScale(0f, 0.2f).SetEase(Ease.InBack).OnComplete(() => tick.AliveOrNull()?.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack));
        }
        else
        {
            tick.AliveOrNull()?.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
        // Lasts as long as the burst: the sixth coin leaves at 5 × 0.15 = 0.75 s, and its last
        // wait ends at 0.9 s.
        yield return new WaitForSeconds(0.9f);

        string scene = host.scenes.activeSceneName;
        var game = host.instances.Find<GameControl>();
        // Tells End what to restore: 'A' for the level scene above level 2, 'B' for the level
        // scene otherwise, 'C' for the start scene.
        char ending;
        if (scene == GameScene)
        {
            ending = 'B';
            if (game != null && GameData.level > 2)
            {
                if (game.CoinText != null) game.CoinText.text = CoinShow.Digits(CoinWallet.Balance(this.host.prefs));
                yield return new WaitForSeconds(0.3f);
                this.host.log.Info(this.host.prefs.GetInt(PreferenceKeys.TutorialStep).ToString(CultureInfo.InvariantCulture));
                if (GameData.level > GameData.LevelCount)
                {
                    // Rebuilding a level past the content would move the stored level back onto the last one.
                    game.BackToHome();
                    yield break;
                }
                ending = 'A';
            }
        }
        else if (scene == StartScene)
        {
            ending = 'C';
        }
        else
        {
            yield break;
        }

        // End waits for the tween, because deactivating the panel sooner would cut the shrink
        // short.
        transform.DOScale(0f, 0.2f).OnComplete(() => End(ending));
    }

    private const string GameScene = "Game";
    private const string StartScene = "Start";

    private void End(char ending)
    {
        Close();
        var game = host.instances.Find<GameControl>();
        switch (ending)
        {
            case 'A':
                game.AliveOrNull()?.SuccessScreen.AliveOrNull()?.SetActive(false);
                // Puts the stored balance on the counter and into the level before it is reset;
                // unlike the other endings, this one leaves the counter raised.
                RefreshCoin();
                game.AliveOrNull()?.ResetLevel();
                break;
            case 'B':
                if (game != null)
                {
                    game.SuccessScreen.AliveOrNull()?.SetActive(false);
                    game.ClearSave();
                    game.ResetLevel();
                }
                CoinShow.LowerCoinCounter(host.instances);
                break;
            default:
                CoinShow.LowerCoinCounter(host.instances);
                break;
        }
    }

    private void Close()
    {
        gameObject.SetActive(false);
        if (Backdrop == null) return;
        // The mask's target was this panel; leaving it there would make the next panel's close shrink it again.
        var panelMask = Backdrop.GetComponent<PanelMask>();
        if (panelMask != null && panelMask.targetPanel == gameObject) panelMask.targetPanel = null;
        Backdrop.SetActive(false);
    }

    /// <summary>Six coins, 0.15 s apart, from just above today's check mark to the coin counter.</summary>
    private IEnumerator Burst(SceneObject? tick)
    {
        var wait = new WaitForSeconds(0.15f);
        // The coins hang under the panel's parent, so deactivating the panel does not hide those
        // still in flight.
        var parent = transform.parent?.gameObject;
        for (int i = 0; i < 6; i++)
        {
            // Checked for each coin, since either may vanish during the burst; a miss skips that
            // launch but keeps the rhythm.
            if (tick != null && CoinTarget != null)
                CoinShow.Launch(CoinPrefab, parent, tick.transform.position + new Vector3(0f, 0.1f, 0f), CoinTarget.position, 1.3f);
            yield return wait;
        }
    }

    /// <summary>
    /// Hands CoinCountUp the two callbacks: ShowCount writes a text to the counter, EndCount
    /// finishes with the wallet's own figure.
    /// </summary>
    public IEnumerator CountUp(int from, int to) => CoinCountUp.Run(from, to, ShowCount, EndCount);

    private void ShowCount(string shown)
    {
        if (coinCounterText != null) coinCounterText.text = shown;
    }

    private void EndCount(int to)
    {
        if (coinCounterText != null) coinCounterText.text = CoinShow.Digits(to);
        // Replaces the planned end value with the stored balance, so a doubling credited while the
        // count ran is not left off the counter.
        RefreshCoin();
    }

    /// <summary>
    /// Rereads the wallet instead of trusting a remembered total, then passes the figure to the
    /// level if there is one.
    /// </summary>
    public void RefreshCoin()
    {
        int coins = CoinWallet.Balance(host.prefs);
        if (coinCounterText != null) coinCounterText.text = CoinShow.Digits(coins);
        host.instances.Find<GameControl>().AliveOrNull()?.TakeCoinTotal(coins);
    }

    /// <summary>The double button: a rewarded video on this panel's behalf.</summary>
    public void OnDoubleClick()
    {
        // Raised before the video is requested, so it already holds if the reward comes back at
        // once; DoubleDailyReward lowers it.
        IsDoubling = true;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.instances.Find<Services.AdManager>().AliveOrNull()?.UserChoseToWatchAd(gameObject, -1);
        Services.ReportManager.OnRewardedAdPlayed(GameRun.Of(host), 0);
    }

    void Services.IRewardedVideoTarget.GrantReward() => DoubleDailyReward();

    void Services.IRewardedVideoTarget.VideoClosed() => GreyDoubleButton();

    /// <summary>The doubling video was watched to its end: the day's coins once more, shown on today's cell.</summary>
    public void DoubleDailyReward()
    {
        // Credited before the cell is looked up, so a missing cell costs only the animation.
        coinsAfterClaim = CoinShow.Credit(host.prefs, dayRewards[DueDay]);
        IsDoubling = false;
        var cell = DueDay < DayCells.Length ? DayCells[DueDay] : null;
        if (cell == null)
        {
            GreyDouble();
            return;
        }
        var t = cell.transform;
        // Scaling to the size it already has changes nothing visible; it serves as a half-second
        // pause before the label changes.
        t.DOScale(t.localScale, 0.5f).OnComplete(() =>
        {
            var label = cell.GetComponentInChildren<Text>(true);
            // Only the label doubles here, as the second payment is already made: a 50-coin day
            // now reads x100.
            if (label != null) label.text = "x" + (2 * dayRewards[DueDay]).ToString(CultureInfo.InvariantCulture);
            t.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.7f, 5, 0.2f).SetEase(Ease.InQuad).OnComplete(GreyDouble);
        });
    }

    /// <summary>A video closed: the double button greys and can't be pressed again.</summary>
    public void GreyDoubleButton()
    {
        // A failure while greying is logged and goes no further, so it does not reach whoever
        // reported the video closed.
        try
        {
            GreyDouble();
        }
        catch (Exception e)
        {
            host.log.Info(e.Message);
        }
    }

    /// <summary>
    /// Reached after the reward and again when the video closes; it sets the same state each time,
    /// so the order does not matter.
    /// </summary>
    private void GreyDouble()
    {
        SetFace(DoubleButton, DoubleButtonSprite, false);
        SetInteractable(DoubleButton, false);
    }
}
