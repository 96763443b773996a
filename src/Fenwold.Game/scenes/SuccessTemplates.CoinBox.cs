using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.economy;
using Fenwold.Game.frontend;
using Fenwold.Game.settings;

namespace Fenwold.Game.scenes;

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
        var chest = Chest(o, new Vector2(0f, 90f), 1f, coinCounter?.transform, "+" + CoinBox.Gift);
        var face = UIAnim.LanguageSprite(GameData.lang, "/button/ok1");
        var claim = UIFactory.Button(o, "ClaimButton", face, new Vector2(420f, 150f), new Vector2(0f, -360f));
        claim.gameObject.AddComponent<ButtonAnim>();
        claim.gameObject.AddComponent<MainButton>();
        var box = o.AddComponent<CoinBox>(c =>
        {
            c.box = chest.boxImg;
            c.box_open = SpriteLibrary.Get("UI/chest_5");
            c.claim = claim;
            c.coinimg = FlyingCoin;
            c.coinTo = coinCounter?.transform;
            c.boxanim = chest;
            c.cointxt = coinCounter?.GetComponentInChildren<Text>(true);
            c.coinfrom = chest.transform;
        });
        claim.onClick.AddListener(box.OnClaimBtnClick);
        o.SetActive(false);
        return box;
    }
}
