/*
 * Checks how the chosen language reaches the player: the text table, the components that put its
 * entries on labels and pictures, and the chooser that changes the language. The language lives in
 * the "Language" preference. LanguageManager.SetupLanguage writes it and announces it, and
 * LocalizedText handlers listen and rewrite their labels, taking the key from LangKey or else from
 * the object's name. The chooser tests go through the real start screen by way of OpenChooser,
 * since the mask and the settings panel take part in opening and closing. Several tests rely on
 * static state such as InterfaceTexts, GameData and SpriteLibrary.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class LocalizationTests
{
    /// <summary>
    /// The object's name serves as the key. The label starts with a text of its own, so a test can
    /// tell a replaced text from one the handler left alone. The handler acts on the Text beside
    /// it, and callers step a frame before they read a first result.
    /// </summary>
    private static Text Label(StartHarness t, string name, string text = "scene text")
    {
        var o = new SceneObject(t.host, name);
        Text label = o.AddComponent<Text>(x => x.text = text);
        o.AddComponent<LocalizedText>();
        return label;
    }

    [Theory]
    [InlineData("English", "quit", "Do you really want to quit?")]
    [InlineData("Swedish", "quit", "Vill du verkligen avsluta?")]
    [InlineData("French", "quit", "Veux-tu vraiment quitter le jeu\u00A0?")]
    [InlineData("Dutch", "loading", "Laden")]
    [InlineData("Swedish", "loading", "Laddar")]
    [InlineData("Dutch", "ADSFree", "<color=#3a3733><size=60>Geen advertenties</size></color>")]
    [InlineData("Swedish", "ADSFree", "<color=#3a3733><size=60>Ingen reklam</size></color>")]
    [InlineData("Spanish", "Language", "Idioma")]
    [InlineData("Dutch", "Language", "Taal")]
    [InlineData("German", "Get10", "<color=#3a3733>Hol dir </color><color=#bd2800>15</color>")]
    [InlineData("German", "ADSFree", "<color=#3a3733><size=60>Keine Werbung</size></color>")]
    [InlineData("Polish", "loading", "Ładowanie")]
    public void A_text_named_after_a_key_shows_the_stored_language(string lang, string key, string expected)
    {
        using var t = new StartHarness(lang);
        Text label = Label(t, key);
        t.Headless.StepFrames(1);
        Assert.Equal(expected, label.text);
        Assert.Equal(expected, InterfaceTexts.GetValue(lang, key));
    }

    /// <summary>
    /// Polish has three forms: one for 1, one for numbers ending in 2 to 4, and one for the rest,
    /// to which 12 to 14 also belong. So 22 takes "monety" but 12 takes "monet". French counts 0 as
    /// singular where English makes it plural, and Swedish "mynt" does not change.
    /// </summary>
    [Theory]
    [InlineData("Polish", 1, "1 moneta")]
    [InlineData("Polish", 2, "2 monety")]
    [InlineData("Polish", 4, "4 monety")]
    [InlineData("Polish", 5, "5 monet")]
    [InlineData("Polish", 12, "12 monet")]
    [InlineData("Polish", 14, "14 monet")]
    [InlineData("Polish", 22, "22 monety")]
    [InlineData("Polish", 100, "100 monet")]
    [InlineData("Polish", 1500, "1500 monet")]
    [InlineData("English", 1, "1 coin")]
    [InlineData("English", 0, "0 coins")]
    [InlineData("French", 0, "0 pièce")]
    [InlineData("French", 2, "2 pièces")]
    [InlineData("German", 1, "1 Münze")]
    [InlineData("Swedish", 600, "600 mynt")]
    public void A_count_takes_the_form_its_language_uses_for_that_number(string lang, int coins, string expected) =>
        Assert.Equal(expected, InterfaceTexts.Counted(lang, InterfaceTexts.GetValue(lang, "Coins"), coins));

    [Fact]
    public void Every_language_has_the_same_keys_and_unknown_ones_are_the_callers_error()
    {
        Assert.Equal(9, InterfaceTexts.LangMap.Count);
        // Sorted by ordinal value, so the comparison below is about which keys exist and not about
        // the order they were entered in.
        var english = InterfaceTexts.LangMap["English"].Keys.Order(StringComparer.Ordinal).ToList();
        // The first argument is the larger set: the eight keys named here must exist in English,
        // and further keys are allowed.
        Assert.Subset(english.ToHashSet(), new HashSet<string> { "ADSFree", "Get10", "Language", "Package-", "Rate", "loading", "privacy", "quit" });
        foreach (string lang in GameData.Languages)
        {
            Assert.Equal(english, InterfaceTexts.LangMap[lang].Keys.Order(StringComparer.Ordinal));
            // A number-taking text keeps its place for the number in every language.
            Assert.Contains("{0}", InterfaceTexts.LangMap[lang]["Coins"]);
            Assert.Contains("{0}", InterfaceTexts.LangMap[lang]["RewardIn"]);
        }

        Assert.Throws<KeyNotFoundException>(() => InterfaceTexts.GetValue("Danish", "quit"));
        // Keys are case-sensitive: "quit" is in the table and "Quit" is not.
        Assert.Throws<KeyNotFoundException>(() => InterfaceTexts.GetValue("English", "Quit"));
    }

    [Fact]
    public void Handlers_follow_announced_changes_even_while_inactive_and_unknown_keys_keep_their_text()
    {
        using var t = new StartHarness("English");
        Text quit = Label(t, "quit");
        Text odd = Label(t, "not a key", "kept");
        // Here the object's name is no key, so the text can only come from the LangKey set while
        // the component is added.
        var keyed = new SceneObject(t.host, "Anything");
        Text byKey = keyed.AddComponent<Text>();
        keyed.AddComponent<LocalizedText>(h => h.LangKey = "privacy");
        t.Headless.StepFrames(1);
        Assert.Equal("Privacy Policy", byKey.text);

        // The label is switched off before the change and still shows Swedish after it, so a
        // handler must go on listening while its object is inactive.
        quit.gameObject.SetActive(false);
        LanguageManager.SetupLanguage(t.Game.run, "Swedish");
        Assert.Equal("Swedish", t.Game.Prefs.GetString("Language"));
        Assert.Equal("Vill du verkligen avsluta?", quit.text);
        Assert.Equal("Integritetspolicy", byKey.text);
        Assert.Equal("kept", odd.text);

        // A handler with an unknown key keeps its text without logging anything, however often the
        // language changes.
        int logs = t.Headless.Logs.Count;
        foreach (string lang in GameData.Languages)
        {
            LanguageManager.SetupLanguage(t.Game.run, lang);
            Assert.Equal("kept", odd.text);
        }

        Assert.Equal(logs, t.Headless.Logs.Count);

        // A language outside the table leaves every text as it was.
        LanguageManager.SetupLanguage(t.Game.run, "Danish");
        // The loop above ended on the last entry of GameData.Languages, which this line expects to
        // be Dutch. A language added after it would change the expected text.
        Assert.Equal(InterfaceTexts.GetValue("Dutch", "quit"), quit.text);

        // Reactivation reads the stored language again.
        t.Game.Prefs.SetString("Language", "French");
        // The preference was written directly and nothing was announced, so French can only arrive
        // through the activation itself.
        quit.gameObject.SetActive(true);
        Assert.Equal("Veux-tu vraiment quitter le jeu\u00A0?", quit.text);
    }

    [Fact]
    public void A_language_manager_announces_the_stored_language_when_it_starts()
    {
        using var t = new StartHarness("Italian");
        var heard = new List<string>();
        // Subscribed before the component exists, because the announcement comes when it starts
        // and is not repeated.
        t.Game.run.languageChanged += heard.Add;
        new SceneObject(t.host, "LanguageManager").AddComponent<LanguageManager>();
        t.Headless.StepFrames(1);
        Assert.Equal(["Italian"], heard);
        Assert.Equal("Italian", t.Game.Prefs.GetString("Language"));
    }

    /// <summary>
    /// The rows follow the order of choice. Polish shows its own field and Danish, which has none,
    /// the English one. With a key a picture file comes first: Italian has its own, Swedish has
    /// none and takes the English file, and a key with no file in either folder ends at the English
    /// field. "../English" is not taken as a folder name: the result is the field, not the file
    /// that path would lead to.
    /// </summary>
    [Theory]
    [InlineData("Polish", "", "polish field")]
    [InlineData("Danish", "", "english field")]
    [InlineData("Italian", "/button/ok", "Italian/button/ok")]
    [InlineData("Swedish", "/button/ok", "English/button/ok")]
    [InlineData("Italian", "/button/none", "english field")]
    [InlineData("../English", "/button/ok", "english field")]
    public void A_picture_handler_falls_back_to_english(string lang, string key, string expected)
    {
        using var t = new StartHarness("English");
        // The random part keeps runs that overlap from sharing, and deleting, one another's
        // folder.
        string assets = Path.Combine(Path.GetTempPath(), "fenwold-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Read while the game still points at its shipped assets; after ConfigureAssets the
            // same property would no longer give the source of the copies.
            string shipped = Path.Combine(t.Headless.host.paths.AssetsRoot, "Resources");
            Directory.CreateDirectory(Path.Combine(assets, "Resources", "English", "button"));
            Directory.CreateDirectory(Path.Combine(assets, "Resources", "Italian", "button"));
            File.Copy(Path.Combine(shipped, "English", "button", "ok.png"), Path.Combine(assets, "Resources", "English", "button", "ok.png"));
            File.Copy(Path.Combine(shipped, "UI", "coin.png"), Path.Combine(assets, "Resources", "Italian", "button", "ok.png"));
            t.Headless.host.paths.ConfigureAssets(assets);
            // Sprites loaded from the shipped folder must not answer for the temporary one. The
            // library is static, so it is cleared again at the end for the tests that follow.
            SpriteLibrary.Clear();

            // The two fields differ in size, 30 and 20 pixels, so the size check below would
            // notice a rectangle still fitted to another picture.
            Sprite english = Picture("english field", 30);
            Sprite polish = Picture("polish field", 20);
            var o = new SceneObject(t.host, "Picture");
            Image image = o.AddComponent<Image>();
            LocalizedSprite handler = o.AddComponent<LocalizedSprite>(h =>
            {
                h.English = english;
                h.Polish = polish;
                h.key = key;
            });
            t.Headless.StepFrames(1);

            handler.ShowLanguage(lang);
            Assert.Equal(expected, image.sprite?.name);
            Assert.Equal(image.nativeSize, o.transform.rect.size);
            Assert.Equal(0, t.Headless.ErrorCount);
        }
        finally
        {
            t.Headless.host.paths.ResetAssets();
            SpriteLibrary.Clear();
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Four bytes per pixel, so a side of 30 needs 3600. Only the name and the size matter here,
    /// and the pixels are left at zero.
    /// </summary>
    private static Sprite Picture(string name, int side) =>
        Sprite.FromTexture(new Texture2D(side, side, new byte[side * side * 4]), name);

    /// <summary>
    /// contentY is how far the list has been scrolled: 0 is the top and 570 the end. Languages
    /// further down than French share 570, because the list stops there however far down their row
    /// is.
    /// </summary>
    [Theory]
    [InlineData("English", 0f)]
    [InlineData("German", 0f)]
    [InlineData("French", 150f)]
    [InlineData("Italian", 570f)]
    [InlineData("Polish", 570f)]
    [InlineData("Dutch", 570f)]
    public void The_chooser_opens_on_the_stored_language_scrolled_to_show_it(string lang, float contentY)
    {
        using var t = new StartHarness(lang);
        LanguageChooser chooser = OpenChooser(t);
        Assert.Equal(lang, chooser.lang);
        int index = GameData.Languages.IndexOf(lang);
        Assert.True(chooser.languageToggles[index].isOn);
        // The last argument is an int and so a number of decimal places, not a tolerance of one
        // unit.
        Assert.Equal(contentY, chooser.content!.localPosition.Y, 1);
        for (int i = 0; i < chooser.languageToggles.Count; i++)
        {
            Image highlight = chooser.languageToggles[i].GetComponent<ToggleHighlight>()!.background!.GetComponent<Image>()!;
            Assert.Equal(i == index ? 1f : 0f, highlight.color.a);
        }

        // The toggle just before the stored one sits at the top of the list, unless that would
        // scroll past the end: then the last language rests at the bottom with the top's margin.
        RectTransform view = chooser.content.parent!;
        // The view, the content and the rows have different parents, so their edges are turned
        // into one common space before they are compared. Y grows upwards and the view's origin is
        // at its top, hence the negative height for the bottom.
        float viewTop = view.TransformPoint(Vector2.Zero).Y, viewBottom = view.TransformPoint(new Vector2(0f, -view.rect.height)).Y;
        RectTransform last = chooser.languageToggles[^1].transform;
        float lastBottom = last.TransformPoint(new Vector2(0f, last.rect.yMin)).Y;
        // The last row may rest above the lower edge by no more than the list's top margin, with
        // half a unit for rounding. A greater gap would be empty space below the last language.
        Assert.True(lastBottom <= viewBottom + Fenwold.Game.Scenes.StartScene.RowTop + 0.5f, lang + ": scrolled past the last language");
        if (index >= 2 && contentY < 570f)
        {
            RectTransform row = chooser.languageToggles[index - 1].transform;
            Assert.Equal(viewTop, row.TransformPoint(new Vector2(0f, row.rect.yMax)).Y, 1);
        }
        else if (index >= 2)
        {
            RectTransform first = chooser.languageToggles[0].transform;
            // The first row lies below the top of the content, so the difference is negative, and
            // the factor turns it into a distance.
            float margin = (first.TransformPoint(new Vector2(0f, first.rect.yMax)).Y - chooser.content.TransformPoint(Vector2.Zero).Y) * -1f;
            Assert.Equal(viewBottom + margin, lastBottom, 1);
        }
    }

    [Fact]
    public void The_chooser_scrolls_with_the_mouse_wheel_within_its_ends_and_shows_where_more_languages_lie()
    {
        using var t = new StartHarness("English");
        LanguageChooser chooser = OpenChooser(t);
        SceneObject below = t.Find("MoreBelow"), above = t.Find("MoreAbove");
        var input = t.Headless.host.input;
        Vector2 overList = Engine.Backends.Headless.HeadlessHost.CenterOf(chooser.content!.parent!.gameObject);
        // The wheel acts on what lies under the pointer, so the pointer is first put in the middle
        // of the visible part of the list.
        input.pointerPosition = overList;
        t.Headless.StepFrames(1);
        Assert.True(below.activeSelf);
        Assert.False(above.activeSelf);

        input.Scroll(-1f);
        t.Headless.StepFrames(2);
        float oneNotch = chooser.content.localPosition.Y;
        // A turn of -1 moves on to later languages, which raises the content's Y.
        Assert.True(oneNotch > 20f, "the wheel did not scroll: " + oneNotch);
        Assert.True(above.activeSelf);

        // At more than 20 units a notch, 30 more notches would carry the list past 600, so
        // stopping at 570 shows the limit at work and not the end of the input.
        for (int i = 0; i < 30; i++)
        {
            input.Scroll(-1f);
            t.Headless.StepFrames(1);
        }
        Assert.Equal(570f, chooser.content.localPosition.Y, 1);
        Assert.False(below.activeSelf);
        Assert.True(above.activeSelf);

        for (int i = 0; i < 30; i++)
        {
            input.Scroll(1f);
            t.Headless.StepFrames(1);
        }
        Assert.Equal(0f, chooser.content.localPosition.Y, 1);
        Assert.True(below.activeSelf);
        Assert.False(above.activeSelf);
    }

    [Fact]
    public void Each_back_key_closes_the_chooser_and_leaves_no_copy_behind()
    {
        using var t = new StartHarness("English");
        OpenChooser(t);
        SceneObject canvas = t.host.FindWithTag("maincanvas")!;
        for (int round = 0; round < 3; round++)
        {
            if (round > 0)
            {
                t.Start.OpenLanguage();
                t.Step(0.6f);
            }
            // The argument true counts inactive objects too, so a chooser that was merely hidden
            // and not destroyed would be found.
            Assert.Single(canvas.GetComponentsInChildren<LanguageChooser>(true));
            t.PressBack();
            t.Step(0.5f);
            Assert.Empty(canvas.GetComponentsInChildren<LanguageChooser>(true));
            Assert.False(t.Mask.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Confirming_the_stored_language_closes_and_destroys_the_chooser_without_a_reload()
    {
        using var t = new StartHarness("English");
        LanguageChooser chooser = OpenChooser(t);
        StartMenu start = t.Start;
        int clicks = t.ClicksPlayed();
        t.Tap(t.Find("YesButton"));
        t.Step(0.5f);
        Assert.True(chooser == null);
        // The same menu object as before shows that the scene was not built again, as it is when
        // another language is confirmed.
        Assert.Same(start, t.Find<StartMenu>());
        Assert.False(t.Mask.gameObject.activeSelf);
        Assert.Null(t.Mask.targetPanel);
        // This single tap on YesButton adds two to the count of click sounds.
        Assert.Equal(clicks + 2, t.ClicksPlayed());
    }

    [Fact]
    public void Choosing_german_rebuilds_the_start_screen_in_german_and_keeps_each_language_progress()
    {
        using var t = new StartHarness("English", level: 7);
        // Written under the German key before the switch, so the two languages have different
        // progress, 3 and 7. After the switch the current level must be the German one, and the
        // English 7 must still be stored.
        t.Game.Prefs.SetInt("German" + PreferenceKeys.Level, 3);
        LanguageChooser chooser = OpenChooser(t);
        // Kept to compare with later: a different StartMenu afterwards means the scene was
        // rebuilt.
        StartMenu before = t.Start;
        t.Tap(chooser.languageToggles[GameData.Languages.IndexOf("German")].gameObject);
        Assert.Equal("German", chooser.lang);
        t.Tap(t.Find("YesButton"));
        t.Step(0.2f);

        Assert.Equal("German", t.Game.Prefs.GetString("Language"));
        Assert.NotSame(before, t.Find<StartMenu>());
        Assert.Equal("Start", t.ActiveScene);
        Assert.Equal("Sprache", t.Find("Language").GetComponent<Text>()!.text);
        Assert.Equal("Möchtest du das Spiel wirklich beenden?", t.Find("quit").GetComponent<Text>()!.text);
        Assert.Equal("Kapitel 1", t.Find("PackageLabel").GetComponent<Text>()!.text);
        // The picture with the language's name is checked with the settings panel open, which the
        // rebuilt screen does not start with.
        t.Start.OnSettingsButtonClick();
        t.Step(0.5f);
        Assert.Equal("German/lang", t.Find("LanguageName").GetComponent<Image>()!.sprite?.name);
        Assert.Equal(3, GameData.level);
        Assert.Equal(7, t.Game.Prefs.GetInt("English" + PreferenceKeys.Level));
    }

    [Fact]
    public void Closing_the_chooser_destroys_it_and_lowers_the_mask()
    {
        using var t = new StartHarness("Spanish");
        LanguageChooser chooser = OpenChooser(t);
        chooser.OnClose();
        t.Step(0.4f);
        Assert.True(chooser == null);
        Assert.False(t.Mask.gameObject.activeSelf);
        // Closing is not confirming: the stored language stays as it was.
        Assert.Equal("Spanish", t.Game.Prefs.GetString("Language"));
    }

    /// <summary>
    /// Takes the player's way through the settings panel. The steps give each panel time to finish
    /// moving, and the settings panel must have gone by the time the chooser is up. It throws when
    /// no chooser is found, so callers never get null.
    /// </summary>
    private static LanguageChooser OpenChooser(StartHarness t)
    {
        StartMenu start = t.OpenStart();
        start.OnSettingsButtonClick();
        t.Step(0.5f);
        start.OpenLanguage();
        t.Step(0.6f);
        Assert.False(start.settingPanel!.activeSelf);
        return t.host.FindObjectOfType<LanguageChooser>() ?? throw new InvalidOperationException("no chooser");
    }

    [Fact]
    public void On_a_first_run_with_a_start_language_the_welcome_box_and_the_shop_show_that_language()
    {
        using var t = new StartHarness("English", level: 1, claimedWelcome: false);
        // Set before the start screen opens, because the choice is made on the way there; on this
        // first run it wins over the English the harness was given.
        t.Game.options.StartLanguage = "French";
        t.OpenStart();
        Assert.Equal("French", t.Game.Prefs.GetString("Language"));
        var claim = t.Find("ClaimButton").GetComponent<Image>()!;
        // Sprites are compared by identity, so the lookup must hand out the same object for the
        // same picture. The second check rules out that the French lookup merely fell back to the
        // English button.
        Assert.Same(PanelAnimation.LanguageSprite("French", "/button/ok1"), claim.sprite);
        Assert.NotSame(PanelAnimation.LanguageSprite("English", "/button/ok1"), claim.sprite);

        var shop = t.Start.shoppingPanel!;
        // No frame is stepped after this, so the shop's texts must take their language during the
        // activation.
        shop.SetActive(true);
        Assert.Equal("Boutique", shop.transform.Find("Header/Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Tes pièces", shop.transform.Find("BalanceLabel")!.gameObject.GetComponent<Text>()!.text);
        // The pack's text goes through the counted form, and 600 takes the French plural.
        Assert.Equal("600 pièces", shop.transform.Find("Pack1/Coins")!.gameObject.GetComponent<Text>()!.text);
    }
}
