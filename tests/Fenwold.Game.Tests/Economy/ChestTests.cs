/*
 * Plays a won level whose chest is due and checks that the chest's 20 coins enter the wallet once,
 * well before the on-screen counter shows them. ChestDue builds the game and steps it until the
 * chest waits; each test then opens, closes or leaves it and compares the wallet, the counter text
 * and the log. Timing is driven by stepping game time, so the order of steps and asserts matters.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Economy;

public sealed class ChestTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. By the time it returns, the 20 coins
    /// are paid but the chest is still closed.
    /// </summary>
    private static WinGame ChestDue(out TreasureChest chest)
    {
        var g = WinGame.Start(level: 4, bonusBefore: 4);
        g.WinAndEnter();
        chest = g.panel.Chest!;
        // A lambda cannot capture an out parameter, so the wait reads the chest through a local.
        var c = chest;
        g.Until(() => c.IsWaitingForTap, what: "the waiting chest");
        return g;
    }

    /// <summary>
    /// CountNamed compares whole names, so the two spellings never count the same coin twice.
    /// </summary>
    private static int FlyingCoins(WinGame g) => CountNamed(g.game.host.Find("Canvas")!, "FlyingCoin(Clone)") + CountNamed(g.game.host.Find("Canvas")!, "FlyingCoin");

    private static int CountNamed(SceneObject root, string name)
    {
        int n = root.name == name ? 1 : 0;
        foreach (var c in root.Children) n += CountNamed(c, name);
        return n;
    }

    [Fact]
    public void The_chest_pays_20_before_it_is_tapped_and_the_counter_counts_up_once_it_opens()
    {
        using var g = ChestDue(out var chest);
        // The wallet already holds 200 + 20 while the counter still reads 200.
        Assert.Equal(220, g.coins);
        Assert.Equal("200", g.counter.text);
        Assert.False(g.Next.interactable);
        // Three idle seconds show that the chest does not open by itself.
        g.Step(3f);
        Assert.True(chest.IsWaitingForTap);
        Assert.False(chest.IsOpened);

        g.game.headless.TapAt(new Vector2(0f, -700f));
        Assert.True(chest.IsOpened);
        // Six frames of 0.1 s, the badge and the fade: the coins leave 1.7 s after the frames.
        g.Step(6 * 0.1f + 1.6f);
        // 2.2 s after the tap is 0.1 s short of the coins leaving at 2.3 s; the next step goes 0.2
        // s past it.
        Assert.Equal("200", g.counter.text);
        g.Step(0.3f);
        Assert.True(g.LoggedCount("200-220") == 1);
        var seen = CountUpTests.Capture(g.game.headless, g.counter, 3f);
        Assert.Equal("201", seen[0].text);
        Assert.Equal("220", seen[^1].text);
        Assert.True(g.Next.interactable);
        Assert.Equal(220, g.coins);
        Assert.Equal(220, g.game.control.CoinTotal);
        // IsOpened falls back to false when the run is over, so it cannot tell later whether the
        // chest was opened.
        Assert.False(chest.IsOpened);
        // The entrance held the scene's buttons while the chest was due; they are back.
        var pause = g.game.host.Find("PauseButton")!.GetComponent<Engine.UI.Button>()!;
        Assert.True(pause.interactable);
    }

    [Fact]
    public void A_failing_chest_subscriber_is_logged_and_the_coins_still_fly()
    {
        using var g = ChestDue(out var chest);
        g.ExpectError("subscriber broke");
        Action failing = () => throw new InvalidOperationException("subscriber broke");
        chest.BoxOpened += failing;
        try
        {
            chest.OpenBoxAndReturnTime();
            // 2.55 s in all, a quarter second after the coins leave, so they are still in the air
            // when counted.
            g.Step(6 * 0.1f + 1.7f + 0.25f);
            Assert.True(g.game.Logged("subscriber broke"));
            Assert.True(FlyingCoins(g) >= 3);
            g.Until(() => g.Next.interactable, what: "the count-up");
            Assert.Equal("220", g.counter.text);
            Assert.Equal(220, g.coins);
        }
        finally
        {
            // Runs before the game is disposed, since the using declaration ends with the method.
            chest.BoxOpened -= failing;
        }
    }

    [Fact]
    public void Opening_twice_runs_the_payout_once()
    {
        using var g = ChestDue(out var chest);
        int opened = 0;
        Action count = () => opened++;
        chest.BoxOpened += count;
        try
        {
            chest.OnClickOpenedBox();
            g.StepFrames(2);
            chest.OnClickOpenedBox();
            g.game.headless.TapAt(Vector2.Zero);
            // Covers a full run: 2.3 s until the coins leave and about 1.9 s of counting, so a
            // second payout would have shown up.
            g.Step(5f);
            Assert.Equal(1, opened);
            Assert.Equal(1, g.LoggedCount("200-220"));
            Assert.Equal(220, g.coins);
        }
        finally
        {
            chest.BoxOpened -= count;
        }
    }

    [Fact]
    public void Leaving_for_the_next_level_mid_count_up_shows_the_true_balance()
    {
        using var g = ChestDue(out var chest);
        chest.OpenBoxAndReturnTime();
        // The chest hands the back key back when its coins are out; the count-up still runs.
        g.Until(() => g.game.control.BackKeyAllowed, what: "the end of the chest");
        // The count-up must still be running here, or leaving would interrupt nothing.
        Assert.NotEqual("220", g.counter.text);
        g.game.PressBack();
        g.game.WaitForNextLevel();
        Assert.Equal("220", g.counter.text);
        Assert.Equal(220, g.coins);
        // Longer than a whole count-up, so one left over from the old level would have written to
        // the counter by now.
        g.Step(2f);
        Assert.Equal("220", g.counter.text);
    }

    [Fact]
    public void Closing_the_panel_while_the_chest_waits_keeps_the_coins_and_the_next_opening_is_usable()
    {
        using var g = ChestDue(out _);
        // The chest is never opened here; its coins survive because they were paid before the tap.
        g.panel.CloseSuccess(0f);
        g.game.control.NextLevel();
        g.game.WaitForNextLevel();
        Assert.Equal(220, g.coins);
        Assert.Equal("220", g.counter.text);

        Assert.True(g.game.host.Find("PauseButton")!.GetComponent<Engine.UI.Button>()!.interactable);
        g.WinAndEnter();
        g.Step(0.5f);
        Assert.True(g.Next.interactable);
        Assert.Equal(220, g.coins);
    }
}
