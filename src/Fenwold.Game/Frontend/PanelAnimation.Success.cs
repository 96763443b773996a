/*
 * Plays the success panel's entrance as one coroutine: it pops the panel in, fills the chest bar,
 * then brings in the next button, with the video button beside it when a reward video is ready.
 * The back key and the level controller's buttons are held from the start. At the end the buttons
 * are freed or handed to the chest coin collection, and the back key is released. A separate
 * method shrinks a button away and hides it.
 */
using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;
using Fenwold.Rules.Economy;

namespace Fenwold.Game.Frontend;

// The success panel's entrance, and the shrink-away of a spent hint button.
public sealed partial class PanelAnimation
{
    /// <summary>
    /// The three indices keep the mask below the panel and the panel below the coin counter, and
    /// all lie above the 800 and 900 of ordinary panels.
    /// </summary>
    public const int SuccessMaskIndex = 990;
    public const int SuccessPanelIndex = 1000;
    public const int SuccessCoinIndex = 1010;
    public static readonly Vector3 NextBesideVideo = new(-210f, 0f, 0f);

    /// <summary>"n / 5" with the number in dark orange and the rest in near-black.</summary>
    public static string Progress(int n) => "<color=#9e3f00>" + n + "</color><color=#1f1d1e> / 5 </color>";

    public IEnumerator SuccessPanelIn(SceneObject panel, SceneObject nextButton, SceneObject videoButton, Image slider, LevelPicture pic,
        SceneObject title, Text text, int level)
    {
        var game = host.instances.Find<GameControl>();
        if (game != null) game.HoldBackKey();
        ShowFace(nextButton, this.nextButtonSprites);
        nextButton.SetActive(false);
        videoButton.SetActive(false);

        int b = Bonus();
        float target = ChestProgress.EndFill(b);
        // When false, the fill loop further down is skipped, so the text and bar keep the start
        // values set here.
        bool counted = game != null && game.chestBonusGiven;
        text.text = Progress(ChestProgress.StartCount(b, counted));
        slider.fillAmount = ChestProgress.StartFill(b, counted);

        game.AliveOrNull()?.Mask.AliveOrNull()?.transform.SetSiblingIndex(SuccessMaskIndex);
        panel.transform.SetSiblingIndex(SuccessPanelIndex);
        // The counter's container is what sits among the panels (the counter is its only child).
        var counter = game.AliveOrNull()?.CoinPanel;
        (counter.AliveOrNull()?.transform.parent ?? counter.AliveOrNull()?.transform)?.SetSiblingIndex(SuccessCoinIndex);
        var counterButton = counter.AliveOrNull()?.GetComponent<Button>();
        if (counterButton != null) counterButton.interactable = false;

        panel.SetActive(true);
        // Set in the same step as the activation, so the panel is not drawn at full size before it
        // pops in.
        panel.transform.localScale = Vector3.Zero;
        game.AliveOrNull()?.Mask.AliveOrNull()?.SetActive(true);

        List<Button>? collected = null;
        if (game != null)
        {
            collected = game.gameObject.GetComponentsInChildren<Button>();
            foreach (var button in collected) button.interactable = false;
        }

        panel.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack, 1.2f);
        var record = GameData.GetLevelWords().GetLevelWordByLevel(level);
        if (record != null)
        {
            pic.SetUpMarks(record);
            pic.OnSuccessPanel();
        }
        // Shorter than the 0.35 second pop, so the sound and the title's punch begin just before
        // the panel settles.
        yield return new WaitForSeconds(0.3f);

        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.levelCleared);
        title.transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 1, 5f).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(0.2f);

        if (counted)
        {
            while (true)
            {
                // Each frame closes a share of the remaining gap: at 0.02 seconds the share is
                // 0.1, so a gap of 0.2 shrinks to 0.18. The clamp makes a frame of 0.2 seconds or
                // longer land on the target instead of overshooting.
                float c = Math.Clamp(host.time.deltaTime * 5f, 0f, 1f);
                slider.fillAmount += (target - slider.fillAmount) * c;
                // Shrinking by shares only creeps towards the target, so the last hundredth is
                // snapped, which also ends the loop.
                if (MathF.Abs(slider.fillAmount - target) < 0.01f)
                {
                    slider.fillAmount = target;
                    text.text = Progress(ChestProgress.EndCount(Bonus()));
                    break;
                }
                yield return null;
            }
        }

        bool offered;
        // Below level 2 no video is offered, whether or not one is loaded.
        if (level < 2)
        {
            host.log.Info("reward load : " + host.prefs.GetInt(PreferenceKeys.TutorialStep));
            offered = false;
        }
        else
        {
            bool loaded = host.instances.Find<AdManager>().AliveOrNull()?.IsRewardVideoLoaded() == true;
            host.log.Info("reward load : " + (loaded ? "True" : "False"));
            offered = loaded;
        }
        if (offered)
        {
            videoButton.SetActive(true);
            nextButton.transform.localPosition = NextBesideVideo;
            videoButton.transform.localScale = Vector3.Zero;
            videoButton.transform.DOScale(1f, 0.3f);
            ShowFace(nextButton, nextButtonSprite);
        }
        else
        {
            videoButton.SetActive(false);
            nextButton.transform.localPosition = Vector3.Zero;
            ShowFace(nextButton, this.nextButtonSprites);
        }
        nextButton.transform.localScale = Vector3.Zero;
        nextButton.SetActive(true);
        nextButton.transform.DOScale(1f, 0.3f);

        var success = panel.GetComponent<SuccessPanel>();
        // When the chest opens, the held buttons pass to the success panel still disabled, and the
        // coins run in their own coroutine, which this one does not wait for.
        if (success != null && success.HasReward && ChestProgress.Opens(Bonus()))
        {
            success.HoldButtons(collected);
            StartCoroutine(success.CollectChestCoins(SuccessPanel.ChestCoins));
        }
        else if (collected != null)
        {
            foreach (var button in collected)
                if (button != null) button.interactable = true;
        }

        game = host.instances.Find<GameControl>();
        if (game != null) game.AllowBackKey();
    }

    /// <summary>Hides a booster button with a shrink once it may no longer be used; an active one stays.</summary>
    public void GetHint(RectTransform coinpanel, RectTransform button, SceneObject coinImage, bool active)
    {
        if (active) return;
        var target = button.gameObject;
        // The scale stays at zero after hiding, so showing the button again also needs its scale
        // restored.
        button.DOScale(0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => target.SetActive(false));
    }

    /// <summary>
    /// Looked up on each call, so a controller that goes away during the entrance counts as 0.
    /// </summary>
    private int Bonus() => host.instances.Find<GameControl>().AliveOrNull()?.Bonus ?? 0;

    private static void ShowFace(SceneObject button, Sprite? face)
    {
        var img = button.GetComponent<Image>();
        if (img == null || face == null) return;
        img.sprite = face;
        img.SetNativeSize();
    }
}
