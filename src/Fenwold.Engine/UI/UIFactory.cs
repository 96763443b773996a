using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Short builders for scene code: each makes an object under a parent with its size and position
/// (anchored to the parent's centre) and the widget on it. A missing size on an image takes the
/// sprite's native size.
/// </summary>
public static class UIFactory
{
    public static readonly Vector2 DefaultSize = new(100f, 100f);

    /// <summary>A root canvas of <paramref name="host"/> covering the design canvas.</summary>
    public static Canvas Canvas(Host host, string name = "Canvas", int sortingOrder = 0)
    {
        var o = new SceneObject(host, name);
        o.transform.Stretch();
        return o.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>An empty rectangle.</summary>
    public static SceneObject Object(SceneObject parent, string name, Vector2? size = null, Vector2? pos = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.sizeDelta = size ?? DefaultSize;
        o.transform.anchoredPosition = pos ?? Vector2.Zero;
        return o;
    }

    /// <summary>An object stretched over its parent with optional insets.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent);
        o.transform.Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>A plain-colour rectangle (a dimming mask, a bar background).</summary>
    public static Image Plain(SceneObject parent, string name, Vector2 size, Vector2? pos = null, Color? color = null) =>
        Image(parent, name, (Sprite?)null, size, pos, color);

    public static Image Image(SceneObject parent, string name, string spriteName, Vector2? size = null, Vector2? pos = null, Color? color = null) =>
        Image(parent, name, SpriteLibrary.Get(spriteName), size, pos, color);

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Vector2? size = null, Vector2? pos = null, Color? color = null)
    {
        var o = Object(parent, name, size, pos);
        var img = o.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            if (color is { } c) i.color = c;
        });
        if (size == null && sprite != null) img.SetNativeSize();
        return img;
    }

    /// <summary>
    /// A text. Without a size it has no wrapping and is placed by its alignment around <paramref name="pos"/>
    /// (centred by default), which suits single-line labels.
    /// </summary>
    public static Text Text(SceneObject parent, string name, string text, int fontSize = 40, Vector2? size = null, Vector2? pos = null,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        var o = Object(parent, name, size ?? Vector2.Zero, pos);
        return o.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = alignment;
            t.color = color ?? Color.black;
            if (font != null) t.font = font;
            if (size == null) t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.raycastTarget = false;
        });
    }

    public static Button Button(SceneObject parent, string name, string spriteName, Vector2? size = null, Vector2? pos = null,
        Action? onClick = null, string? label = null, int labelSize = 48, Color? labelColor = null) =>
        Button(parent, name, SpriteLibrary.Get(spriteName), size, pos, onClick, label, labelSize, labelColor);

    /// <summary>A button on an image, with an optional centred label.</summary>
    public static Button Button(SceneObject parent, string name, Sprite? sprite, Vector2? size = null, Vector2? pos = null,
        Action? onClick = null, string? label = null, int labelSize = 48, Color? labelColor = null)
    {
        var img = Image(parent, name, sprite, size, pos);
        var o = img.gameObject;
        if (label != null)
        {
            var t = Text(o, "Text", label, labelSize, null, null, labelColor ?? Color.white);
            t.transform.Stretch();
            t.horizontalOverflow = HorizontalWrapMode.Wrap;
        }
        var b = o.AddComponent<Button>(b => b.targetGraphic = img);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A toggle: a background image with a check-mark image over it, optionally in a group.</summary>
    public static Toggle Toggle(SceneObject parent, string name, Sprite? background, Sprite? checkmark, Vector2? size = null,
        Vector2? pos = null, ToggleGroup? group = null, bool isOn = false)
    {
        var bg = Image(parent, name, background, size, pos);
        var mark = Image(bg.gameObject, "Checkmark", checkmark);
        if (checkmark == null) mark.transform.Stretch();
        mark.raycastTarget = false;
        return bg.gameObject.AddComponent<Toggle>(t =>
        {
            t.targetGraphic = bg;
            t.graphic = mark;
            t.SetIsOnWithoutNotify(isOn);
            t.group = group;
        });
    }

    /// <summary>
    /// A scroll view: a clipping viewport that takes drags, and a content rectangle hanging from its
    /// top edge (vertical lists) or left edge (horizontal ones). Put the items under <see cref="ScrollRect.content"/>.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Vector2 size, Vector2? pos = null,
        Vector2? contentSize = null, bool vertical = true, bool horizontal = false)
    {
        var view = Plain(parent, name, size, pos, Color.clear);
        view.gameObject.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", view.gameObject);
        var ct = content.transform;
        if (horizontal && !vertical) ct.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        else ct.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        ct.sizeDelta = contentSize ?? size;
        ct.anchoredPosition = Vector2.Zero;
        return view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = ct;
            s.viewport = view.transform;
            s.vertical = vertical;
            s.horizontal = horizontal;
        });
    }

    /// <summary>A particle effect at <paramref name="pos"/> drawing the given sprites.</summary>
    public static UIParticleSystem Particles(SceneObject parent, string name, Vector2? pos = null, params Sprite?[] sprites)
    {
        var o = Object(parent, name, Vector2.Zero, pos);
        return o.AddComponent<UIParticleSystem>(p =>
        {
            foreach (var s in sprites)
                if (s != null) p.sprites.Add(s);
        });
    }

    /// <summary>A grid of cells under a rectangle.</summary>
    public static GridLayoutGroup Grid(SceneObject parent, string name, Vector2 size, Vector2 cellSize, Vector2 spacing,
        Vector2? pos = null, GridConstraint constraint = GridConstraint.Flexible, int constraintCount = 2)
    {
        var o = Object(parent, name, size, pos);
        return o.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = cellSize;
            g.spacing = spacing;
            g.constraint = constraint;
            g.constraintCount = constraintCount;
        });
    }
}
