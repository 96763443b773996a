/*
 * Checks the welcome box: its texts, the single payment of 50 coins, how its chest reacts to
 * input, and the path of the badge. Open builds a canvas by hand with stored language and balance,
 * lets the entrance run, and hands back the pieces the tests drive. Unlike the chest after a win,
 * this one credits the wallet only when its coins leave, about 2.3 s after the claim.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Economy;

/// <summary>
/// Each test takes the game out of Open's tuple into a using local, because a deconstruction cannot
/// itself be a using declaration.
/// </summary>
public sealed class CoinBoxTests
{
    /// <summary>A canvas with a coin counter, the panel mask and the welcome box opened over it, as the start screen does.</summary>
    private static (TestGame game, CoinBox box, Text counter, PanelMask mask) Open(int coins, string lang = "English")
    {
        var game = TestGame.Start(firstRun: true, open: false);
        var h = game.headless;
        // Language and balance are stored before any of the interface is built.
        game.Prefs.SetString("Language", lang);
        game.Prefs.SetInt(PreferenceKeys.Coins, coins);
        var canvas = UIFactory.Canvas(game.host).gameObject;
        var ui = SuccessTemplates.BuildPanelAnimation(canvas);
        var counter = UIFactory.Button(canvas, "CoinCounter", "UI/coin_counter", new Vector2(280f, 96f), new Vector2(352f, 868f));
        var text = UIFactory.Text(counter.gameObject, "CoinText", coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 46);
        var maskObj = PanelTemplates.Mask.Instantiate(canvas);
        var box = SuccessTemplates.BuildCoinBox(canvas, counter.gameObject);
        ui.StartCoroutine(PanelAnimation.PanelIn(box.gameObject, maskObj));
        var mask = maskObj.GetComponent<PanelMask>()!;
        mask.SetTarget(null);
        // Half a second of frames for the entrance, so that tests start with the box in place.
        h.Step(0.5f);
        return (game, box, text, mask);
    }

    [Theory]
    [InlineData("English", "Welcome gift", "50 coins", "Your reward")]
    [InlineData("Polish", "Prezent powitalny", "50 monet", "Twoja nagroda")]
    public void The_welcome_box_and_the_reward_popup_say_what_they_are_and_what_they_give(string lang, string title, string amount, string reward)
    {
        var (fixture, box, _, _) = Open(coins: 0, lang);
        using var game = fixture;
        Assert.Equal(title, box.transform.Find("Header/Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(amount, box.transform.Find("GiftAmount")!.gameObject.GetComponent<Text>()!.text);

        SceneObject popup = SuccessTemplates.RewardPopup.Instantiate(box.gameObject.parentObj!);
        popup.SetActive(true);
        // The popup gets two frames after activation before its texts are read.
        game.headless.StepFrames(2);
        Assert.Equal(reward, popup.transform.Find("Header/Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("+15", popup.transform.Find("Amount")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_welcome_box_writes_FirstTime_at_the_claim_and_credits_exactly_50_once_the_chest_opens()
    {
        var (fixture, box, counter, _) = Open(coins: 130);
        using var game = fixture;
        var h = game.headless;
        int frames = box.Chest!.OpeningFrames.Count;
        // The timings below are built on 0.1 s per frame, so the number of frames is pinned first.
        Assert.Equal(6, frames);
        Assert.False(game.Prefs.HasKey("FirstTime"));

        h.Tap(box.ClaimButton!.gameObject);
        h.Tap(box.ClaimButton.gameObject);
        // Third claim in a row, this time past the button; only one may pay.
        box.OnClaimClick();

        // The flag is stored with the claim while the balance is still 130, so the two writes are
        // about 2.3 s apart.
        Assert.Equal(1, game.Prefs.GetInt("FirstTime"));
        Assert.False(box.ClaimButton.interactable);
        Assert.Equal(130, game.Prefs.GetInt(PreferenceKeys.Coins));
        // 0.6 + 1.7 - 0.15 = 2.15 s, just before the credit; the next 0.2 s passes 2.3 s and
        // brings 130 to 180.
        h.Step(frames * 0.1f + 1.7f - 0.15f);
        Assert.Equal(130, game.Prefs.GetInt(PreferenceKeys.Coins));
        h.Step(0.2f);
        Assert.Equal(180, game.Prefs.GetInt(PreferenceKeys.Coins));

        var seen = CountUpTests.Capture(h, counter, 3f);
        Assert.Equal("131", seen[0].text);
        Assert.Equal("180", seen[^1].text);
        Assert.True(h.LoggedContaining("form - to : 130 180"));
        // One more second would reveal a late second credit from the repeated claims.
        h.Step(1f);
        Assert.Equal(180, game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.False(box.gameObject.activeSelf);
    }

    [Fact]
    public void A_touch_or_a_key_opens_a_waiting_chest_and_a_chest_not_yet_shown_ignores_them()
    {
        var (fixture, box, _, _) = Open(coins: 0);
        using var game = fixture;
        var h = game.headless;
        var chest = box.Chest!;
        // Neither input may be remembered: the chest must still be closed after the following
        // steps.
        h.TapAt(Vector2.Zero);
        h.PressKey(Engine.Input.Key.Space);
        h.Step(0.2f);
        Assert.False(chest.IsOpened);

        chest.ShowBox();
        h.Step(0.6f);
        Assert.True(chest.IsWaitingForTap);
        h.PressKey(Engine.Input.Key.Space);
        // No frame is stepped by the test in between, so the key press itself must open the chest.
        Assert.True(chest.IsOpened);
        Assert.False(chest.IsWaitingForTap);
    }

    [Fact]
    public void The_badge_rises_120_units_after_the_frames_then_drops_to_minus_120()
    {
        var (fixture, box, _, _) = Open(coins: 0);
        using var game = fixture;
        var h = game.headless;
        var badge = box.Chest!.CoinIcon!;
        Assert.Equal(new Vector3(25f, -55f, 0f), badge.localPosition);
        float frames = box.Chest.OpenBoxAndReturnTime();
        // Six frames of 0.1 s; the return value covers the frames only, not the badge's movement
        // after them.
        Assert.Equal(0.6f, frames, 4);

        float highest = float.MinValue;
        // At 60 frames a second this is 2.5 s, enough for the frames and the badge's whole
        // movement.
        for (int i = 0; i < 150; i++)
        {
            h.StepFrames(1);
            // Positions held while the badge is hidden do not count towards the peak.
            if (badge.gameObject.activeSelf) highest = MathF.Max(highest, badge.localPosition.Y);
        }
        // The start height of -55 plus the rise of 120 gives 65; the drop then ends at a local
        // height of -120, not 120 below the start.
        Assert.Equal(65f, highest, 1);
        Assert.Equal(-120f, badge.localPosition.Y, 1);
    }
}
