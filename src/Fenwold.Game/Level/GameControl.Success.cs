/*
 * Turns a fully solved board into a counted win, then goes to the next level directly or by way of
 * a praise banner and the success panel. Success advances the stored level at once, while the
 * visible steps follow later through a coroutine or a delayed call. Because of that gap, the
 * coroutine is handed the solved number and checks the board again before it goes on.
 */
using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// Winning a level: counting it, the praise banner, and the way on to the success panel.
public sealed partial class GameControl
{
    /// <summary>The number of levels counted as won by this scene, for tests and the auto-play summary.</summary>
    public int SuccessCount { get; private set; }

    public void Success(bool chestBonus, float delay)
    {
        // On a win this check also deletes the spent time and the level save.
        if (!ClearSaveIfWon()) return;
        host.log.Info("Success" + host.prefs.GetInt(PreferenceKeys.TutorialStep));
        // Taken before the increment below: after winning level 12 the panel gets 12, though
        // LevelNumber is already 13.
        int solved = LevelNumber;
        if (chestBonus)
        {
            chestBonusGiven = true;
            string key = lang + PreferenceKeys.Bonus;
            int b = host.prefs.GetInt(key) + 1;
            host.prefs.SetInt(key, b);
            host.log.Info("bonus:" + b);
            StartCoroutine(SuccessSequence(solved, true, delay));
        }
        else
        {
            Invoke(NextLevel, delay);
        }
        CoinPanel.AliveOrNull()?.transform.parent?.SetAsLastSibling();
        levelSave.ClearSaveData();
        Services.ReportManager.OnLevelPass(GameRun.Of(host), lang, LevelNumber);
        Services.ReportManager.ReportMilestone(GameRun.Of(host), LevelNumber);
        LevelNumber += 1;
        // Winning the last level stores a number past the end, which LoadCoinsAndLevel clamps
        // back.
        host.prefs.SetInt(lang + PreferenceKeys.Level, LevelNumber);
        SuccessCount++;
    }

    private IEnumerator SuccessSequence(int solved, bool reward, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The board may have changed during the delay; if its rows are no longer solved, no praise
        // or panel follows.
        if (!ClearSaveIfWon()) yield break;
        SuccessScreen.AliveOrNull()?.SetActive(false);
        if (chestBonusGiven)
        {
            ShowPraise();
            yield return new WaitForSeconds(0.15f);
            if (lang == "English")
            {
                var audio = host.instances.Find<AudioManager>();
                if (audio != null) audio.PlaySound(PraiseClip(audio, UsedTime));
            }
            // With the 0.15 s above, the banner's 0.35 s growth can finish; the 0.5 s below
            // outlasts HidePraise's 0.3 s slide and fade.
            yield return new WaitForSeconds(0.4f);
            HidePraise();
            yield return new WaitForSeconds(0.5f);
        }
        var panelMask = OwnMask();
        var open = panelMask.AliveOrNull()?.targetPanel;
        if (open != null)
        {
            open.transform.DOScale(0f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => open.SetActive(false));
            yield return new WaitForSeconds(0.3f);
        }
        if (SuccessScreen == null)
        {
            // No success panel in this scene: the praise ends the level and the next one is built.
            if (ClearSaveIfWon() && !IsRebuilding) NextLevel();
            yield break;
        }
        // It was switched off above, so an active panel was opened during the waits and is left as
        // it is.
        if (SuccessScreen.activeSelf) yield break;
        var panel = SuccessScreen.GetComponent<Economy.SuccessPanel>();
        if (panel != null)
        {
            panel.ShowSolved(solved, reward);
        }
        SuccessScreen.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        ShowPromotion();
    }

    /// <summary>Praise clip chosen by the time spent: quick, steady or slow.</summary>
    private static Fenwold.Engine.Audio.AudioClip? PraiseClip(AudioManager audio, float seconds) =>
        seconds <= 20f ? audio.excellent : seconds <= 60f ? audio.great : audio.good;

    private void ShowPraise()
    {
        if (Praise == null) return;
        var t = Praise.transform;
        t.DOKill();
        t.localScale = Vector3.Zero;
        // HidePraise fades these images to zero alpha, so without the reset a later banner would
        // grow unseen.
        ForPraiseImages(static img =>
        {
            DOTween.Kill(img);
            img.color = Color.white;
        });
        Praise.SetActive(true);
        Salute.AliveOrNull()?.Play();
        float w = host.screen.width, h = host.screen.height;
        // A 1080 by 1920 screen gives 0.5625 * 1.78 * 1 * 150, about 150 units above the centre.
        t.localPosition = new Vector3(0f, w / h * 1.78f * (w / 1080f) * 150f, 0f);
        t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private void HidePraise()
    {
        if (Praise == null)
        {
            // Without a banner there is no tween to wait for, so the ad call is made at once.
            ShowInterAd();
            return;
        }
        var banner = Praise;
        banner.transform.DOLocalMoveY(0f, 0.3f).OnComplete(() =>
        {
            banner.SetActive(false);
            ShowInterAd();
        });
        ForPraiseImages(static img => img.DOFade(0f, 0.3f).SetEase(Ease.OutQuad));
    }

    /// <summary>
    /// Reaches at most three images, the banner's own first, then direct children in order;
    /// children without an image don't count.
    /// </summary>
    private void ForPraiseImages(Action<Image> act)
    {
        if (Praise == null) return;
        int n = 0;
        var kids = Praise.transform;
        var own = Praise.GetComponent<Image>();
        if (own != null)
        {
            act(own);
            n++;
        }
        for (int i = 0; i < kids.childCount && n < 3; i++)
        {
            var img = kids.GetChild(i).gameObject.GetComponent<Image>();
            if (img == null) continue;
            act(img);
            n++;
        }
    }
}
