using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The top bar: coin counter, pause button, level title; and the watch-ad button slot.
public static partial class GameScene
{
    /// <summary>Digit spacing: a shorter number closes up by half of it per missing digit.</summary>
    public const float DigitStep = 83.333336f;

    private static void BuildCoinCounter(SceneObject canvas, GameControl control)
    {
        // Second child of the canvas: its place when no coins fly in front of a panel.
        var area = Node(canvas, "CoinArea", new Vector2(352f, TopBarY), new Vector2(300f, 110f));
        var counter = AddButton(area, "CoinCounter", "UI/coin_counter", Vector2.Zero, new Vector2(280f, 96f), () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.Shopping());
        AddImage(counter.gameObject, "Coin", "UI/coin", new Vector2(-100f, 2f), new Vector2(80f, 80f));
        var coinText = AddText(counter.gameObject, "CoinText", "0", 46, new Vector2(12f, 0f), new Vector2(150f, 80f), Cream);
        coinText.gameObject.tag = "cointext";
        AddImage(counter.gameObject, "Plus", "UI/coin_plus", new Vector2(128f, 0f), new Vector2(56f, 56f));
        control.CoinPanel = counter.gameObject;
        control.CoinText = coinText;
    }

    private static void BuildTopBar(SceneObject canvas, GameControl control)
    {
        AddButton(canvas, "PauseButton", "UI/icon_pause", new Vector2(-452f, TopBarY), new Vector2(120f, 120f), () => canvas.host.instances.Find<GameControl>().AliveOrNull()?.Pause());

        var title = Node(canvas, "Title", new Vector2(-40f, TopBarY), new Vector2(260f, 120f));
        var sprites = new Sprite?[10];
        for (int d = 0; d < 10; d++) sprites[d] = SpriteLibrary.Get("UI/digits/" + d);
        var digits = new Image?[3];
        for (int i = 0; i < 3; i++)
            digits[i] = AddImage(title, "Digit" + i, "UI/digits/0", new Vector2((i - 1) * DigitStep, 0f), new Vector2(78f, 104f));
        title.AddComponent(new Title { DigitSprites = sprites, DigitImages = digits });
    }

    private static void BuildAdButton(SceneObject canvas, GameControl control)
    {
        // Area > offer (WatchVideoButton) > button: the offer's popup and coins go to the canvas, and the
        // offer keeps checking while its button is hidden.
        var area = Node(canvas, "AdArea", new Vector2(-430f, ButtonsY), new Vector2(130f, 130f));
        var offer = Node(area, "WatchAd", Vector2.Zero, new Vector2(130f, 130f));
        var watch = offer.AddComponent(new Economy.WatchVideoButton
        {
            CoinText = control.CoinText,
            CoinPrefab = SuccessTemplates.FlyingCoin,
            RewardPanelPrefab = SuccessTemplates.RewardPopup,
            BackdropPrefab = SuccessTemplates.RewardMask,
            CoinPanel = control.CoinPanel.AliveOrNull()?.transform,
            CoinTarget = offer.transform,
        });
        var ad = AddButton(offer, "WatchAdButton", "UI/icon_video", Vector2.Zero, new Vector2(130f, 130f), watch.OnClick);
        ad.gameObject.SetActive(false);
        control.AdButton = ad.gameObject;
    }
}
