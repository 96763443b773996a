using System.Numerics;
using Fenwold.Engine.Bundles;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Promotion;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>The promotion strip and the cell built from a sister app's bundle.</summary>
public static class PromotionTemplates
{
    /// <summary>The cells' design size.</summary>
    public static readonly Vector2 CellSize = new(220f, 236f);

    public static readonly Prefab Panel = new("PushPanel", BuildPanel);

    private static SceneObject BuildPanel(SceneObject parent)
    {
        var panel = new SceneObject("PushPanel", parent);
        var t = panel.transform;
        // Hangs from its place above the bottom edge, where the banner it hides would be.
        t.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        t.sizeDelta = new Vector2(1080f, 246f);
        var back = panel.AddComponent<Image>();
        back.sprite = StartSceneParts.Sliced("UI/promo_strip", 60f);
        back.type = ImageType.Sliced;
        back.raycastTarget = true;

        var content = new SceneObject(PromotionStrip.ContentName, panel);
        content.transform.SetAnchors(Vector2.Zero, Vector2.One);
        content.transform.Stretch();
        content.AddComponent<GridLayoutGroup>(g =>
        {
            g.childAlignment = TextAnchor.MiddleCenter;
            g.constraint = GridConstraint.FixedRowCount;
            g.constraintCount = 1;
        });
        panel.AddComponent<PromotionStrip>();
        return panel;
    }

    /// <summary>
    /// A cell template from a bundle's first object: its picture as the icon, its "title" and its
    /// "pitch" in the current language (English when the bundle lacks it).
    /// </summary>
    public static Prefab Cell(string packageName, BundleObject source)
    {
        Sprite? icon = null;
        return new Prefab("Push_" + packageName, parent =>
        {
            icon ??= Sprite.FromTexture(new Texture2D(source.picture.Width, source.picture.Height, source.picture.Pixels) { name = packageName }, packageName);
            var cell = new SceneObject("Push_" + packageName, parent);
            string language = cell.host.prefs.GetString("Language");
            cell.transform.sizeDelta = CellSize;
            var card = cell.AddComponent<Image>();
            card.sprite = SpriteLibrary.Get("UI/promo_card");
            card.raycastTarget = true;

            var image = AddImage(cell, "Icon", null, new Vector2(0f, 46f), new Vector2(118f, 118f));
            image.sprite = icon;
            image.preserveAspect = true;
            var name = AddText(cell, "Name", source.Text("title", language), 27, new Vector2(0f, -32f), new Vector2(200f, 34f), Ink);
            name.resizeTextForBestFit = true;
            name.resizeTextMaxSize = 27;
            name.resizeTextMinSize = 16;
            var pitch = AddText(cell, "Pitch", source.Text("pitch", language), 22, new Vector2(0f, -84f), new Vector2(200f, 66f), new Color(0.16f, 0.12f, 0.09f, 1f));
            pitch.resizeTextForBestFit = true;
            pitch.resizeTextMaxSize = 22;
            pitch.resizeTextMinSize = 18;
            cell.AddComponent(new Push { PackageName = packageName });
            return cell;
        });
    }
}
