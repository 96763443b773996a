/*
 * Checks the popup that pays 15 coins on the success panel: one payment however often it is
 * tapped, the video that leads to it, and a balance that survives leaving the scene while coins
 * fly. The wallet is credited at the click and the counter catches up later, so the tests compare
 * the two at chosen moments. Helpers find the popup and its mask by name prefix among the panel's
 * direct children.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Economy;

public sealed class RewardPopupTests
{
    /// <summary>
    /// Returns the first match and throws if there is none, so a missing popup fails here with a
    /// clear message.
    /// </summary>
    private static Button Claim(SuccessPanel panel)
    {
        foreach (var child in panel.gameObject.Children)
            if (child.name.StartsWith("RewardPopup", StringComparison.Ordinal))
                return child.GetComponentInChildren<Button>()!;
        throw new InvalidOperationException("no reward popup");
    }

    /// <summary>
    /// An open popup counts as two, itself and its mask. Destroyed objects still in the child list
    /// are counted too.
    /// </summary>
    private static int Popups(SuccessPanel panel)
    {
        int n = 0;
        foreach (var child in panel.gameObject.Children)
            if (child.name.StartsWith("RewardPopup", StringComparison.Ordinal) || child.name.StartsWith("RewardMask", StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void The_popup_pays_15_once_for_a_double_tap_writing_the_wallet_before_the_first_coin()
    {
        using var g = WinGame.Start(level: 4);
        g.WinAndEnter();
        g.panel.RewardPanelIn();
        Assert.False(g.game.control.BackKeyAllowed);
        Assert.Equal(2, Popups(g.panel));
        var claim = Claim(g.panel);
        Assert.Equal(1f, claim.transform.parent!.localScale.X);

        // Press and release are sent by hand, one frame each, so that the asserts see the state
        // right after the click.
        g.game.headless.host.input.PressPointer(HeadlessHostCenter(claim.gameObject));
        g.StepFrames(1);
        g.game.headless.host.input.ReleasePointer(HeadlessHostCenter(claim.gameObject));
        g.StepFrames(1);
        // The click's frame already holds the credit and the first coin.
        Assert.Equal(215, g.coins);
        Assert.Equal("200", g.counter.text);
        // Both extra taps come while the popup is still closing; wallet and log must show a single
        // click.
        g.Tap(claim.gameObject);
        g.Tap(claim.gameObject);
        Assert.Equal(215, g.coins);
        Assert.Equal(1, g.LoggedCount("on click"));

        g.Step(2.5f);
        // Taking the destroyed ones away leaves the number of live popups and masks, which must be
        // zero.
        Assert.Equal(0, Popups(g.panel) - CountDestroyed(g.panel));
        Assert.True(g.game.control.BackKeyAllowed);
        g.Step(1f);
        Assert.Equal("215", g.counter.text);
        Assert.Equal(215, g.game.control.CoinTotal);
        Assert.Equal("215", g.panel.CoinText!.text);
        Assert.Equal(215, g.coins);
    }

    [Theory]
    [InlineData(true, 215)]
    [InlineData(false, 200)]
    public void A_video_watched_to_its_end_pays_15_through_the_popup_and_any_closed_video_greys_the_button(bool toEnd, int after)
    {
        using var g = WinGame.Start(level: 4, videos: true);
        g.services.WaitForVideo();
        g.WinAndEnter();
        g.Step(0.5f);
        var ad = g.panel.VideoButton!;

        g.Tap(ad);
        // The video reports its outcome to this object, so the panel must be the target before the
        // video ends.
        Assert.Same(g.panel.gameObject, g.services.ads.RewardTarget);
        g.services.FinishVideo(toEnd);

        Assert.False(ad.GetComponent<Button>()!.interactable);
        Assert.Same(g.panel.VideoButtonSprite, ad.GetComponent<Image>()!.sprite);
        // Only a video watched to its end opens the popup with its mask; the coins still need the
        // claim.
        Assert.Equal(toEnd ? 2 : 0, Popups(g.panel));
        if (toEnd) g.Tap(Claim(g.panel).gameObject);
        // Long enough for the coins to land and the counter to finish: 200 + 15 = 215, or 200
        // untouched.
        g.Step(3.5f);
        Assert.Equal(after, g.coins);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), g.counter.text);
        Assert.True(g.game.control.BackKeyAllowed);
        // One video per opening: the greyed button asks for nothing more.
        g.Tap(ad);
        Assert.Null(g.services.client.ShownCard);
    }

    [Fact]
    public void Leaving_the_scene_while_coins_fly_keeps_the_balance_exact()
    {
        using var g = WinGame.Start(level: 4, bonusBefore: 4);
        g.WinAndEnter();
        g.panel.RewardPanelIn();
        g.Tap(Claim(g.panel).gameObject);
        g.Step(0.4f);
        // The chest is waiting, 20 paid, and the video's 15 are on their way.
        Assert.Equal(235, g.coins);

        // The flying coins are lost with the scene, but they are only a show: the amount was
        // stored at the click.
        g.game.GoHome();
        Assert.Equal(235, g.coins);
        g.game.Open();
        g.Step(1f);
        Assert.Equal(235, g.coins);
        // After reopening, the counter must show the stored balance, with no count-up resumed.
        Assert.Equal("235", g.counter.text);
        Assert.Equal(235, g.game.control.CoinTotal);
    }

    private static System.Numerics.Vector2 HeadlessHostCenter(SceneObject o) => Engine.Backends.Headless.HeadlessHost.CenterOf(o);

    private static int CountDestroyed(SuccessPanel panel)
    {
        int n = 0;
        foreach (var child in panel.gameObject.Children)
            if ((child.name.StartsWith("RewardPopup", StringComparison.Ordinal) || child.name.StartsWith("RewardMask", StringComparison.Ordinal)) && child.IsDestroyed) n++;
        return n;
    }
}
