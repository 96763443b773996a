using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Game.Board;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// Moving on: the next level, a skip, and the rebuild of the board in place.
public sealed partial class GameControl
{
    /// <summary>True from a rebuild's start until the new level is set up.</summary>
    public bool IsRebuilding { get; private set; }

    public void NextLevel()
    {
        // A second request while the board is being rebuilt would build it twice over.
        if (IsRebuilding) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        levelSave.ClearSaveData();
        PullPromotion();
        int stored = GameData.level;
        if (stored == 3)
        {
            host.prefs.SetInt(PreferenceKeys.TutorialStep, -1);
            if (OpenDaily()) return;
        }
        if (stored > GameData.LevelCount)
        {
            BackToHome();
            return;
        }
        if (SuccessScreen != null && SuccessScreen.activeSelf)
        {
            var panel = SuccessScreen.GetComponent<Economy.SuccessPanel>();
            if (panel != null) panel.CloseSuccess(0.3f);
            else SuccessScreen.SetActive(false);
        }
        Mask.AliveOrNull()?.SetActive(false);
        ResetLevel();
    }

    /// <summary>After the second level: the daily sign-in opens in place of the next level when a reward is due.</summary>
    private bool OpenDaily()
    {
        var daily = DailyScreen.AliveOrNull()?.GetComponent<Economy.DailyRewardPanel>();
        if (DailyScreen == null || daily == null || Mask == null) return false;
        daily.DecideRewardDue();
        host.log.Info("<DailyFlag> " + daily.RewardDue);
        if (!daily.RewardDue) return false;
        host.log.Info("Daily in");
        host.log.Info("[FlurryAnalyticsReport] DailyTestID " + host.prefs.GetInt("DailyTestID"));
        if (SuccessScreen != null && SuccessScreen.activeSelf)
        {
            var panel = SuccessScreen.GetComponent<Economy.SuccessPanel>();
            if (panel != null) panel.CloseSuccess(0f);
            else SuccessScreen.SetActive(false);
        }
        DailyScreen.SetActive(true);
        DailyScreen.transform.localScale = Vector3.Zero;
        StartCoroutine(PanelAnimation.PanelIn(DailyScreen, Mask, CoinPanel));
        Mask.SetActive(true);
        DailyScreen.transform.SetAsLastSibling();
        OwnMask().AliveOrNull()?.SetTarget(null);
        return true;
    }

    public void SkipLevel()
    {
        levelSave.ClearSaveData();
        Services.ReportManager.OnLevelPass(GameRun.Of(host), lang, LevelNumber);
        Services.ReportManager.ReportMilestone(GameRun.Of(host), LevelNumber);
        host.prefs.SetInt(lang + PreferenceKeys.Level, LevelNumber + 1);
        UsedTime = 0f;
        host.prefs.DeleteKey("SpendTime");
        ResetLevel();
    }

    /// <summary>Rebuilds the board for the stored level without leaving the scene.</summary>
    public void ResetLevel()
    {
        // A second request while the board is being rebuilt would build it twice over; the rebuild
        // under way reads the stored level only at its end, so it builds the latest one anyway.
        if (IsRebuilding) return;
        if (Salute != null)
        {
            Salute.Stop();
            Salute.Clear();
        }
        IsRebuilding = true;
        StartCoroutine(Rebuild());
    }

    private IEnumerator Rebuild()
    {
        yield return new WaitForSeconds(0.3f);
        host.instances.Find<AnswerRows>().AliveOrNull()?.ResetWord();
        host.instances.Find<Keyboard>().AliveOrNull()?.ResetKeys();
        host.instances.Find<LevelPicture>().AliveOrNull()?.transform.DOScale(0f, 0.35f);
        levelSave.ClearSaveData();
        yield return new WaitForSeconds(0.2f);
        RefreshAdButton(mayShow: true);
        yield return new WaitForSeconds(0.25f);
        LoadCoinsAndLevel();
        var record = PlayableLevelWord();
        LevelNumber = GameData.level;
        HasLevel = record != null;
        if (record == null)
        {
            host.log.Error("no content for level " + GameData.level + " of " + lang + "; the board stays empty");
        }
        else
        {
            LevelRecord = record;
            levelSave.Load();
            host.instances.Find<LevelPicture>().AliveOrNull()?.SetUpMarks(record);
            host.instances.Find<AnswerRows>().AliveOrNull()?.LayOut(record);
            host.instances.Find<Keyboard>().AliveOrNull()?.LayOut(record);
        }
        host.instances.Find<LevelPicture>().AliveOrNull()?.transform.DOScale(1f, 0.35f);
        ShowAnswers();
        host.instances.Find<Title>().AliveOrNull()?.UpdateTitle(LevelNumber);
        StartTutorialCheck();
        RateCheck();
        UsedTime = 0f;
        host.prefs.DeleteKey("SpendTime");
        SetCoinPanelClickable(true);
        IsRebuilding = false;
        StartTimer();
    }
}
