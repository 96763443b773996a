using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Scenes;

/// <summary>
/// Templates of the panel mask and the pause panel. The pause panel's buttons are left without
/// listeners: the level controller binds them (btns[0] home, btns[1] shop, btns[2] resume).
/// </summary>
public static class PanelTemplates
{
    // One small dark picture for every mask, made once: nothing ever changes it.
    private static readonly Lazy<Sprite> maskSprite = new(MakeMaskSprite);

    /// <summary>The colour of every texel of the mask's picture.</summary>
    private static readonly Color MaskColour = Color.FromBytes(16, 12, 34);

    public static readonly Vector2 PausePanelSize = new(820f, 620f);

    /// <summary>The full-screen dimming layer with its panel mask; made inactive, the first panel-in shows it.</summary>
    public static readonly Prefab Mask = new("Mask", parent =>
    {
        var mask = new SceneObject("Mask", parent);
        mask.transform.Stretch();
        mask.SetActive(false);
        mask.AddComponent<Image>(i =>
        {
            i.sprite = maskSprite.Value;
            i.color = new Color(0f, 0f, 0f, 0f);
        });
        mask.AddComponent<CoveredAreaCut>();
        mask.AddComponent<PanelMask>();
        // Once it rests, the screen beneath is drawn darkened instead of painted over a second time.
        mask.AddComponent<FlatLayerFold>(f =>
        {
            f.pictureColour = MaskColour;
            f.restingTint = PanelMask.Dimmed;
        });
        return mask;
    });

    /// <summary>The pause panel: a header, the sound and music switches and three buttons; made inactive.</summary>
    public static readonly Prefab PausePanel = new("PausePanel", parent =>
    {
        Image body = UIFactory.Image(parent!, "PausePanel", "UI/panel_small", PausePanelSize);
        SceneObject panel = body.gameObject;
        panel.SetActive(false);

        Image header = UIFactory.Image(panel, "Header", "UI/panel_header", new Vector2(720f, 140f), new Vector2(0f, 285f));
        header.raycastTarget = false;
        UIFactory.Image(header.gameObject, "Icon", "UI/icon_pause", new Vector2(100f, 100f)).raycastTarget = false;

        SoundSwitch sound = SoundSwitch(panel, new Vector2(-260f, 60f));
        MusicSwitch music = MusicSwitch(panel, new Vector2(0f, 60f));
        Button book = UIFactory.Button(panel, "WordBookButton", "UI/button_orange", new Vector2(230f, 150f), new Vector2(260f, 60f));
        book.gameObject.AddComponent<ButtonPress>();
        Text bookLabel = UIFactory.Text(book.gameObject, "WordBookLabel", WordBookTexts.Get(GameData.lang, WordBookTexts.Title), 34, new Vector2(210f, 130f));
        bookLabel.raycastTarget = false;
        bookLabel.resizeTextForBestFit = true;
        bookLabel.resizeTextMaxSize = 34;
        bookLabel.resizeTextMinSize = 18;
        bookLabel.gameObject.AddComponent<WordBookTitle>();

        Button home = IconButton(panel, "HomeButton", "UI/button_orange", "UI/icon_home", new Vector2(-260f, -180f));
        Button shop = IconButton(panel, "ShopButton", "UI/button_blue", "UI/icon_shop", new Vector2(0f, -180f));
        Button resume = IconButton(panel, "ResumeButton", "UI/button_green", "UI/icon_play", new Vector2(260f, -180f));
        resume.gameObject.AddComponent<MainButton>();

        panel.AddComponent<PausePanel>(p =>
        {
            p.buttons = [home, shop, resume];
            p.soundButton = sound.transform;
            p.musicButton = music.transform;
        });
        return panel;
    });

    /// <summary>A picture switch for the sound effects, bound to its own click.</summary>
    public static SoundSwitch SoundSwitch(SceneObject parent, Vector2 pos)
    {
        Sprite? off = SpriteLibrary.Get("UI/sound_off");
        Sprite? on = SpriteLibrary.Get("UI/sound_on");
        Button button = UIFactory.Button(parent, "SoundButton", on, new Vector2(Frontend.SoundSwitch.OnSize, Frontend.SoundSwitch.OnSize), pos);
        button.gameObject.AddComponent<ButtonPress>();
        SoundSwitch sound = button.gameObject.AddComponent<SoundSwitch>(s => s.sprites = Pair(off, on));
        button.onClick.AddListener(sound.OnClick);
        return sound;
    }

    /// <summary>A picture switch for the music, bound to its own click.</summary>
    public static MusicSwitch MusicSwitch(SceneObject parent, Vector2 pos)
    {
        Sprite? off = SpriteLibrary.Get("UI/music_off");
        Sprite? on = SpriteLibrary.Get("UI/music_on");
        Button button = UIFactory.Button(parent, "MusicButton", on, new Vector2(203f, 203f), pos);
        button.gameObject.AddComponent<ButtonPress>();
        MusicSwitch music = button.gameObject.AddComponent<MusicSwitch>(m => m.sprites = Pair(off, on));
        button.onClick.AddListener(music.OnClick);
        return music;
    }

    private static Button IconButton(SceneObject parent, string name, string face, string icon, Vector2 pos)
    {
        Button button = UIFactory.Button(parent, name, face, new Vector2(230f, 150f), pos);
        UIFactory.Image(button.gameObject, "Icon", icon, new Vector2(96f, 96f)).raycastTarget = false;
        button.gameObject.AddComponent<ButtonPress>();
        return button;
    }

    private static List<Sprite> Pair(Sprite? off, Sprite? on)
    {
        var list = new List<Sprite>(2);
        if (off is not null && on is not null)
        {
            list.Add(off);
            list.Add(on);
        }

        return list;
    }

    // The shipped mask picture is white for tinting; the mask fades to white at 0.8 alpha over
    // its sprite, so a dark sprite gives the dimming.
    private static Sprite MakeMaskSprite()
    {
        const int side = 4;
        byte[] pixels = new byte[side * side * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = ToByte(MaskColour.r);
            pixels[i + 1] = ToByte(MaskColour.g);
            pixels[i + 2] = ToByte(MaskColour.b);
            pixels[i + 3] = 255;
        }

        var texture = new Texture2D(side, side, pixels) { name = "mask_dark" };
        return Sprite.Create(texture, new Rect(0f, 0f, side, side), new Vector2(0.5f, 0.5f));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(v * 255f);
}
