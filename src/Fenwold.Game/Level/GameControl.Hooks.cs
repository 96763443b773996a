using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Game.Board;
using Fenwold.Game.Frontend;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// Boosters' way in, the rate prompt, the per-second timer and the service hooks.
public sealed partial class GameControl
{
    private Coroutine? timerRoutine;

    public void SearchHint()
    {
        var row = host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow;
        var keys = host.instances.Find<Keyboard>().AliveOrNull()?.CurrentKeyLine;
        if (row == null || keys == null || row.FilledCount >= row.WordLength) return;
        string x = row.Word[row.PendingSlot].ToString();
        if (!keys.SearchHint(x)) row.SearchHint();
        row.GetHint();
        levelSave.Save();
    }

    public void FillCurrentHintCircle()
    {
        var row = host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow;
        if (row != null) host.instances.Find<Picture.LevelPicture>().AliveOrNull()?.FillHintCircle(row.RowIndex);
        levelSave.Save();
    }

    /// <summary>Counts whole seconds on the level on real time, so pausing the clock doesn't stop it.</summary>
    private void StartTimer()
    {
        // A fresh level starts a fresh count; an earlier timer left running would count twice.
        if (timerRoutine != null) StopCoroutine(timerRoutine);
        timerRoutine = StartCoroutine(PerSecond());
    }

    private IEnumerator PerSecond()
    {
        UsedTime = SpentTime.Restore(host.prefs, lang, GameData.level);
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return second;
            bool won = IsLevelWon();
            if (!won && !IsPaused) UsedTime += 1f;
            if (won)
            {
                // The praise and the success panel's rating still read the level's time, which the
                // rebuild clears; zeroing it here would rate every level as the quickest.
                timerRoutine = null;
                yield break;
            }
            if (UsedTime > 60f) host.instances.Find<Keyboard>().AliveOrNull()?.SkipBooster.AliveOrNull()?.Appear();
        }
    }

    private void RateCheck()
    {
        if (host.prefs.HasKey("AlreadyRate") && host.prefs.GetInt("AlreadyRate") == 1)
        {
            host.log.Info("Already rate");
            return;
        }
        if (!Rules.Economy.RatePromptSchedule.IsAskingLevel(LevelNumber)) return;
        host.log.Info("rate");
        string key = Rules.Economy.RatePromptSchedule.AskedMarkerKey(host.paths.PersistentDataPath, lang, LevelNumber);
        if (host.prefs.HasKey(key) && host.prefs.GetInt(key) == 1)
        {
            host.log.Info(key);
            return;
        }
        var canvas = host.FindWithTag("maincanvas");
        // The marker means "asked here": without a prompt to show, the level must ask again next time.
        if (RatePromptPrefab == null || Mask == null || canvas == null) return;
        host.prefs.SetInt(key, 1);
        var prompt = RatePromptPrefab.Instantiate(canvas);
        prompt.transform.localScale = Vector3.Zero;
        prompt.transform.localPosition = Vector3.Zero;
        BackKeyAllowed = false;
        var mask = Mask;
        prompt.transform.DOScale(0f, 0.5f).OnComplete(() =>
        {
            StartCoroutine(PanelAnimation.PanelIn(prompt, mask));
            var panelMask = mask.GetComponent<PanelMask>();
            panelMask.AliveOrNull()?.SetTarget(null);
        });
    }

    /// <summary>
    /// Hides the watch-ad button when no rewarded video is loaded and during the tutorial levels;
    /// a rebuild (<paramref name="mayShow"/>) also shows it when one is loaded.
    /// </summary>
    private void RefreshAdButton(bool mayShow)
    {
        if (AdButton == null) return;
        bool loaded = host.instances.Find<Services.AdManager>().AliveOrNull()?.IsRewardVideoLoaded() == true;
        if (!loaded || TutorialHidesAdButton()) AdButton.SetActive(false);
        else if (mayShow) AdButton.SetActive(true);
    }

    private bool TutorialHidesAdButton() =>
        GameData.level <= 2 && host.prefs.GetInt(PreferenceKeys.TutorialStep) >= 0;

    private void StartTutorialCheck()
    {
        var tutorial = host.instances.Find<Tutorial>();
        if (tutorial != null) tutorial.StartCoroutine(tutorial.Check());
    }

    public void ShowInterAd()
    {
        var ads = host.instances.Find<Services.AdManager>();
        if (ads == null || !ads.IsInterstitialLoaded() || GameData.level <= 6 || !InterstitialDue) return;
        host.instances.Find<InterstitialTimer>().AliveOrNull()?.ResetTimer();
        ads.ShowInterstitial();
    }

    public void ShowPromotion()
    {
        if (!Services.AdController.AdsRemoved(host.prefs)) Promotion.PushManager.LiveOrNew(host).Push();
    }

    public void PullPromotion() => Promotion.PushManager.LiveOrNew(host).Pull();
}
