using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Game.Board;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// The back key, pausing, the shop and leaving the scene.
public sealed partial class GameControl
{
    public override void Update()
    {
        // Escape is the phone's back key on the desktop; letters are typed, so no letter key goes back.
        if (!host.input.backPressed) return;
        if (SuccessScreen != null && SuccessScreen.activeSelf) return;
        if (host.prefs.GetInt(PreferenceKeys.TutorialStep) >= 0) return;
        if (!BackKeyAllowed || IsLevelWon()) return;
        OnBackKey();
    }

    private void OnBackKey()
    {
        var view = host.instances.Find<EnlargedPicture>();
        if (view != null && view.IsShown)
        {
            view.Hide();
            return;
        }
        var panelMask = OwnMask();
        if (panelMask != null && panelMask.gameObject.activeInHierarchy)
        {
            panelMask.ClosePanel(false);
            return;
        }
        if (!IsPaused)
        {
            Pause();
            return;
        }
        if (PauseScreen != null && PauseScreen.activeSelf && PauseScreen.transform.localScale.X >= 1f)
            ClosePausePanel();
    }

    /// <summary>The panel mask on this scene's dimming layer (a mask of an earlier scene doesn't count).</summary>
    private PanelMask? OwnMask() => Mask != null ? Mask.GetComponent<PanelMask>() : host.instances.Find<PanelMask>();

    /// <summary>All rows solved, without the clean-up that <see cref="ClearSaveIfWon"/> does.</summary>
    public bool IsLevelWon()
    {
        var rows = host.instances.Find<AnswerRows>();
        return rows != null && HasLevel && rows.AllSolved;
    }

    public void Pause()
    {
        if (IsLevelWon() || IsPaused || PauseScreen == null || Mask == null) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        HideCoinPanel();
        StartCoroutine(PanelAnimation.PanelIn(PauseScreen, Mask));
        SetPause(true);
    }

    public void ClosePausePanel()
    {
        var panelMask = OwnMask();
        if (panelMask != null && panelMask.isOpening) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        panelMask.AliveOrNull()?.ClosePanel(false);
        Invoke(AfterPauseClosed, 0.3f);
    }

    private void AfterPauseClosed()
    {
        if (PauseScreen == null || !PauseScreen.activeSelf) SetPause(false);
        HideCoinPanel();
    }

    public void Shopping()
    {
        if (ShopScreen == null || Mask == null) return;
        if (ShopScreen.activeSelf)
        {
            host.instances.Find<Economy.ShoppingPanel>().AliveOrNull()?.RefreshCoin();
            OwnMask().AliveOrNull()?.ClosePanel(false);
            return;
        }
        // Paused, the shop opens only from the pause panel, over it, and closing it goes back there.
        bool overPause = IsPaused && PauseScreen != null && PauseScreen.activeSelf;
        if (IsLevelWon() || (IsPaused && !overPause)) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        var shop = ShopScreen.GetComponent<Economy.ShoppingPanel>();
        if (shop != null) shop.ReturnOnCloseTo(overPause ? PauseScreen : null);
        StartCoroutine(PanelAnimation.PanelIn(ShopScreen, Mask, CoinPanel));
    }

    public void BackToHome()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        StoreSpentTime();
        levelSave.Save();
        if (!host.scenes.IsRegistered("Start")) host.log.Info("no start screen to return to");
        else if (host.instances.Find<Frontend.SceneTransition>() is { } sceneTransition) sceneTransition.LoadScene("Start");
        else host.scenes.LoadScene("Start");
    }

    /// <summary>The pause panel's word book button: the level is stored as going home stores it, and the book's back returns here.</summary>
    public void OpenWordBook()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        StoreSpentTime();
        levelSave.Save();
        if (!host.scenes.IsRegistered(Frontend.WordBook.SceneName)) host.log.Info("no word book to open");
        else if (host.instances.Find<Frontend.SceneTransition>() is { } sceneTransition) sceneTransition.LoadScene(Frontend.WordBook.SceneName);
        else host.scenes.LoadScene(Frontend.WordBook.SceneName);
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) StoreSpentTime();
    }

    /// <summary>The time of a level still being played; a won level's time belongs to no later level.</summary>
    private void StoreSpentTime()
    {
        if (UsedTime > 0f && !IsLevelWon()) SpentTime.Store(host.prefs, lang, GameData.level, UsedTime);
    }

    public void ShowCoinPanel()
    {
        if (CoinPanel == null) return;
        CoinPanel.transform.parent?.SetAsLastSibling();
        SetCoinPanelClickable(false);
    }

    public void HideCoinPanel()
    {
        if (CoinPanel == null) return;
        CoinPanel.transform.parent?.SetSiblingIndex(1);
        SetCoinPanelClickable(true);
    }

    private void SetCoinPanelClickable(bool clickable)
    {
        var button = CoinPanel.AliveOrNull()?.GetComponent<Fenwold.Engine.UI.Button>();
        if (button != null) button.interactable = clickable;
    }

    public void ShowAdButton()
    {
        // A video loading during a tutorial level must not put the button over the lesson.
        if (AdButton == null || TutorialHidesAdButton()) return;
        AdButton.SetActive(true);
        AdButton.transform.localScale = Vector3.Zero;
        Fenwold.Engine.Tweens.TweenExtensions.DOScale(AdButton.transform, 1f, 0.2f).SetEase(Fenwold.Engine.Tweens.Ease.InQuad);
    }

    public void HideAdButton() => AdButton.AliveOrNull()?.SetActive(false);
}
