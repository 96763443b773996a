/*
 * Tests the start screen's opening animation, its dialogs and back key, the play button, the coin
 * display and the music, by running the headless game through StartHarness. Opening scales and
 * positions are compared with values noted before the animation moves them. Dialog tests follow
 * the shared panel mask, whose target panel is the one it closes, together with the log and the
 * click sounds, which show how often a press was handled. Steps between action and check give the
 * tweens time to end.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class StartScreenTests
{
    /// <summary>
    /// Fine enough to time the pops: 1.5 frames, the tolerance used below, is 6.25 ms against gaps
    /// of 100 ms.
    /// </summary>
    private const float Frame = 1f / 240f;

    [Fact]
    public void Five_things_pop_in_three_apart_then_the_last_two_together()
    {
        using var t = new StartHarness();
        t.Headless.frameTime = Frame;
        var things = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject(t.host, "Thing" + i);
            // The first thing rests at 1.2, so a pop that ended at a fixed 1 instead of the
            // thing's own scale would fail.
            o.transform.localScale = new Vector3(i == 0 ? 1.2f : 1f, 1f, 1f);
            things.Add(o);
        }

        var start = new SceneObject(t.host, "StartGame").AddComponent<StartMenu>(s => s.things = things);
        t.Headless.StepFrames(1);
        // By the first frame the menu has noted the resting x scales, which the pops have to
        // return to.
        Assert.Equal([1.2f, 1f, 1f, 1f, 1f], start.scale);

        var began = new double[5];
        var ended = new double[5];
        double t0 = t.Game.host.time.timeAsDouble;
        while (t.Game.host.time.timeAsDouble - t0 < 3.0)
        {
            t.Headless.StepFrames(1);
            for (int i = 0; i < 5; i++)
            {
                float s = things[i].transform.localScale.X;
                // Zero means not seen yet; the pop begins in the first frame that shows a scale
                // above zero.
                if (began[i] == 0 && s > 0f)
                {
                    began[i] = t.Game.host.time.timeAsDouble;
                }

                // The end is looked for only after the beginning, since a thing still waiting for
                // its turn may have no tween either and would look finished.
                if (ended[i] == 0 && began[i] > 0 && DOTweenDone(things[i]))
                {
                    ended[i] = t.Game.host.time.timeAsDouble;
                }
            }
        }

        // Gaps are whole frames, so each may land a frame either side of 0.1 s.
        for (int i = 1; i < 4; i++)
        {
            Assert.InRange(began[i] - began[i - 1], 0.1 - 1.5 * Frame, 0.1 + 1.5 * Frame);
        }

        // Both times come from the same clock reading when the two start in one frame, so they can
        // be compared exactly.
        Assert.Equal(began[3], began[4]);
        for (int i = 0; i < 5; i++)
        {
            // The three single pops last 0.35 s, the last two 0.25 s.
            double seconds = i < 3 ? 0.35 : 0.25;
            Assert.InRange(ended[i] - began[i], seconds - 1.5 * Frame, seconds + 1.5 * Frame);
            Assert.Equal(start.scale[i], things[i].transform.localScale.X, 4);
        }
    }

    private static bool DOTweenDone(SceneObject o) => !Fenwold.Engine.Tweens.DOTween.IsTweening(o.transform);

    [Fact]
    public void First_launch_opens_the_coin_box_which_the_back_key_and_mask_cannot_close()
    {
        using var t = new StartHarness(claimedWelcome: false);
        t.Open("Start");
        StartMenu start = t.Start;

        // The welcome box is a panel under the canvas (any panel serves the screen's part).
        var box = new SceneObject("CoinBox", start.transform.parent!.gameObject);
        box.transform.sizeDelta = new Vector2(600f, 600f);
        box.SetActive(false);
        // Open ran just two frames, so the box is in place before the opening gets round to
        // showing it.
        start.coinBox = box;
        t.Step(3f);

        Assert.True(box.activeSelf);
        Assert.Equal(1f, box.transform.localScale.X, 3);
        Assert.True(start.panelMask!.activeSelf);
        // With no target the mask has nothing to close, which is why ClosePanel below leaves the
        // box open.
        Assert.Null(t.Mask.targetPanel);

        t.PressBack();
        t.Mask.ClosePanel(false);
        t.Step(0.5f);
        Assert.True(box.activeSelf);
        Assert.False(start.quit!.activeSelf);
        Assert.False(t.Logged("quit"));

        // Claimed: the box writes "FirstTime" and closes itself; the back key works again.
        t.Game.Prefs.SetInt("FirstTime", 1);
        // Making the box the mask's target is what lets the same ClosePanel call close it now.
        t.Mask.SetTarget(box);
        t.Mask.ClosePanel(false);
        t.Step(0.5f);
        Assert.False(box.activeSelf);
        t.PressBack();
        t.Step(0.5f);
        Assert.True(start.quit.activeSelf);
        Assert.True(t.Logged("quit"));
    }

    [Fact]
    public void The_welcome_coin_box_pays_fifty_once_and_gives_the_back_key_back()
    {
        using var t = new StartHarness(claimedWelcome: false, coins: 20);
        StartMenu start = t.OpenStart();
        SceneObject box = start.coinBox!;
        Assert.True(box.activeSelf);
        Assert.False(start.escape);

        t.PressBack();
        t.Step(0.5f);
        Assert.True(box.activeSelf);
        Assert.False(start.quit!.activeSelf);

        t.Tap(t.Find("ClaimButton"));
        // The claim is stored at the tap, ahead of the eight seconds given to the payout.
        Assert.Equal(1, t.Game.Prefs.GetInt("FirstTime"));
        t.Step(8f);
        // 20 coins at the start plus the gift of 50; the label must agree with the stored sum.
        Assert.Equal(70, t.Game.Prefs.GetInt(PreferenceKeys.Coins));
        Assert.False(box.activeSelf);
        Assert.True(start.escape);
        Assert.False(start.panelMask!.activeSelf);
        Assert.Equal("70", start.coinPanel!.GetComponentInChildren<Text>()!.text);

        t.PressBack();
        t.Step(0.5f);
        Assert.True(start.quit.activeSelf);
    }

    [Fact]
    public void A_claimed_welcome_gift_opens_no_coin_box()
    {
        using var t = new StartHarness(claimedWelcome: true);
        t.Open("Start");
        var box = new SceneObject("CoinBox", t.Start.transform.parent!.gameObject);
        box.SetActive(false);
        t.Start.coinBox = box;
        t.Step(3f);
        Assert.False(box.activeSelf);
        Assert.False(t.Start.panelMask!.activeSelf);
    }

    [Fact]
    public void A_back_key_that_reaches_dialog_and_screen_in_one_frame_closes_the_dialog_once()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        t.PressBack();
        t.Step(0.5f);
        Assert.True(start.quit!.activeSelf);
        Assert.Same(start.quit, t.Mask.targetPanel);

        // Taken after the dialog opened, so only the closing press adds to it.
        int clicks = t.ClicksPlayed();
        t.PressBack();
        t.Step(0.5f);
        Assert.False(start.quit.activeSelf);
        Assert.False(start.panelMask!.activeSelf);
        Assert.Null(t.Mask.targetPanel);
        Assert.Equal(1, t.CountLogged("close"));
        // Still the one from opening. Had the closing press reached the screen too, the dialog
        // would have been asked for again and this would be 2.
        Assert.Equal(1, t.CountLogged("quit"));
        Assert.Equal(clicks + 1, t.ClicksPlayed());

        // The next press opens the dialog again, over a freshly faded mask.
        t.PressBack();
        t.Step(0.5f);
        Assert.True(start.quit.activeSelf);
        Assert.Equal(2, t.CountLogged("quit"));
    }

    [Fact]
    public void Back_with_the_settings_open_closes_them_without_destroying()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        t.Tap(t.Find("SettingsButton"));
        t.Step(0.5f);
        Assert.True(start.settingPanel!.activeSelf);

        t.PressBack();
        t.Step(0.5f);
        Assert.False(start.settingPanel.activeSelf);
        // Closing hides the panel but must keep the object, because the same one is opened again
        // below.
        Assert.True(start.settingPanel != null);
        Assert.False(start.quit!.activeSelf);
        Assert.True(t.Logged("close"));

        // Its close button does the same.
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        t.Tap(t.Find("CloseButton"));
        t.Step(0.5f);
        Assert.False(start.settingPanel.activeSelf);
        Assert.False(start.panelMask!.activeSelf);
    }

    [Fact]
    public void The_shop_button_on_an_open_shop_clicks_once()
    {
        using var t = new StartHarness();
        StartMenu start = t.OpenStart();
        var shop = new SceneObject("Shop", start.transform.parent!.gameObject);
        shop.SetActive(false);
        start.shoppingPanel = shop;

        int clicks = t.ClicksPlayed();
        start.Shopping();
        t.Step(0.5f);
        Assert.True(shop.activeSelf);
        // Opening the shop plays two clicks; a further call while it is open adds one, making
        // three in all.
        Assert.Equal(clicks + 2, t.ClicksPlayed());

        start.Shopping();
        Assert.Equal(clicks + 3, t.ClicksPlayed());
        start.CloseShopping();
        t.Step(0.5f);
        Assert.False(shop.activeSelf);
    }

    /// <summary>
    /// 250 is the last level there is, so it still leads to the game; 251 means none are left and
    /// the screen stays.
    /// </summary>
    [Theory]
    [InlineData(250, "Game")]
    [InlineData(251, "Start")]
    public void The_play_button_leaves_only_while_levels_remain(int level, string scene)
    {
        using var t = new StartHarness(level: level);
        StartMenu start = t.OpenStart();
        // Ties the two inline level numbers to the content: a changed level count fails here
        // first.
        Assert.Equal(250, GameData.LevelCount);
        t.Tap(start.playButton!);
        t.Step(2f);
        Assert.Equal(scene, t.ActiveScene);
        Assert.Equal(scene == "Start", t.Logged("已完成目前关卡"));
        Assert.Contains("playbtnclick", t.Played);
    }

    [Fact]
    public void The_screen_shows_the_coins_and_starts_the_music_once()
    {
        using var t = new StartHarness(coins: 345);
        StartMenu start = t.OpenStart();
        Assert.Equal("345", start.coinPanel!.GetComponentInChildren<Text>()!.text);
        // Index 1 is the panel's resting place among its siblings. ShowCoinPanel moves it to the
        // last place and turns its button off; HideCoinPanel undoes both.
        Assert.Equal(1, start.coinPanel.transform.GetSiblingIndex());
        Assert.True(start.audioManager!.musicSource!.isPlaying);

        start.ShowCoinPanel();
        Assert.False(start.coinPanel.GetComponent<Button>()!.interactable);
        Assert.Equal(start.coinPanel.transform.parent!.childCount - 1, start.coinPanel.transform.GetSiblingIndex());
        start.HideCoinPanel();
        Assert.Equal(1, start.coinPanel.transform.GetSiblingIndex());
        Assert.True(start.coinPanel.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void With_music_off_the_screen_stays_quiet()
    {
        using var t = new StartHarness();
        // Stored before the scene opens, so the screen starts with music already off.
        t.Game.Prefs.SetInt(PreferenceKeys.Music, 0);
        StartMenu start = t.OpenStart();
        Assert.False(start.audioManager!.musicSource!.isPlaying);
    }

    [Fact]
    public void The_opening_animation_ends_with_the_title_in_place()
    {
        using var t = new StartHarness();
        // Loads without the two frames that Open would run, so the letters' final places can be
        // read before the animation moves them.
        t.Headless.LoadScene("Start");
        StartMenu start = t.Start;
        var finals = new List<Vector3>();
        foreach (SceneObject tile in start.titleLetters)
        {
            finals.Add(tile.transform.localPosition);
        }

        t.Step(0.1f);
        // At 0.1 s the first letter is still 768 units above its final place, the ribbon is
        // unfilled and the book transparent.
        Assert.Equal(768f, start.titleLetters[0].transform.localPosition.Y - finals[0].Y, 1);
        Assert.Equal(0f, start.ribbon!.GetComponent<Image>()!.fillAmount);
        Assert.Equal(0f, start.book!.GetComponent<Image>()!.color.a);

        t.Step(3f);
        Assert.Equal(1f, start.rays!.transform.localScale.X, 3);
        Assert.Equal(1f, start.ribbon.GetComponent<Image>()!.fillAmount);
        Assert.Equal(1f, start.book.GetComponent<Image>()!.color.a, 3);
        for (int i = 0; i < finals.Count; i++)
        {
            // Compared without tolerance: the letters have to finish exactly where they were laid
            // out.
            Assert.Equal(finals[i], start.titleLetters[i].transform.localPosition);
        }

        foreach (SceneObject thing in start.things)
        {
            // At least 1 rather than exactly 1, since a thing may rest at a larger scale of its
            // own.
            Assert.True(thing.transform.localScale.X >= 1f);
        }
    }
}
