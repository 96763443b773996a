using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Settings = Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>Builders shared by the front-end scenes: 9-sliced faces, icon buttons and localized texts.</summary>
internal static class StartSceneParts
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    private static readonly Dictionary<string, Sprite> SlicedCache = new(StringComparer.Ordinal);

    /// <summary>A copy of a packaged sprite with a 9-slice border, so it stretches without bending its corners.</summary>
    public static Sprite? Sliced(string name, float border)
    {
        string cacheKey = name + "#" + border.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (SlicedCache.TryGetValue(cacheKey, out Sprite? cached) && ReferenceEquals(cached.texture, SpriteLibrary.Get(name)?.texture))
        {
            return cached;
        }

        Sprite? source = SpriteLibrary.Get(name);
        if (source is null)
        {
            return null;
        }

        var sliced = new Sprite(source.texture, source.rect, source.pivot, source.pixelsPerUnit, new Vector4(border, border, border, border), name);
        SlicedCache[cacheKey] = sliced;
        return sliced;
    }

    /// <summary>An image stretched by its 9-slice border.</summary>
    public static Image Panel(SceneObject parent, string name, string sprite, float border, Vector2 size, Vector2 pos)
    {
        Image img = AddImage(parent, name, null, pos, size);
        img.sprite = Sliced(sprite, border);
        img.type = ImageType.Sliced;
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A pressable face with an icon on it; clicks go to <paramref name="onClick"/>.</summary>
    public static Button IconButton(SceneObject parent, string name, string face, string? icon, Vector2 pos, Vector2 size, Action? onClick, Vector2? iconPos = null, float iconSide = 100f)
    {
        Button button = AddButton(parent, name, null, pos, size, onClick);
        Image faceImage = button.GetComponent<Image>()!;
        if (Math.Abs(size.X - 420f) > 1f || Math.Abs(size.Y - 150f) > 1f)
        {
            faceImage.sprite = Sliced(face, 60f);
            faceImage.type = ImageType.Sliced;
        }
        else
        {
            faceImage.sprite = SpriteLibrary.Get(face);
        }

        if (icon != null)
        {
            AddImage(button.gameObject, "Icon", icon, iconPos ?? Vector2.Zero, new Vector2(iconSide, iconSide));
        }

        return button;
    }

    /// <summary>A text filled in by a language handler; named after its key, shrinking to fit its box.</summary>
    public static Text LocalizedText(SceneObject parent, string key, Vector2 pos, Vector2 size, int fontSize, Color color)
    {
        Text text = AddText(parent, key, Localized(key), fontSize, pos, size, color);
        FitBox(text, fontSize);
        text.gameObject.AddComponent<LocalizedText>();
        return text;
    }

    /// <summary>
    /// Fills every localized text under <paramref name="root"/>, hidden ones included, so a text under
    /// a panel that has never opened reads right too.
    /// </summary>
    public static void FillLocalized(SceneObject root)
    {
        foreach (LocalizedText handler in root.GetComponentsInChildren<LocalizedText>(true))
        {
            Text? text = handler.GetComponent<Text>();
            string key = handler.LangKey.Length > 0 ? handler.LangKey : handler.name;
            string value = Localized(key);
            if (text != null && value.Length > 0)
            {
                text.text = value;
            }
        }
    }

    private static string Localized(string key) =>
        InterfaceTexts.LangMap.TryGetValue(Settings.GameData.lang, out var texts) && texts.TryGetValue(key, out string? value) ? value : string.Empty;

    /// <summary>Long words in some languages: the text wraps and shrinks rather than leave its box.</summary>
    public static void FitBox(Text text, int fontSize)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = fontSize;
        text.resizeTextMinSize = Math.Max(18, fontSize / 2);
    }

    /// <summary>The object the transition binds to in each scene.</summary>
    public static void Camera(Host host)
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.tag = "MainCamera";
    }

    /// <summary>The camera and the main canvas with its full-screen background, its child 0.</summary>
    public static SceneObject MenuCanvas(Host host)
    {
        Camera(host);
        var canvas = new SceneObject(host, "Canvas");
        canvas.tag = "maincanvas";
        canvas.AddComponent<Canvas>();
        Image bg = AddImage(canvas, "Background", "UI/bg_start", Vector2.Zero, Screen.designSize);
        bg.transform.SetAnchors(Vector2.Zero, Vector2.One);
        bg.transform.Stretch();
        return canvas;
    }
}
