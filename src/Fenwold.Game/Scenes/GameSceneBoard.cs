/*
 * Adds the answer rows, the keyboard and the modal panels to the level canvas, and hands the
 * objects made here to GameControl. BuildBoard keeps the keyboard's transform there. BuildPanels
 * relies on the coin counter having been built already, because the shop and daily builders take
 * control.CoinPanel.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Scenes;

// The answer rows, the keyboard with its boosters, and the modal panels over everything.
public static partial class GameScene
{
    private static void BuildBoard(SceneObject canvas, GameControl control)
    {
        BoardTemplates.BuildAnswerRows(canvas);
        var keys = BoardTemplates.BuildKeyboard(canvas);
        control.KeysTransform = keys.transform;
    }

    private static void BuildPanels(SceneObject canvas, GameControl control)
    {
        // Set before the shop and daily panels are made, as both receive it as an argument.
        control.Mask = PanelTemplates.Mask.Instantiate(canvas);
        var pause = PanelTemplates.PausePanel.Instantiate(canvas);
        var panel = pause.GetComponent<PausePanel>();
        if (panel != null)
        {
            // Buttons are wired by index, so their order in the prefab matters: 0 goes home, 1
            // opens the shop, 2 closes the panel. The controller is looked up on each click.
            panel.buttons[0].AliveOrNull()?.onClick.AddListener(() => canvas.host.instances.Find<GameControl>().AliveOrNull()?.BackToHome());
            panel.buttons[1].AliveOrNull()?.onClick.AddListener(() => canvas.host.instances.Find<GameControl>().AliveOrNull()?.Shopping());
            panel.buttons[2].AliveOrNull()?.onClick.AddListener(() => canvas.host.instances.Find<GameControl>().AliveOrNull()?.ClosePausePanel());
            pause.transform.Find("WordBookButton")?.gameObject.GetComponent<Engine.UI.Button>().AliveOrNull()?.onClick.AddListener(() => canvas.host.instances.Find<GameControl>().AliveOrNull()?.OpenWordBook());
        }
        control.PauseScreen = pause;
        control.ShopScreen = ServiceTemplates.ShopPanel(canvas, control.Mask, control.CoinPanel).gameObject;
        control.DailyScreen = DailyTemplates.Build(canvas, control.Mask, control.CoinPanel).gameObject;
        control.RatePromptPrefab = RateTemplates.Prompt;
    }
}
