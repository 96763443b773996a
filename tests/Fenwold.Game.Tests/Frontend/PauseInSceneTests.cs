/*
 * Plays the pause panel inside a running game scene, where the back key, the panel's buttons, the
 * shop and the shared mask have to agree. The mask holds one target at a time: the pause panel,
 * then the shop while that lies over it, then the pause panel again. IsPaused must last until the
 * pause panel itself closes. Steps of about half a second let each animation finish, since a panel
 * still scaling in can't be closed.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public class PauseInSceneTests
{
    [Fact]
    public void Back_key_opens_the_pause_panel_and_again_closes_it_through_the_mask_clearing_pause()
    {
        using var game = TestGame.Start(level: 4);
        var pausePanel = game.control.PauseScreen!;
        var mask = game.control.Mask!;

        game.PressBack();
        game.Step(0.4f);
        Assert.True(pausePanel.activeSelf);
        Assert.True(mask.activeSelf);
        Assert.True(game.control.IsPaused);
        Assert.Same(pausePanel, mask.GetComponent<PanelMask>()!.targetPanel);

        // The same key now closes instead of opening, because a panel is up. The mask, its target
        // and the pause flag must all be cleared with it.
        game.PressBack();
        game.Step(0.5f);
        Assert.False(pausePanel.activeSelf);
        Assert.False(mask.activeSelf);
        Assert.False(game.control.IsPaused);
        Assert.Null(mask.GetComponent<PanelMask>()!.targetPanel);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void Pause_panel_resume_button_closes_it_and_its_switches_change_the_stored_choice()
    {
        // Answered before, so level 5's rate prompt doesn't hold the back key.
        using var game = TestGame.Start(level: 5, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        var pause = game.control.PauseScreen!.GetComponent<PausePanel>()!;
        game.PressBack();
        game.Step(0.5f);

        game.Tap(pause.musicButton!.gameObject);
        Assert.Equal(0, game.Prefs.GetInt("Music"));

        // Index 2 is the resume button; index 1, used in the next test, opens the shop.
        game.Tap(pause.buttons[2]!.gameObject);
        game.Step(0.5f);
        Assert.False(game.control.PauseScreen!.activeSelf);
        Assert.False(game.control.IsPaused);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    public void Pause_panel_shop_button_opens_the_shop_over_it_and_closing_the_shop_returns_to_the_pause_panel(string close)
    {
        using var game = TestGame.Start(level: 6);
        var pausePanel = game.control.PauseScreen!;
        var shop = game.control.ShopScreen!;
        var mask = game.control.Mask!.GetComponent<PanelMask>()!;
        game.PressBack();
        game.Step(0.5f);

        game.Tap(pausePanel.GetComponent<PausePanel>()!.buttons[1]!.gameObject);
        game.Step(0.5f);
        Assert.True(shop.activeSelf);
        // The pause panel stays active beneath the shop, which is what lets closing the shop
        // reveal it again.
        Assert.True(pausePanel.activeSelf);
        Assert.True(shop.transform.GetSiblingIndex() > pausePanel.transform.GetSiblingIndex());
        Assert.Same(shop, mask.targetPanel);

        if (close == "back key") game.PressBack();
        else game.Tap(shop.transform.Find("CloseButton")!.gameObject);
        game.Step(0.5f);
        Assert.False(shop.activeSelf);
        Assert.True(pausePanel.activeSelf);
        // Closing the shop must not end the pause or take down the mask, as both still belong to
        // the pause panel.
        Assert.True(game.control.IsPaused);
        Assert.True(mask.gameObject.activeSelf);
        Assert.Same(pausePanel, mask.targetPanel);
        // Drawn over the dimming layer again, not under it.
        Assert.True(pausePanel.transform.GetSiblingIndex() > mask.transform.GetSiblingIndex());

        // The pause panel still closes as usual, and play goes on.
        game.PressBack();
        game.Step(0.5f);
        Assert.False(pausePanel.activeSelf);
        Assert.False(mask.gameObject.activeSelf);
        Assert.False(game.control.IsPaused);
        Assert.Equal(0, game.ErrorCount);
    }
}
