/*
 * Builds a treasure chest object with a looping sparkle emitter, a closed box picture, a coin
 * badge and a tap hint. The badge and the hint start hidden and are handed to the TreasureChest
 * component along with the opening frames, the emitter and the coin prefab. The component is
 * created last because it takes references to all of these.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Scenes;

// The treasure chest with its opening frames, coin badge and sparkles.
public static partial class SuccessTemplates
{
    /// <summary>
    /// Frames are numbered from 0, so 6 covers UI/chest_0 to UI/chest_5.
    /// </summary>
    public const int ChestFrames = 6;

    /// <summary>
    /// A chest resting at <paramref name="rest"/> at <paramref name="restScale"/>, whose coins fly to
    /// <paramref name="coinTarget"/>; <paramref name="amount"/> is written on its badge.
    /// </summary>
    private static readonly Color BadgeRim = new(0.45f, 0.05f, 0.05f, 1f);

    /// <summary>
    /// The amount is only badge text and is not passed to the component as a number. A null coin
    /// target is handed on unchanged. The scale applies to the whole 320-unit object: 0.3 makes it
    /// 96 units wide, children included.
    /// </summary>
    public static TreasureChest Chest(SceneObject parent, Vector2 rest, float restScale, RectTransform? coinTarget, string amount)
    {
        var chest = UIFactory.Object(parent, "Chest", new Vector2(320f, 320f), rest);
        chest.transform.localScale = new Vector3(restScale, restScale, restScale);

        var sparkle = SpriteLibrary.Get("UI/sparkle");
        var pts = UIFactory.Particles(chest, "Sparkles", Vector2.Zero, sparkle);
        // At 14 particles a second living at most 0.9 s, about 13 are alive at once, well below
        // the cap of 30.
        pts.loop = true;
        pts.duration = 1f;
        pts.emissionRate = 14f;
        pts.maxParticles = 30;
        pts.startLifetime = new Vector2(0.5f, 0.9f);
        pts.startSpeed = new Vector2(120f, 260f);
        pts.startSize = new Vector2(24f, 48f);
        pts.coneAngle = 180f;
        pts.shapeRadius = 120f;
        pts.colorOverLifetimeEnd = new Color(1f, 0.9f, 0.5f, 0f);

        var boxImage = UIFactory.Image(chest, "Box", "UI/chest_0", new Vector2(320f, 320f), Vector2.Zero);
        boxImage.raycastTarget = false;

        // The badge: its own disc, the coin on it and the amount.
        var badge = UIFactory.Image(chest, "CoinBadge", "UI/chest_badge", new Vector2(120f, 120f), new Vector2(25f, -55f));
        badge.raycastTarget = false;
        UIFactory.Image(badge.gameObject, "BadgeCoin", "UI/coin", new Vector2(70f, 70f), new Vector2(0f, 12f)).raycastTarget = false;
        GameSceneParts.Outlined(UIFactory.Text(badge.gameObject, "BadgeAmount", amount, 40, new Vector2(120f, 50f), new Vector2(0f, -40f), Color.white), BadgeRim, 3f);
        badge.gameObject.SetActive(false);

        // Said while the chest waits for its tap.
        var hint = UIFactory.Text(chest, "TapHint", InterfaceTexts.Current("ChestReady"), 52, new Vector2(560f, 76f), new Vector2(0f, -132f), Color.white);
        StartSceneParts.FitBox(hint, 52);
        GameSceneParts.Outlined(hint, GameSceneParts.BrownRim, 5f);
        // The key is set explicitly because FillLocalized otherwise falls back to the object's
        // name, which here is TapHint and not ChestReady. That pass includes inactive objects, so
        // the hidden hint is refilled too.
        hint.gameObject.AddComponent<LocalizedText>(h => h.LangKey = "ChestReady");
        hint.gameObject.SetActive(false);

        var frames = new List<Sprite>();
        for (int i = 0; i < ChestFrames; i++)
        {
            var f = SpriteLibrary.Get("UI/chest_" + i);
            // A missing frame is skipped, so the list can be shorter than ChestFrames and later
            // frames move down an index.
            if (f != null) frames.Add(f);
        }
        return chest.AddComponent(new TreasureChest
        {
            TapHint = hint.gameObject,
            OpeningFrames = frames,
            ChestImage = boxImage,
            Particles = pts,
            RestScale = new Vector3(restScale, restScale, restScale),
            CoinPrefab = FlyingCoin,
            CoinIcon = badge.transform,
            CoinTarget = coinTarget,
        });
    }
}
