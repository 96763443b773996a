/*
 * Builds a translucent strip with the answers, a level number and buttons to jump, add coins and
 * switch auto-play. The chosen level is held only as the text of control.TestInput, which
 * StepInput parses, clamps and writes back. TestButton plays the click sound and then runs its
 * action.
 */
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The test panel: the answers, a level jump, coins and the auto-play switch (test mode only).
public static partial class GameScene
{
    private static void BuildTestPanel(SceneObject canvas, GameControl control)
    {
        var panel = AddImage(canvas, "TestPanel", "UI/white", new Vector2(0f, TestPanelY), new Vector2(1040f, 200f), new Color(0f, 0f, 0f, 0.45f));
        var p = panel.gameObject;
        // Centres lie at x = -340, 0 and 340, so the 330 wide boxes leave gaps of 10. TestAnswers
        // must already have three slots.
        for (int i = 0; i < 3; i++)
            control.TestAnswers[i] = AddText(p, "Answer" + i, "", 34, new Vector2(-340f + i * 340f, 55f), new Vector2(330f, 60f), Cream);

        var input = AddText(p, "LevelInput", "1", 40, new Vector2(-300f, -35f), new Vector2(130f, 80f), Cream);
        control.TestInput = input;
        AddButton(p, "Minus", "UI/button_grey", new Vector2(-430f, -35f), new Vector2(90f, 80f), () => StepInput(input, -1));
        AddButton(p, "Plus", "UI/button_grey", new Vector2(-170f, -35f), new Vector2(90f, 80f), () => StepInput(input, 1));
        // The signs lie over the buttons as siblings; AddText turns raycastTarget off, so taps
        // still reach the buttons.
        AddText(p, "MinusLabel", "-", 44, new Vector2(-430f, -35f), new Vector2(90f, 80f), Cream);
        AddText(p, "PlusLabel", "+", 44, new Vector2(-170f, -35f), new Vector2(90f, 80f), Cream);
        TestButton(p, "Go", new Vector2(0f, -35f), () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.SkipToLevel());
        TestButton(p, "+200", new Vector2(200f, -35f), () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.AddTestCoins());
        TestButton(p, "Auto", new Vector2(400f, -35f), () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.ToggleAutoPlay());
        control.TestPanel = p;
    }

    private static void TestButton(SceneObject parent, string label, Vector2 position, Action act)
    {
        var b = AddButton(parent, label + "Button", "UI/button_blue", position, new Vector2(180f, 80f), () =>
        {
            parent.host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
            act();
        });
        AddText(b.gameObject, "Label", label, 36, Vector2.Zero, new Vector2(180f, 80f), Cream);
    }

    private static void StepInput(Text input, int delta)
    {
        input.host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        // Text that is not a number leaves n at 0, so either button then gives 1 after the clamp.
        int.TryParse(input.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        // The inner Max keeps the upper bound at 1 when there are no levels, as Math.Clamp throws
        // if the maximum is below the minimum.
        n = Math.Clamp(n + delta, 1, Math.Max(1, GameData.LevelCount));
        input.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
