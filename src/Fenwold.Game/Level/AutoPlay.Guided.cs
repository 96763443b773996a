using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Board;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// What the auto-play does besides typing: follow the tutorial's PointingHand, claim the daily reward and
// answer the rate prompt, as a player would.
public sealed partial class AutoPlay
{
    /// <summary>The rating the auto-play gives: below five, so it never leads to the store page.</summary>
    public const int Rating = 4;

    /// <summary>True when the tutorial took this frame's move (or the move is to wait for it).</summary>
    private bool FollowTutorial(GameControl control)
    {
        var tutorial = host.instances.Find<Tutorial>();
        if (tutorial == null) return false;
        // Moves made before the tutorial has decided would run ahead of its first steps.
        if (tutorial.IsChecking) return true;
        if (!tutorial.IsGuiding) return false;
        var target = tutorial.Pointing;
        if (target == null)
        {
            if (tutorial.IsWaitingForTap) tutorial.Tap();
            return true;
        }
        if (target.GetComponent<KeyButton>() is { } key)
        {
            key.OnClick();
        }
        else if (target.GetComponent<AnswerSlot>() is { } slot)
        {
            slot.OnClick();
        }
        else if (target.GetComponentInChildren<SearchBooster>(true) is { } search)
        {
            // A booster the balance can't cover would open the shop; the reveal itself is free here.
            if (control.host.prefs.GetInt(PreferenceKeys.Coins) >= search.Price) search.OnClick();
            else control.SearchHint();
        }
        else if (target.GetComponentInChildren<HintBooster>(true) is { } hint)
        {
            if (control.host.prefs.GetInt(PreferenceKeys.Coins) >= hint.Price) hint.OnClick();
            else
            {
                ProgressRecord.SetHintBoosterState(GameRun.Of(hint.host).levelSave, hint.RowIndex, true);
                control.FillCurrentHintCircle();
                hint.SetUsed(true);
                hint.CheckImage();
            }
        }
        return true;
    }

    /// <summary>Claims the daily reward once its panel has opened; answers an open rate prompt with <see cref="Rating"/> stars.</summary>
    private static void AnswerPanels(GameControl control)
    {
        var daily = control.DailyScreen;
        if (daily != null && daily.activeInHierarchy && daily.transform.localScale.X >= 0.99f)
        {
            var panel = daily.GetComponent<DailyRewardPanel>();
            if (panel != null && panel.RewardDue) panel.SignIn();
        }
        var prompt = control.host.instances.Find<RatePrompt>();
        if (prompt != null && prompt.gameObject.activeInHierarchy && !prompt.isBounce)
        {
            var mask = control.Mask.AliveOrNull()?.GetComponent<PanelMask>();
            var body = prompt.gameObject.parentObj;
            if (mask != null && !mask.isOpening && body != null && body.transform.localScale.X >= 0.99f)
            {
                prompt.OnClickStar(Rating);
                prompt.OnRateButtonClick();
            }
        }
    }
}
