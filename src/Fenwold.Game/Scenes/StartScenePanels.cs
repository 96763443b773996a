/*
 * Builds the start screen's settings panel, with its shortcuts card, and the quit dialog.
 * StartScene.Build calls BuildSettingPanel and BuildQuitDialog and stores the objects they return
 * on StartMenu. Both make the controls first, then add the component that holds references to
 * them, then attach the clicks that need that component, and switch the panel off last. Buttons
 * created with a null action get their listener in that later step.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

// The settings panel and the quit dialog; both start hidden and open through the panel-in.
public static partial class StartScene
{
    /// <summary>
    /// The language chooser uses this size too, so a change here resizes both panels. The offsets
    /// in Header and CloseButton are fixed numbers fitted to it and do not follow.
    /// </summary>
    public static readonly Vector2 SettingSize = new(900f, 1100f);
    public static readonly Vector2 QuitSize = new(820f, 620f);
    /// <summary>
    /// With 150 the shortcuts card ends at y = -745, which is 215 above the canvas's bottom edge at
    /// -960; without it only 65 would be left.
    /// </summary>
    public const float SettingRaise = 150f;

    private static readonly Color Link = new(0.1f, 0.28f, 0.55f, 1f);

    private static SceneObject BuildSettingPanel(SceneObject canvas)
    {
        // Raised a little, so the keyboard card under it clears the banner.
        Image body = Panel(canvas, "SettingPanel", "UI/panel", 92f, SettingSize, new Vector2(0f, SettingRaise));
        SceneObject panel = body.gameObject;
        Header(panel, "UI/icon_settings");
        // StartMenu is looked up at the moment of the click, and the click does nothing when no
        // live one is found.
        CloseButton(panel, () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.CloseSetting());

        Button sound = IconButton(panel, "SoundSwitch", "UI/sound_on", null, new Vector2(-150f, 270f), new Vector2(203f, 203f), null);
        sound.GetComponent<Image>()!.sprite = SpriteLibrary.Get("UI/sound_on");
        // Off shows the same drawing as the pause panel's switch: the grey, struck-through face.
        SceneObject soundMark = AddImage(sound.gameObject, "Off", "UI/sound_off", Vector2.Zero, new Vector2(203f, 203f)).gameObject;
        // Despite its name, tick receives the struck-through Off picture. That picture has the
        // button's own size and centre, so it covers the whole "on" face while it is shown.
        SettingsSoundSwitch sfx = sound.gameObject.AddComponent<SettingsSoundSwitch>(s => s.tick = soundMark);
        sound.onClick.AddListener(sfx.OnClick);

        Button music = IconButton(panel, "MusicSwitch", "UI/music_on", null, new Vector2(150f, 270f), new Vector2(203f, 203f), null);
        music.GetComponent<Image>()!.sprite = SpriteLibrary.Get("UI/music_on");
        SceneObject musicMark = AddImage(music.gameObject, "Off", "UI/music_off", Vector2.Zero, new Vector2(203f, 203f)).gameObject;
        SettingsMusicSwitch bgm = music.gameObject.AddComponent<SettingsMusicSwitch>(m => m.tick = musicMark);
        music.onClick.AddListener(bgm.OnClick);
        // Each slider shares the x of its switch. The switches end at about y = 168 (270 less half
        // of 203), just above the sliders' 140.
        BuildVolumeSliders(panel, new Vector2(-150f, 140f), new Vector2(150f, 140f));

        Button language = IconButton(panel, "LanguageButton", "UI/button_blue", "UI/icon_language", new Vector2(0f, 40f), new Vector2(640f, 160f),
            () => canvas.host.instances.Find<StartMenu>().AliveOrNull()?.OpenLanguage(), new Vector2(-220f, 0f), 110f);
        Outlined(LocalizedText(language.gameObject, "Language", new Vector2(60f, 0f), new Vector2(400f, 110f), 56, White), BlueRim);

        // The current language's own name, under its button.
        Image current = AddImage(panel, "LanguageName", null, new Vector2(0f, -95f), new Vector2(360f, 110f));
        // Drawn at 216 x 66, six tenths of the size the same picture has in the chooser's rows.
        current.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        current.gameObject.AddComponent<LocalizedSprite>(h =>
        {
            // The chooser's rows build their picture names as the language followed by this same
            // ending, so the two have to stay in step.
            h.key = "/lang";
            h.English = SpriteLibrary.Get("English/lang");
        });

        Button contact = IconButton(panel, "ContactButton", "UI/button_orange", "UI/icon_mail", new Vector2(-165f, -235f), new Vector2(300f, 160f), null, iconSide: 110f);
        Button rate = IconButton(panel, "RateButton", "UI/button_green", "UI/star_on", new Vector2(165f, -235f), new Vector2(300f, 160f), null, iconSide: 110f);

        // Translations under solved words: pressing it runs through none and the other languages.
        Button translate = IconButton(panel, "TranslationButton", "UI/button_blue", null, new Vector2(0f, -385f), new Vector2(640f, 100f), null);
        Text translateLabel = AddText(translate.gameObject, "TranslationLabel", string.Empty, 40, Vector2.Zero, new Vector2(600f, 80f), White);
        FitBox(translateLabel, 40);
        Outlined(translateLabel, BlueRim, 3f);
        // The label is created empty, and this component gets the reference through which its text
        // can be set.
        TranslationChoice choice = translate.gameObject.AddComponent<TranslationChoice>(c => c.label = translateLabel);
        translate.onClick.AddListener(choice.OnClick);

        // The bottom row: the privacy link on the left, the fullscreen switch on the right.
        Text privacyText = LocalizedText(panel, "privacy", new Vector2(-205f, -490f), new Vector2(390f, 70f), 40, Link);
        // The link has no button face, so the text itself has to catch the taps for the Button on
        // the same object.
        privacyText.raycastTarget = true;
        Button privacy = privacyText.gameObject.AddComponent<Button>();

        // Added once the buttons exist, because it keeps their transforms, and before the
        // listeners below, which call its methods.
        SettingsPanel setting = panel.AddComponent<SettingsPanel>(s =>
        {
            s.rateButton = rate.transform;
            s.contactButton = contact.transform;
            s.languageButton = language.transform;
            s.soundButton = sound.transform;
            s.musicButton = music.transform;
        });
        contact.onClick.AddListener(setting.Contact);
        privacy.onClick.AddListener(setting.ShowPrivacyPolicy);
        BuildFullscreenSwitch(panel, new Vector2(205f, -490f));

        // Rating leads to the game's store page.
        rate.onClick.AddListener(() =>
        {
            canvas.host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
            // The address is read from the run's settings at each press, not when the panel is
            // built.
            rate.host.app.OpenURL(GameRun.Of(rate.host).settings.storePage);
        });

        // The card is a child of the panel, so it shows and hides with it although it lies outside
        // the panel's frame.
        BuildShortcutsCard(panel);

        panel.SetActive(false);
        return panel;
    }

    // Under the panel: the keys a desktop player can use, in two columns.
    private static void BuildShortcutsCard(SceneObject panel)
    {
        // Placed from the panel's centre: the panel ends at -550 and the card's top is at -730 +
        // 165 = -565, which leaves a gap of 15. A taller panel or card needs a new offset.
        Image card = Panel(panel, "Shortcuts", "UI/panel_small", 70f, new Vector2(900f, 330f), new Vector2(0f, -730f));
        card.raycastTarget = false;
        // Everything stays clear of the card's painted frame, whatever the language's words.
        Text title = AddText(card.gameObject, "ShortcutsTitle", string.Empty, 40, new Vector2(0f, 108f), new Vector2(760f, 50f), Ink);
        // The columns run from -420 to -10 and from 10 to 420, so they stay 20 apart and 30 inside
        // the card's sides. Widening either one uses up that room.
        Text left = AddText(card.gameObject, "ShortcutsLeft", string.Empty, 30, new Vector2(-215f, -38f), new Vector2(410f, 200f), Ink, TextAnchor.MiddleLeft);
        Text right = AddText(card.gameObject, "ShortcutsRight", string.Empty, 30, new Vector2(215f, -38f), new Vector2(410f, 200f), Ink, TextAnchor.MiddleLeft);
        FitBox(left, 30);
        FitBox(right, 30);
        card.gameObject.AddComponent<ShortcutsText>(s =>
        {
            s.title = title;
            s.left = left;
            s.right = right;
        });
    }

    private static SceneObject BuildQuitDialog(SceneObject canvas)
    {
        Image body = Panel(canvas, "QuitPanel", "UI/panel_small", 82f, QuitSize, Vector2.Zero);
        SceneObject panel = body.gameObject;
        LocalizedText(panel, "quit", new Vector2(0f, 90f), new Vector2(680f, 250f), 58, Ink);

        Button yes = IconButton(panel, "YesButton", "UI/button_green", "UI/tick", new Vector2(-175f, -170f), new Vector2(300f, 150f), null, iconSide: 96f);
        Button no = IconButton(panel, "NoButton", "UI/button_orange", "UI/close", new Vector2(175f, -170f), new Vector2(300f, 150f), null, iconSide: 96f);
        QuitDialog quit = panel.AddComponent<QuitDialog>(q =>
        {
            q.yesButton = yes.transform;
            q.noButton = no.transform;
        });
        // This click is wrapped so that the sound is asked for before QuitGame runs; a missing
        // AudioManager only skips the sound. The no button calls the dialog's Close directly.
        yes.onClick.AddListener(() =>
        {
            canvas.host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
            quit.QuitGame();
        });
        no.onClick.AddListener(quit.Close);
        yes.gameObject.AddComponent<MainButton>();

        panel.SetActive(false);
        return panel;
    }

    private static void Header(SceneObject panel, string icon)
    {
        // Spans y = 455 to 595, so it stands 45 above the top edge of a panel 1100 high.
        Image header = AddImage(panel, "Header", "UI/panel_header", new Vector2(0f, 525f), new Vector2(720f, 140f));
        AddImage(header.gameObject, "Icon", icon, Vector2.Zero, new Vector2(100f, 100f));
    }

    /// <summary>
    /// Centred near the top right corner of a SettingSize panel: it reaches x = 465 and y = 565, 15
    /// past both edges at 450 and 550.
    /// </summary>
    private static void CloseButton(SceneObject panel, Action onClick) =>
        AddButton(panel, "CloseButton", "UI/close", new Vector2(410f, 510f), new Vector2(110f, 110f), onClick);
}
