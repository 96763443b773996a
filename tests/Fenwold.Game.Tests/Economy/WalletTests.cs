/*
 * Checks that coins reach the stored balance, the level controller's copy and the counter on
 * screen, and that a flying coin cleans up after itself. The first two tests run in a won-level
 * setup from WinGame, while the coin test builds a bare canvas by hand. Coins are paid into the
 * store before their animation ends, so the counter may lag behind and is compared only after
 * enough time has been stepped.
 */
using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;

namespace Fenwold.Game.Tests.Economy;

public sealed class WalletTests
{
    [Fact]
    public void The_fixed_reward_adds_10_to_the_wallet_and_to_the_level_controllers_copy()
    {
        using var g = WinGame.Start(level: 4, coins: 37);
        // Paying twice shows that the reward adds to the balance and does not set it: 37 + 10 + 10
        // = 57 in both places.
        FixedCoinReward.Reward(g.game.host.prefs, g.game.control);
        FixedCoinReward.Reward(g.game.host.prefs, g.game.control);
        Assert.Equal(57, g.coins);
        Assert.Equal(57, g.game.control.CoinTotal);
    }

    [Fact]
    public void Overlapping_credits_all_add_up_and_the_counter_ends_on_the_balance()
    {
        // A count of 4 makes this win the fifth step, which brings the chest. The sum is 200 + 20
        // from the chest + 15 from the video = 235.
        using var g = WinGame.Start(level: 4, bonusBefore: 4);
        g.WinAndEnter();
        g.Until(() => g.panel.Chest!.IsWaitingForTap, what: "the chest");
        // A video's 15 while the chest's 20 is paid and waiting to be shown.
        g.panel.RewardPanelIn();
        foreach (var child in g.panel.gameObject.Children)
            if (child.name.StartsWith("RewardPopup", StringComparison.Ordinal)) g.Tap(child.GetComponentInChildren<Button>()!.gameObject);
        g.Step(0.5f);
        g.panel.Chest!.OpenBoxAndReturnTime();
        // Frames, badge and fade (2.3 s), then the chest's count-up (0.66 + 16 x 0.08 s).
        g.Step(2.3f + 0.66f + 1.28f + 0.3f);
        Assert.Equal(235, g.coins);
        Assert.Equal("235", g.counter.text);
        Assert.Equal(235, g.game.control.CoinTotal);
    }

    [Fact]
    public void An_interface_coin_flies_its_plain_curve_then_fades_and_leaves_flash_and_sound_to_ControlMain()
    {
        using var game = TestGame.Start(firstRun: true, open: false);
        var h = game.headless;
        var canvas = UIFactory.Canvas(game.host).gameObject;
        // The coin hands its flash and sound to this object, so it has to exist before the coin
        // arrives.
        var main = new SceneObject("ControlMain", canvas);
        var coin = UIFactory.Image(canvas, "Gold", "UI/coin", new Vector2(80f, 80f), new Vector2(0f, -445f));
        coin.gameObject.AddComponent<CanvasGroup>();
        var light = new SceneObject("Light", coin.gameObject);
        light.AddComponent<FrameAnimation>(a => a.playOnAwake = false);
        var sound = new SceneObject("Sound", coin.gameObject);
        sound.AddComponent<Engine.Audio.AudioSource>();
        var gold = coin.gameObject.AddComponent(new FlyingCoinImage
        {
            LightFlash = light,
            ArrivalSound = sound,
        });
        gold.SetTargetPosition(new Vector3(0f, 4.45f, 0f));
        gold.SetGold(5);

        gold.Move(0.1f);
        // 890 canvas units up: half a second of flight.
        Assert.Equal(MathF.Abs(-4.45f - 4.45f) / 890f * 0.5f, gold.PlayTime, 5);
        // Move was given a delay of 0.1 s, and the coin stays invisible until that has passed. The
        // 0.12 s step goes just beyond it.
        Assert.Equal(0f, coin.color.a);
        h.Step(0.12f);
        Assert.True(gold.IsMoving);
        Assert.Equal(1f, coin.color.a);
        h.Step(gold.PlayTime);
        Assert.Equal(4.45f, coin.transform.position.Y, 3);
        Assert.True(gold.IsFading);
        h.Step(0.25f);
        // The variable still holds a reference after the object is destroyed; the engine's own
        // comparison with null is what reports the destruction.
        Assert.True(coin.gameObject == null);
        // The flash and the sound are moved off the coin so that they outlive it and can finish;
        // about a second later they are gone as well.
        Assert.Same(main, light.parentObj);
        Assert.Same(main, sound.parentObj);
        h.Step(1.1f);
        Assert.True(light == null && sound == null);
    }
}
