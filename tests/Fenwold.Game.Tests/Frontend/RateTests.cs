/*
 * Drives the level-end rating prompt in a headless game and checks what an answer, a refusal or a
 * missing rating leaves behind. The tests start at level 5, 15 or 30, let OpenPrompt wait for the
 * panel, then act by tap, key or direct call. Results are read from the opened addresses, the log,
 * the stored preferences and the back-key state. Two tests then raise the stored level and
 * re-enter the scene to see whether the question returns.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public sealed class RateTests
{
    /// <summary>Level 5 asks; the prompt is fully open 0.5 s + its panel-in later.</summary>
    private static RatePrompt OpenPrompt(TestGame game)
    {
        // Must hold at once after the start, so call this before stepping a game whose level asks.
        Assert.False(game.control.BackKeyAllowed);
        // Waits for both the panel's full scale and the end of the mask's opening, because either
        // may finish last; three seconds without both fails the test.
        Assert.True(game.headless.RunUntil(() => game.Find<RatePrompt>() is { } r && r.gameObject.parentObj!.transform.localScale.X >= 1f
            && !game.control.Mask!.GetComponent<PanelMask>()!.isOpening, 3f));
        return game.Find<RatePrompt>()!;
    }

    private static SceneObject Part(RatePrompt rate, string name) =>
        rate.gameObject.Children.First(c => c.name == name);

    [Fact]
    public void AnUntouchedRating_OpensTheStorePage_AndIsNeverAskedAgain()
    {
        using var game = TestGame.Start("English", level: 5);
        game.host.app.openedUrls.Clear();
        var rate = OpenPrompt(game);
        var prompt = rate.gameObject.parentObj!;
        // No star is filled, yet the log below reads 5: an untouched prompt counts as five stars.
        Assert.All(rate.stars, s => Assert.Equal(0f, s.color.a));

        // Enter presses the rate button.
        game.headless.PressKey(Engine.Input.Key.Enter);
        game.Step(0.5f);
        Assert.Equal(["http://127.0.0.1:8085/store/details?id=com.fenwold.game"], game.host.app.openedUrls);
        Assert.True(game.Logged("rate : 5"));
        Assert.Equal(1, game.Prefs.GetInt("AlreadyRate"));
        Assert.False(prompt.activeSelf);
        Assert.True(game.control.BackKeyAllowed);

        // The back key works again: it opens the pause panel.
        game.PressBack();
        game.Step(0.5f);
        Assert.True(game.control.IsPaused);
    }

    [Fact]
    public void StarThreeFillsThreeWithAPop_ThenStarOneEmptiesTwoAndThreeAtOnce()
    {
        using var game = TestGame.Start("English", level: 15);
        var rate = OpenPrompt(game);
        game.Tap(Part(rate, "Star3"));
        Assert.True(game.Logged("rate : 3"));
        Assert.Equal([1f, 1f, 1f, 0f, 0f], rate.stars.Select(s => s.color.a).ToArray());
        // The pop starts below full size at the tap and is back at 1 within 0.2 s.
        Assert.True(rate.stars[0].transform.localScale.X < 1f);
        game.Step(0.2f);
        Assert.All(rate.stars, s => Assert.Equal(1f, s.transform.localScale.X, 3));

        game.Tap(Part(rate, "Star1"));
        // Going from three stars to one needs no Step before the check: stars 2 and 3 are emptied
        // at the tap, and no scale leaves 1.
        Assert.Equal([1f, 0f, 0f, 0f, 0f], rate.stars.Select(s => s.color.a).ToArray());
        Assert.All(rate.stars, s => Assert.Equal(1f, s.transform.localScale.X, 3));
        Assert.Equal(1, rate.rate);
    }

    [Fact]
    public void ARatingOfThree_ClosesWithoutTheStore_AndNoLaterLevelAsks()
    {
        using var game = TestGame.Start("English", level: 5);
        game.host.app.openedUrls.Clear();
        var rate = OpenPrompt(game);
        game.Tap(Part(rate, "Star3"));
        game.Tap(Part(rate, "RateButton"));
        game.Step(0.5f);
        Assert.Empty(game.host.app.openedUrls);
        Assert.True(game.Logged("Do Not Rate"));
        Assert.False(rate.gameObject.parentObj!.activeSelf);

        // Level 15 does ask when nothing is stored, as the test above shows, so a missing prompt
        // here comes from the earlier answer.
        game.Prefs.SetInt("EnglishNOW_LEVEL", 15);
        game.LeaveAndReturn();
        game.Step(1f);
        Assert.True(game.Logged("Already rate"));
        Assert.Null(game.Find<RatePrompt>());
        Assert.False(game.Prefs.HasKey(game.headless.dataDir + "/English15.r"));
    }

    [Fact]
    public void WithoutARating_TheButtonShakesThePanel_AndASecondPressDuringTheShakeDoesNothing()
    {
        using var game = TestGame.Start("English", level: 30);
        var rate = OpenPrompt(game);
        // Sets the rating to zero explicitly, since an untouched prompt would open the store
        // instead of shaking.
        rate.OnClickStar(0);
        var content = rate.panel!.transform;
        var home = content.localPosition;

        rate.OnRateButtonClick();
        Assert.True(rate.isBounce);
        float widest = 0f;
        // Samples six frames and keeps the largest sideways offset from home, which has to peak
        // between 3 and 5 units.
        for (int i = 0; i < 6; i++)
        {
            game.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(content.localPosition.X - home.X));
        }
        rate.OnRateButtonClick();
        Assert.InRange(widest, 3f, 5f);
        game.Step(0.3f);
        Assert.False(rate.isBounce);
        // Exact equality catches a shake that ends, or is started again, away from the resting
        // place.
        Assert.Equal(home, content.localPosition);
        Assert.True(rate.gameObject.parentObj!.activeSelf);
        Assert.False(game.Prefs.HasKey("AlreadyRate"));
        Assert.False(game.control.BackKeyAllowed);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close button")]
    public void LeavingWithoutARating_IsNotNow_AndTheNextAskingLevelAsksAgain(string how)
    {
        using var game = TestGame.Start("English", level: 5);
        game.host.app.openedUrls.Clear();
        var rate = OpenPrompt(game);
        var prompt = rate.gameObject.parentObj!;
        Assert.True(Part(rate, "CloseButton").activeInHierarchy);

        if (how == "escape") game.PressBack();
        else game.Tap(Part(rate, "CloseButton"));
        game.Step(0.5f);

        Assert.False(prompt.activeSelf);
        Assert.Empty(game.host.app.openedUrls);
        Assert.False(game.Prefs.HasKey("AlreadyRate"));
        // The escape press is used up by the prompt and must not open the pause panel as well.
        Assert.False(game.control.IsPaused);
        Assert.True(game.control.BackKeyAllowed);

        game.Prefs.SetInt("EnglishNOW_LEVEL", 15);
        game.LeaveAndReturn();
        Assert.NotNull(OpenPrompt(game));
    }
}
