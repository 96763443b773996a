using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Delivery;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The scene the app opens on: the title, a spinner and the paced Spinner bar while the start
/// screen loads behind it. It also makes the objects that live for the whole run.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static readonly Vector2 BarPosition = new(0f, -520f);

    private static readonly string[] Sprites =
        ["UI/bg_start", "UI/logo", "UI/spinner", "UI/loading_bar_bg", "UI/loading_bar_fill", "UI/transition_tile"];

    /// <summary>
    /// Seeds the store, decodes the scene's pictures and draws the bar's glyphs ahead, the three side
    /// by side (safe on a worker; the main thread touches none of them until this returns). The
    /// store may still be opening (<paramref name="storeOpening"/>); only the seeding waits for it.
    /// </summary>
    public static void Preload(GlyphAtlas atlas, PreferenceStore prefs, BuildSettings settings, string systemLanguage, Task? storeOpening = null)
    {
        Task pictures = Task.Run(() => Parallel.ForEach(Sprites, WarmSprite));
        Task glyphs = Task.Run(() => WarmGlyphs(atlas));

        // A first run writes all its defaults here, off the main thread while the window opens, so
        // the settings object finds them in place and the first frame comes sooner.
        storeOpening?.Wait();
        GameData.SetUpStoredDefaults(prefs, settings.appVersion, systemLanguage);
        Task.WaitAll(pictures, glyphs);
    }

    private static void WarmSprite(string sprite)
    {
        if (Resources.Exists(sprite, ".png"))
        {
            SpriteLibrary.Get(sprite);
        }
    }

    // Every language's word, as the stored language may not be seeded yet.
    private static void WarmGlyphs(GlyphAtlas atlas)
    {
        Font? font = atlas.defaultFont;
        if (font is null)
        {
            return;
        }

        int bucket = Font.BucketFor(TextSize);
        foreach (var texts in InterfaceTexts.LangMap.Values)
        {
            foreach (char c in texts["loading"])
            {
                font.GetGlyph(c, bucket);
            }
        }

        foreach (char c in "...0123456789%")
        {
            font.GetGlyph(c, bucket);
        }
    }

    public const int TextSize = 52;

    public static void Build(Host host)
    {
        // The settings object now; the other persistent objects come with the Spinner controller's
        // start, after this scene's first frame is on screen.
        if (host.instances.Find<GameData>() == null)
        {
            new SceneObject(host, "GameData").AddComponent<GameData>();
        }

        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent<Canvas>();

        Image bg = AddImage(canvas, "Background", "UI/bg_start", Vector2.Zero, Screen.designSize);
        bg.transform.SetAnchors(Vector2.Zero, Vector2.One);
        bg.transform.Stretch();

        AddImage(canvas, "Logo", "UI/logo", new Vector2(0f, 380f), new Vector2(900f, 320f));
        Image spinner = AddImage(canvas, "Spinner", "UI/spinner", new Vector2(0f, -280f), new Vector2(120f, 120f));
        spinner.gameObject.AddComponent<Spinner>();

        Image barBack = AddImage(canvas, "BarBack", "UI/loading_bar_bg", BarPosition, new Vector2(800f, 64f));
        Image fill = AddImage(barBack.gameObject, "Fill", "UI/loading_bar_fill", Vector2.Zero, new Vector2(788f, 52f));
        ProgressBar bar = fill.gameObject.AddComponent<ProgressBar>();
        Text text = AddText(canvas, "Percent", LoadingWordOrEnglish(canvas.host.prefs.GetString("Language")) + "...0%", TextSize,
            BarPosition + new Vector2(0f, -100f), new Vector2(800f, 80f), Ink);

        var controller = new SceneObject(host, "LoadAB");
        controller.AddComponent(new LoadingController { PercentText = text, FillBar = bar });
    }

    private static string LoadingWordOrEnglish(string language) =>
        InterfaceTexts.LangMap.TryGetValue(language, out var texts) ? texts["loading"] : InterfaceTexts.GetValue("English", "loading");
}
