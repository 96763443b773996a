using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Scenes;

/// <summary>Small builders the level scene is laid out with: plain nodes, images, texts and buttons.</summary>
internal static class GameSceneParts
{
    public static readonly Color Ink = new(0.18f, 0.16f, 0.22f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);

    public static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.transform.sizeDelta = size;
        o.transform.localPosition = new Vector3(position, 0f);
        return o;
    }

    /// <summary>A full-size child stretched over its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.transform.SetAnchors(Vector2.Zero, Vector2.One);
        o.transform.Stretch();
        return o;
    }

    /// <summary>An image; without a size it takes the sprite's own size.</summary>
    public static Image AddImage(SceneObject parent, string name, string? sprite, Vector2 position, Vector2? size = null, Color? color = null)
    {
        var o = Node(parent, name, position, size ?? new Vector2(100f, 100f));
        var img = o.AddComponent<Image>();
        if (sprite != null) img.sprite = SpriteLibrary.Get(sprite);
        if (color != null) img.color = color.Value;
        if (size == null && img.sprite != null) img.SetNativeSize();
        img.raycastTarget = false;
        return img;
    }

    public static Text AddText(SceneObject parent, string name, string text, int fontSize, Vector2 position, Vector2 size,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = Node(parent, name, position, size);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>Rims for white texts on the coloured faces, dark enough for 4.5:1 and more.</summary>
    public static readonly Color BlueRim = new(0.04f, 0.2f, 0.42f, 1f);
    public static readonly Color OrangeRim = new(0.42f, 0.16f, 0f, 1f);
    public static readonly Color GreenRim = new(0.05f, 0.28f, 0.08f, 1f);
    public static readonly Color BrownRim = new(0.25f, 0.12f, 0.03f, 1f);

    /// <summary>A white text with a dark rim, so it reads on a bright face.</summary>
    public static Text Outlined(Text text, Color rim, float width = 4f)
    {
        // The rim goes round the characters; the box they fit gives it room, so rim and all stay in.
        var size = text.transform.sizeDelta;
        if (size.X > 2f * width && size.Y > 2f * width) text.transform.sizeDelta = size - new Vector2(2f * width, 2f * width);
        text.gameObject.AddComponent<Frontend.TextOutline>(o =>
        {
            o.Color = rim;
            o.Width = width;
        });
        return text;
    }

    public static Button AddButton(SceneObject parent, string name, string? sprite, Vector2 position, Vector2 size, Action? onClick)
    {
        var img = AddImage(parent, name, sprite, position, size);
        img.raycastTarget = true;
        var b = img.gameObject.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        img.gameObject.AddComponent<Frontend.ButtonPress>();
        return b;
    }
}
