/*
 * Builds the praise banner and the confetti and hands both to GameControl. BuildPraise picks the
 * word image for the stored language and leaves the banner inactive, while ConfigureConfetti sets
 * up one burst that waits to be started.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The praise banner and its confetti.
public static partial class GameScene
{
    private static void BuildPraise(SceneObject canvas, GameControl control)
    {
        var bravo = Node(canvas, "Bravo", Vector2.Zero, new Vector2(820f, 240f));
        // The banner's three images fade together: the rays, the word and its shine.
        AddImage(bravo, "Rays", "UI/rays", Vector2.Zero, new Vector2(760f, 760f), new Color(1f, 0.86f, 0.35f, 1f));
        // On a first run the language is seeded only once the scene is built; English serves then.
        string lang = GameData.lang;
        // The length test comes first, so an empty language never looks up "/excellent". A
        // language without its own sprite falls back to English as well.
        string word = lang.Length > 0 && SpriteLibrary.Get(lang + "/excellent") != null ? lang + "/excellent" : "English/excellent";
        var wordImage = AddImage(bravo, "Word", word, Vector2.Zero, new Vector2(820f, 240f));
        bravo.AddComponent(new Economy.PraiseWord { WordImage = wordImage });
        AddImage(bravo, "Shine", "UI/sparkle", new Vector2(330f, 90f), new Vector2(120f, 120f));
        bravo.SetActive(false);
        control.Praise = bravo;

        var confetti = Node(canvas, "Salute", new Vector2(0f, 150f), new Vector2(1080f, 40f));
        var ps = confetti.AddComponent<UIParticleSystem>();
        ConfigureConfetti(ps);
        control.Salute = ps;
    }

    private static void ConfigureConfetti(UIParticleSystem ps)
    {
        for (int i = 0; i < 4; i++)
        {
            var sprite = SpriteLibrary.Get("UI/confetti_" + i);
            // A missing sprite is skipped, so the list may hold fewer than four.
            if (sprite != null) ps.sprites.Add(sprite);
        }
        // With this and loop both off, each burst has to be started through control.Salute.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.5f;
        // One burst of 90 fits under this cap; two overlapping ones, 180 together, would not.
        ps.maxParticles = 120;
        ps.burstCount = 90;
        ps.startLifetime = new Vector2(1.6f, 2.6f);
        ps.startSpeed = new Vector2(450f, 900f);
        ps.startSize = new Vector2(22f, 36f);
        ps.startRotation = new Vector2(0f, 360f);
        ps.angularVelocity = new Vector2(-360f, 360f);
        ps.direction = 90f;
        ps.coneAngle = 70f;
        ps.shapeRadius = 300f;
        ps.gravity = 900f;
        ps.colorOverLifetimeStart = Color.white;
        // Alpha runs from 1 to 0 over a particle's life, so it fades out instead of vanishing at
        // once.
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
    }
}
