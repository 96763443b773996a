using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Scenes;

// The welcome coin box of the start screen.
public static partial class SuccessTemplates
{
    public static readonly Vector2 CoinBoxSize = new(820f, 1000f);

    /// <summary>
    /// The welcome box, inactive, under <paramref name="parent"/>: a chest of 50 coins and the claim
    /// button. Its coins fly to <paramref name="coinCounter"/>, whose text counts them up.
    /// </summary>
    public static CoinBox BuildCoinBox(SceneObject parent, SceneObject? coinCounter)
    {
        var body = StartSceneParts.Panel(parent, "CoinBox", "UI/panel", 92f, CoinBoxSize, Vector2.Zero);
        var o = body.gameObject;
        var rays = UIFactory.Image(o, "Rays", "UI/rays", new Vector2(760f, 760f), new Vector2(0f, 90f), new Color(1f, 0.86f, 0.35f, 0.6f));
        rays.raycastTarget = false;
        Header(o, "WelcomeTitle", CoinBoxSize.Y / 2f - 20f);
        var chest = Chest(o, new Vector2(0f, 90f), 1f, coinCounter.AliveOrNull()?.transform, "+" + CoinBox.Gift);
        // What the chest holds, in words, before it opens.
        var amount = UIFactory.Text(o, "GiftAmount", InterfaceTexts.Current("Coins", CoinBox.Gift), 60, new Vector2(640f, 90f), new Vector2(0f, -170f), Ink);
        StartSceneParts.FitBox(amount, 60);
        amount.gameObject.AddComponent<LocalizedCount>(c =>
        {
            c.LangKey = "Coins";
            c.count = CoinBox.Gift;
        });
        var face = PanelAnimation.LanguageSprite(GameData.lang, "/button/ok1");
        var claim = UIFactory.Button(o, "ClaimButton", face, new Vector2(420f, 150f), new Vector2(0f, -360f));
        claim.gameObject.AddComponent<ButtonPress>();
        claim.gameObject.AddComponent<MainButton>();
        var box = o.AddComponent(new CoinBox
        {
            ChestImage = chest.ChestImage,
            OpenChestSprite = SpriteLibrary.Get("UI/chest_5"),
            ClaimButton = claim,
            CoinPrefab = FlyingCoin,
            CoinTarget = coinCounter.AliveOrNull()?.transform,
            Chest = chest,
            CoinCounterText = coinCounter.AliveOrNull()?.GetComponentInChildren<Text>(true),
            CoinSource = chest.transform,
        });
        claim.onClick.AddListener(box.OnClaimClick);
        o.SetActive(false);
        return box;
    }

    /// <summary>The orange ribbon across a popup's top edge with its title in the stored language.</summary>
    private static void Header(SceneObject popup, string key, float y)
    {
        var header = UIFactory.Image(popup, "Header", "UI/panel_header", new Vector2(720f, 140f), new Vector2(0f, y));
        header.raycastTarget = false;
        var title = UIFactory.Text(header.gameObject, "Title", InterfaceTexts.Current(key), 56, new Vector2(520f, 96f), new Vector2(0f, 8f), Color.white);
        StartSceneParts.FitBox(title, 56);
        GameSceneParts.Outlined(title, GameSceneParts.OrangeRim);
        title.gameObject.AddComponent<LocalizedText>(h => h.LangKey = key);
    }
}
