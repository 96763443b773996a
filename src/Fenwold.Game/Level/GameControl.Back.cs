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
        if (!Input.backPressed) return;
        if (successpanel != null && successpanel.activeSelf) return;
        if (Prefs.GetInt(PlayerKeyManager.tutorialstep) >= 0) return;
        if (!escape || IsLevelWon()) return;
        OnBackKey();
    }

    private void OnBackKey()
    {
        var view = EnlargedPicture.Instance;
        if (view != null && view.isShown)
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
        if (!pause)
        {
            Pause();
            return;
        }
        if (pausepanel != null && pausepanel.activeSelf && pausepanel.transform.localScale.X >= 1f)
            ClosePausePanel();
    }

    /// <summary>The panel mask on this scene's dimming layer (a mask of an earlier scene doesn't count).</summary>
    private PanelMask? OwnMask() => mask != null ? mask.GetComponent<PanelMask>() : PanelMask.Instance;

    /// <summary>All rows solved, without the clean-up that <see cref="isWin"/> does.</summary>
    public bool IsLevelWon()
    {
        var rows = AnswerRows.Instance;
        return rows != null && hasLevel && rows.AllSolved;
    }

    public void Pause()
    {
        if (IsLevelWon() || pause || pausepanel == null || mask == null) return;
        AudioManager.Instance.AliveOrNull()?.PlayClick();
        HideCoinPanel();
        StartCoroutine(UIAnim.PanelIn(pausepanel, mask));
        SetPause(true);
    }

    public void ClosePausePanel()
    {
        var panelMask = OwnMask();
        if (panelMask != null && panelMask.isopening) return;
        AudioManager.Instance.AliveOrNull()?.PlayClick();
        panelMask.AliveOrNull()?.ClosePanel(false);
        Invoke(AfterPauseClosed, 0.3f);
    }

    private void AfterPauseClosed()
    {
        if (pausepanel == null || !pausepanel.activeSelf) SetPause(false);
        HideCoinPanel();
    }

    public void Shopping()
    {
        if (shoppingPanel == null || mask == null) return;
        if (shoppingPanel.activeSelf)
        {
            Economy.ShoppingPanel.Instance.AliveOrNull()?.RefreshCoin();
            OwnMask().AliveOrNull()?.ClosePanel(false);
            return;
        }
        // Paused, the shop opens only from the pause panel, over it, and closing it goes back there.
        bool overPause = pause && pausepanel != null && pausepanel.activeSelf;
        if (IsLevelWon() || (pause && !overPause)) return;
        AudioManager.Instance.AliveOrNull()?.PlayClick();
        var shop = shoppingPanel.GetComponent<Economy.ShoppingPanel>();
        if (shop != null) shop.ReturnOnCloseTo(overPause ? pausepanel : null);
        StartCoroutine(UIAnim.PanelIn(shoppingPanel, mask, coinpanel));
    }

    public void BackToHome()
    {
        AudioManager.Instance.AliveOrNull()?.PlayClick();
        StoreSpentTime();
        LevelSave.Save();
        if (!SceneManager.IsRegistered("Start")) Log.Info("no start screen to return to");
        else if (Frontend.SceneTransition.Instance != null) Frontend.SceneTransition.Instance.LoadScene("Start");
        else SceneManager.LoadScene("Start");
    }

    /// <summary>The pause panel's word book button: the level is stored as going home stores it, and the book's back returns here.</summary>
    public void OpenWordBook()
    {
        AudioManager.Instance.AliveOrNull()?.PlayClick();
        StoreSpentTime();
        LevelSave.Save();
        if (!SceneManager.IsRegistered(Frontend.WordBook.SceneName)) Log.Info("no word book to open");
        else if (Frontend.SceneTransition.Instance != null) Frontend.SceneTransition.Instance.LoadScene(Frontend.WordBook.SceneName);
        else SceneManager.LoadScene(Frontend.WordBook.SceneName);
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) StoreSpentTime();
    }

    /// <summary>The time of a level still being played; a won level's time belongs to no later level.</summary>
    private void StoreSpentTime()
    {
        if (usedTime > 0f && !IsLevelWon()) SpentTime.Store(lang, GameData.level, usedTime);
    }

    public void ShowCoinPanel()
    {
        if (coinpanel == null) return;
        coinpanel.transform.parent?.SetAsLastSibling();
        SetCoinPanelClickable(false);
    }

    public void HideCoinPanel()
    {
        if (coinpanel == null) return;
        coinpanel.transform.parent?.SetSiblingIndex(1);
        SetCoinPanelClickable(true);
    }

    private void SetCoinPanelClickable(bool clickable)
    {
        var button = coinpanel.AliveOrNull()?.GetComponent<Fenwold.Engine.UI.Button>();
        if (button != null) button.interactable = clickable;
    }

    public void ButtonAct()
    {
        // A video Spinner during a tutorial level must not put the button over the lesson.
        if (adbtn == null || TutorialHidesAdButton()) return;
        adbtn.SetActive(true);
        adbtn.transform.localScale = Vector3.Zero;
        Fenwold.Engine.Tweens.TweenExtensions.DOScale(adbtn.transform, 1f, 0.2f).SetEase(Fenwold.Engine.Tweens.Ease.InQuad);
    }

    public void ButtonUnact() => adbtn.AliveOrNull()?.SetActive(false);
}
