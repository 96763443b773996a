using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Scenes;

/// <summary>
/// Scene data of the rewards: the flying coin and its sparkle, the reward popup and its mask, the
/// success panel with its chest, and the welcome coin box that the start screen opens.
/// </summary>
public static partial class SuccessTemplates
{
    public static readonly Color Ink = new(0.12f, 0.11f, 0.12f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color Dim = new(0.04f, 0.03f, 0.08f, 0.7f);

    /// <summary>The short flash where a coin lands: a star that turns and fades in its 0.3 s.</summary>
    public static readonly Prefab Sparkle = new("Sparkle", parent =>
    {
        var star = UIFactory.Image(parent!, "Sparkle", "UI/sparkle", new Vector2(64f, 64f));
        star.raycastTarget = false;
        star.DOFade(0f, Economy.FlyingCoin.SparkleSeconds).SetEase(Ease.InQuad);
        star.transform.DOLocalRotate(new Vector3(0f, 0f, 90f), Economy.FlyingCoin.SparkleSeconds);
        return star.gameObject;
    });

    /// <summary>One flying coin: the coin picture carrying its flight.</summary>
    public static readonly Prefab FlyingCoin = new("FlyingCoin", parent =>
    {
        var img = UIFactory.Image(parent!, "FlyingCoin", "UI/coin", new Vector2(80f, 80f));
        img.raycastTarget = false;
        img.gameObject.AddComponent(new FlyingCoin { SparklePrefab = Sparkle });
        return img.gameObject;
    });

    /// <summary>The dimming layer behind a reward popup; it swallows taps meant for the panel below.</summary>
    public static readonly Prefab RewardMask = new("RewardMask", parent =>
    {
        var dim = UIFactory.Image(parent!, "RewardMask", "UI/white", Screen.designSize, null, Dim);
        dim.transform.SetAnchors(Vector2.Zero, Vector2.One);
        dim.transform.Stretch();
        dim.raycastTarget = true;
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    });

    /// <summary>The popup after a watched video: the coins it pays and the claim button (its first button).</summary>
    public static readonly Prefab RewardPopup = new("RewardPopup", parent =>
    {
        var body = StartSceneParts.Panel(parent!, "RewardPopup", "UI/panel_small", 82f, new Vector2(760f, 620f), Vector2.Zero);
        var o = body.gameObject;
        var rays = UIFactory.Image(o, "Rays", "UI/rays", new Vector2(520f, 520f), new Vector2(0f, 90f), new Color(1f, 0.86f, 0.35f, 0.55f));
        rays.raycastTarget = false;
        Header(o, "RewardTitle", 290f);
        UIFactory.Image(o, "Coin", "UI/coin", new Vector2(170f, 170f), new Vector2(-70f, 100f)).raycastTarget = false;
        UIFactory.Text(o, "Amount", "+" + SuccessPanel.VideoCoins, 96, new Vector2(240f, 130f), new Vector2(110f, 100f), Ink);
        var face = PanelAnimation.LanguageSprite(GameData.lang, "/button/ok1");
        var claim = UIFactory.Button(o, "ClaimButton", face, new Vector2(420f, 150f), new Vector2(0f, -165f));
        claim.gameObject.AddComponent<ButtonPress>();
        claim.gameObject.AddComponent<MainButton>();
        o.SetActive(false);
        return o;
    });
}
