/*
 * Lays out a demonstration scene in code and can warm its pictures and glyphs beforehand. Preload
 * fills the sprite and glyph caches; Build makes the object tree and works without it, only
 * loading later. Child and Label place the objects, while behaviour comes from the components
 * added to them: Backdrop, OutBackPop, FillSweep, PressShrink and ShowcaseBurst. Optional
 * pictures, fonts and sounds are checked before use, and most pictures have a plain colour or text
 * in their place.
 */
using System.Numerics;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Showcase;

/// <summary>
/// The engine showcase: greetings in the game's nine languages (and Chinese when its font is
/// packaged), a radial fill sweeping, a button that shrinks while pressed, clicks and bursts particles,
/// and a logo that pops in with an out-back tween.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Color Gold = Color.FromBytes(255, 213, 74);

    /// <summary>
    /// The background must stay first, because Build fetches it as Sprites[0]; the other entries
    /// are fetched by name there, so a picture renamed here has to be renamed in Build too.
    /// </summary>
    private static readonly string[] Sprites =
        { "UI/bg_start", "UI/logo", "UI/coin", "UI/button_green", "UI/confetti_0", "UI/confetti_1", "UI/confetti_2", "UI/confetti_3" };

    /// <summary>
    /// Decodes the pictures and rasterises the glyphs the scene shows; safe on a worker thread, so
    /// it can run while the window opens.
    /// </summary>
    public static void Preload()
    {
        foreach (string name in Sprites)
            if (Resources.Exists(name, ".png")) SpriteLibrary.Get(name);
        var font = Font.defaultFont;
        if (font is null) return;
        // 42 is the font size Build gives the greeting lines, so the glyphs are warmed in the
        // bucket those lines use.
        int bucket = Font.BucketFor(42);
        foreach (var g in Greetings.All)
        {
            WarmGlyphs(font, g.Language, bucket);
            WarmGlyphs(font, g.Text, bucket);
        }
        WarmGlyphs(font, Greetings.Chinese, bucket);
        // Joins the button's first label and the hint into one string, as only the characters
        // matter here.
        WarmGlyphs(font, "Press me Escape is the back key", bucket);
    }

    private static void WarmGlyphs(Font font, string text, int bucket)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair is one character in two chars: text[i] is read first, then ++i
            // steps onto the second half, so a pair at 4 and 5 gives one code point and the loop
            // goes on at 6. An unpaired char is passed as its own value.
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            font.GetGlyph(cp, bucket);
        }
    }

    public static void Build()
    {
        var root = new SceneObject("Showcase");
        root.AddComponent<Canvas>();

        var back = Child(root, "Backdrop", Vector2.Zero, Screen.designSize);
        back.AddComponent<Backdrop>();
        if (Resources.Exists("UI/bg_start", ".png"))
        {
            var bg = back.AddComponent<Image>();
            bg.sprite = SpriteLibrary.Get(Sprites[0]);
            bg.color = new Color(1f, 1f, 1f, 0.55f);
            bg.raycastTarget = false;
        }

        if (Resources.Exists("UI/logo", ".png"))
        {
            var logo = Child(root, "Logo", new Vector2(0, 740), new Vector2(720, 256));
            var image = logo.AddComponent<Image>();
            image.sprite = SpriteLibrary.Get("UI/logo");
            image.preserveAspect = true;
            image.raycastTarget = false;
            logo.AddComponent<OutBackPop>();
        }
        else
        {
            // Without the logo picture the name is shown as text at the same place, with the same
            // pop.
            var title = Label(root, "Logo", "Fenwold", new Vector2(0, 740), 120, Gold);
            title.gameObject.AddComponent<OutBackPop>();
        }

        // Holds an English language name, to be compared with Greeting.Language; a stored value
        // that matches none leaves every line in the plain style.
        string current = Prefs.GetString("Language", "English");
        float y = 470;
        foreach (var g in Greetings.All)
        {
            string line = g.Language == current
                ? "<size=50><color=#ffd54a>" + g.Language + "</color>  " + g.Text + "</size>"
                : "<color=#9fd8ff>" + g.Language + "</color>  " + g.Text;
            Label(root, "Greeting " + g.Language, line, new Vector2(0, y), 42, Color.white);
            // Nine lines run from y 470 down to -122 and leave y at -196, so the Chinese line
            // lands at -206. A label of size 42 is 67.2 high, which fits the step of 74; a tenth
            // greeting would move the Chinese line down to -280.
            y -= 74;
        }
        if (Resources.Exists("Fonts/CJK", ".ttf"))
            Label(root, "Chinese", Greetings.Chinese, new Vector2(0, y - 10), 56, Gold);

        var dial = Child(root, "Radial fill", new Vector2(-260, -600), new Vector2(260, 260));
        var fill = dial.AddComponent<Image>();
        fill.sprite = Resources.Exists("UI/coin", ".png") ? SpriteLibrary.Get("UI/coin") : null;
        // The coin keeps its own colours under white; with no sprite the dial is a plain gold
        // shape.
        fill.color = fill.sprite == null ? Gold : Color.white;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = FillOrigin.RadialTop;
        fill.raycastTarget = false;
        dial.AddComponent<FillSweep>();

        var buttonObj = Child(root, "Button", new Vector2(230, -600), new Vector2(420, 150));
        var face = buttonObj.AddComponent<Image>();
        face.sprite = Resources.Exists("UI/button_green", ".png") ? SpriteLibrary.Get("UI/button_green") : null;
        if (face.sprite == null) face.color = Color.FromBytes(60, 170, 90);
        var button = buttonObj.AddComponent<Button>();
        buttonObj.AddComponent<PressShrink>();
        var label = Label(buttonObj, "Label", "Press me", Vector2.Zero, 52, Color.white);
        label.raycastTarget = false;

        // Shares the button's position, so the confetti rises from the button.
        var burst = ShowcaseBurst.Create(root, new Vector2(230, -600));
        var sound = buttonObj.AddComponent<AudioSource>();
        sound.clip = Resources.Exists("Sounds/click", ".wav", ".ogg") ? Audio.LoadClip("click") : null;
        // Captured by the listener below, so the count lasts as long as the button and starts at
        // zero with each Build.
        int presses = 0;
        button.onClick.AddListener(() =>
        {
            sound.Play();
            presses++;
            label.text = presses == 1 ? "Pressed once" : "Pressed " + presses + "×";
            burst.Burst();
        });

        Label(root, "Hint", "Escape is the back key", new Vector2(0, -860), 34, new Color(1f, 1f, 1f, 0.7f));
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.sizeDelta = size;
        obj.transform.anchoredPosition = position;
        return obj;
    }

    private static Text Label(SceneObject parent, string name, string content, Vector2 position, int size, Color color)
    {
        // The height follows the font size at 1.6 times, while the width is fixed at 1040; longer
        // lines run past it because horizontal overflow is on.
        var obj = Child(parent, name, position, new Vector2(1040, size * 1.6f));
        var text = obj.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Keeps text from taking pointer events, so a press on the button's label reaches the
        // button.
        text.raycastTarget = false;
        return text;
    }
}
