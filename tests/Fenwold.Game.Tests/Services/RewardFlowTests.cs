/*
 * Follows a rewarded video from the button on a panel, through the popup it opens, to the claim
 * that credits the coins. The success panel is reached by winning a level in WinGame; the watch
 * offer is tapped in the running scene. Coins move only on the claim, so the tests check the total
 * around that tap and then step time until the popup has gone.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Tests.Economy;

namespace Fenwold.Game.Tests.Services;

/// <summary>A rewarded video from the panels that pay through the reward popup: watched, claimed once, 15 coins.</summary>
public sealed class RewardFlowTests
{
    /// <summary>
    /// Looks at direct children only, so each test has to pass the object the popup is attached to.
    /// Null means no popup, which also serves as the check that it has closed.
    /// </summary>
    private static SceneObject? Popup(SceneObject parent)
    {
        foreach (var child in parent.Children)
            if (child.name == "RewardPopup") return child;
        return null;
    }

    [Fact]
    public void The_success_panels_video_opens_the_popup_whose_claim_pays_15_once()
    {
        using var g = WinGame.Start(level: 4, coins: 100, videos: true);
        g.services.WaitForVideo();
        g.WinAndEnter();
        var panel = g.panel;
        Assert.True(panel.VideoButton!.activeSelf);

        g.Tap(panel.VideoButton);
        Assert.Same(panel.gameObject, g.services.ads.RewardTarget);
        g.services.FinishVideo();

        var popup = Popup(panel.gameObject) ?? throw new InvalidOperationException("no reward popup");
        // The video button is already disabled while the popup waits, so no second video can be
        // asked for from it.
        Assert.False(ServiceGame.Interactable(panel.VideoButton));
        var claim = popup.GetComponentInChildren<Button>()!;
        g.Tap(claim.gameObject);
        // The second tap hits the same claim button and must add nothing: 100 + 15 = 115, not 130.
        g.Tap(claim.gameObject);
        g.Step(3f);

        Assert.Equal(115, g.coins);
        Assert.Equal("115", g.counter.text);
        Assert.Null(Popup(panel.gameObject));
    }

    [Fact]
    public void The_success_panels_video_closed_early_greys_the_button_and_pays_nothing()
    {
        using var g = WinGame.Start(level: 4, coins: 100, videos: true);
        g.services.WaitForVideo();
        g.WinAndEnter();

        g.Tap(g.panel.VideoButton!);
        g.services.FinishVideo(toEnd: false);
        g.Step(2f);

        Assert.Equal(100, g.coins);
        Assert.Null(Popup(g.panel.gameObject));
        Assert.False(ServiceGame.Interactable(g.panel.VideoButton!));
        // The button keeps its usual sprite; only its interactable state changes.
        Assert.Same(g.panel.VideoButtonSprite, g.panel.VideoButton!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_watch_ad_offer_opens_its_popup_over_the_scene_and_the_claim_pays_15()
    {
        using var g = ServiceGame.Start(level: 4, coins: 30);
        g.WaitForVideo();
        g.Step(1.1f);
        var offer = g.game.host.FindObjectOfType<WatchVideoButton>(true)!;
        // This popup hangs two levels above the offer and not on the offer itself, so the search
        // has to start there.
        var canvas = offer.transform.parent!.parent!.gameObject;

        g.Tap(offer.Button!.gameObject);
        g.FinishVideo();

        var popup = Popup(canvas) ?? throw new InvalidOperationException("no reward popup");
        // While the popup is open the back key is blocked, and watching alone has paid nothing
        // yet.
        Assert.False(g.game.control.BackKeyAllowed);
        Assert.Equal(30, g.coins);
        g.Tap(popup.GetComponentInChildren<Button>()!.gameObject);
        Assert.True(g.Logged("on click"));
        // The claim credits at once, 30 + 15 = 45; the coin text and the popup's removal are
        // checked only after three more seconds.
        Assert.Equal(45, g.coins);
        g.Step(3f);

        Assert.True(g.game.control.BackKeyAllowed);
        Assert.Equal("45", g.game.control.CoinText!.text);
        Assert.Equal(45, g.game.control.CoinTotal);
        Assert.Null(Popup(canvas));
    }
}
