/*
 * Builds the rate prompt as a prefab: a panel, a content node inside it and, on that node, the
 * RatePrompt component that the stars, the rate button and the close button call. The component is
 * added before the buttons because their handlers need it, and it receives its star pictures and
 * its panel once those exist.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>The rate prompt: a panel whose content holds the question, five stars and the rate button.</summary>
public static class RateTemplates
{
    public static readonly Vector2 PanelSize = new(860f, 680f);
    public const float StarStep = 145f;
    public const float StarSide = 120f;

    public static readonly Prefab Prompt = new("RatePanel", parent =>
    {
        var body = Panel(parent!, "RatePanel", "UI/panel_small", 82f, PanelSize, Vector2.Zero);
        var panel = body.gameObject;
        var content = Node(panel, "RateContent", Vector2.Zero, PanelSize);
        Image header = AddImage(content, "Header", "UI/panel_header", new Vector2(0f, 305f), new Vector2(720f, 140f));
        AddImage(header.gameObject, "Icon", "UI/star_on", Vector2.Zero, new Vector2(100f, 100f));
        LocalizedText(content, "Rate", new Vector2(0f, 140f), new Vector2(740f, 150f), 56, Ink);

        var stars = new List<Image>(5);
        var rate = content.AddComponent<RatePrompt>();
        // Each pass declares its own n, so the third star's handler passes 3; capturing i instead
        // would give every handler the final value 5. The centres run from -290 to 290 in steps of
        // 145, with the third star at 0.
        for (int i = 0; i < 5; i++)
        {
            int n = i + 1;
            var pos = new Vector2((i - 2) * StarStep, -20f);
            var star = AddButton(content, "Star" + n, "UI/star_off", pos, new Vector2(StarSide, StarSide), () => rate.OnClickStar(n));
            // The lit star lies over the unlit one at alpha 0, so it starts invisible. The list
            // keeps these fills in order: index 0 belongs to star 1.
            var fill = AddImage(star.gameObject, "Fill", "UI/star_on", Vector2.Zero, new Vector2(StarSide, StarSide), new Color(1f, 1f, 1f, 0f));
            stars.Add(fill);
        }

        var rateButton = IconButton(content, "RateButton", "UI/button_green", "UI/tick", new Vector2(0f, -200f), new Vector2(420f, 150f), rate.OnRateButtonClick, iconSide: 96f);
        rateButton.gameObject.AddComponent<MainButton>();
        // Leaving without a rating: the prompt asks again at the next level that asks.
        AddButton(content, "CloseButton", "UI/close", new Vector2(PanelSize.X / 2f - 60f, PanelSize.Y / 2f - 60f), new Vector2(110f, 110f), rate.NotNow);
        rate.stars = stars;
        rate.panel = content;
        return panel;
    });
}
