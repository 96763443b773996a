/*
 * Lays out the title art under one node and registers the pieces with the StartMenu that is passed
 * in. The badge, ribbon and logo go into single fields, while the letter tiles and their sparkle
 * emitters are appended to two lists in the same loop. The emitters are set up as silent one-shot
 * bursts, so nothing sparkles until other code plays them.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The title artwork the opening animation plays: a sunburst badge, a ribbon, three letter tiles
// with their sparkles, and the logo.
public static partial class StartScene
{
    public const float TitleY = 560f;
    public const float RibbonY = 300f;

    private static readonly string[] TitleLetters = ["A", "B", "C"];

    private static void BuildTitle(SceneObject canvas, StartMenu start)
    {
        var title = Node(canvas, "Title", Vector2.Zero, new Vector2(1080f, 1000f));

        Image round = AddImage(title, "Round", "UI/rays", new Vector2(0f, TitleY), new Vector2(900f, 900f), new Color(1f, 0.93f, 0.62f, 0.85f));
        Image ribbon = AddImage(title, "Ribbon", "UI/panel_header", new Vector2(0f, RibbonY), new Vector2(640f, 150f));
        // A horizontal fill lets the ribbon be uncovered sideways through its fill amount without
        // squeezing the picture.
        ribbon.type = ImageType.Filled;
        ribbon.fillMethod = FillMethod.Horizontal;
        Image book = AddImage(title, "Book", "UI/logo", new Vector2(0f, TitleY), new Vector2(900f, 320f));

        start.rays = round.gameObject;
        start.ribbon = ribbon.gameObject;
        start.book = book.gameObject;
        for (int i = 0; i < TitleLetters.Length; i++)
        {
            // Index 1 is the centre: the tiles land at x -170, 0 and 170, with 30 units between
            // their 140-wide faces. The "- 1" centres a row of three, so another letter count
            // needs a new offset.
            var pos = new Vector2((i - 1) * 170f, RibbonY + 10f);
            UIParticleSystem sparkle = Sparkles(title, "Sparkle" + i, pos);
            Image tile = AddImage(title, "Letter" + i, "UI/tile_right", pos, new Vector2(140f, 140f));
            AddImage(tile.gameObject, "Glyph", "Keys/" + TitleLetters[i], Vector2.Zero, new Vector2(110f, 110f));
            // The tile and its sparkle are added in the same pass, which keeps the two lists in
            // the same letter order.
            start.titleLetters.Add(tile.gameObject);
            start.particles.Add(sparkle);
        }
    }

    private static UIParticleSystem Sparkles(SceneObject parent, string name, Vector2 pos)
    {
        var o = Node(parent, name, pos, new Vector2(140f, 20f));
        return o.AddComponent<UIParticleSystem>(ps =>
        {
            Sprite? sparkle = SpriteLibrary.Get("UI/sparkle");
            // Without the packaged sprite the emitter is still built and registered, only with no
            // sprite added.
            if (sparkle != null)
            {
                ps.sprites.Add(sparkle);
            }

            ps.playOnAwake = false;
            ps.loop = false;
            ps.duration = 0.2f;
            ps.maxParticles = 40;
            ps.burstCount = 14;
            ps.startLifetime = new Vector2(0.4f, 0.8f);
            ps.startSpeed = new Vector2(160f, 360f);
            ps.startSize = new Vector2(24f, 48f);
            ps.direction = 90f;
            ps.coneAngle = 80f;
            ps.shapeRadius = 60f;
            ps.gravity = 500f;
            ps.colorOverLifetimeStart = Color.white;
            ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        });
    }
}
