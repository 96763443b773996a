/*
 * Checks the word book scene: which words it lists, how it scrolls, where back leads from it, and
 * how the translation language is picked. Most tests go through OpenBook, which seeds language,
 * level and translation preference and opens the book directly; Book then fetches the component
 * from under the "Words" object. The two tests on leaving the book enter it as a player would,
 * from the start scene or from the pause panel of a running level, because the way back depends on
 * where the book was opened.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Scenes;
using Xunit;

namespace Fenwold.Game.Tests.Frontend;

public sealed class WordBookTests
{
    /// <summary>
    /// The translation preference is written before the scene opens, so the book is built with it.
    /// An empty string means no translation. The level is the next one to play, so a book opened at
    /// level 3 holds the words of levels 1 and 2. The caller owns the returned harness and must
    /// dispose it.
    /// </summary>
    private static StartHarness OpenBook(string lang, int level, string translation)
    {
        var t = new StartHarness(lang, level);
        t.Game.Prefs.SetString("Translation Language", translation);
        t.Game.host.scenes.Register(new SceneDefinition(WordBookScene.Name, WordBookScene.Build));
        t.Open(WordBookScene.Name);
        return t;
    }

    private static WordBook Book(Host host) => StartHarness.InChildren<WordBook>(StartHarness.Find(host, "Words"));

    /// <summary>
    /// The count chooses the word form as well as the number. In Polish 3 takes "znalezione słowa"
    /// while 6 takes "znalezionych słów", so one plural form would fail one of the two rows.
    /// </summary>
    [Theory]
    [InlineData("English", 1, "1 word found")]
    [InlineData("Polish", 3, "3 znalezione słowa")]
    [InlineData("Polish", 6, "6 znalezionych słów")]
    [InlineData("German", 6, "6 Wörter gefunden")]
    public void The_count_of_found_words_takes_the_form_its_language_uses(string lang, int count, string expected) =>
        Assert.Equal(expected, InterfaceTexts.Counted(lang, WordBookTexts.Get(lang, WordBookTexts.Found), count));

    /// <summary>
    /// Three words come from each solved level: French at level 3 has two levels behind it and
    /// gives 6 words, German at level 2 has one and gives 3. A word may equal its translation, as
    /// ROSE and BUS do, and is still listed with it.
    /// </summary>
    [Theory]
    [InlineData("French", 3, "English", new[] { "OURS", "VÉLO", "ROSE", "CLÉ", "FEU", "LIT" }, new[] { "BEAR", "BICYCLE", "ROSE", "KEY", "FIRE", "BED" })]
    [InlineData("French", 3, "", new[] { "OURS", "VÉLO", "ROSE", "CLÉ", "FEU", "LIT" }, new string[] { })]
    [InlineData("German", 2, "French", new[] { "ZUG", "BUS", "KUH" }, new[] { "TRAIN", "BUS", "VACHE" })]
    public void The_book_lists_the_words_of_the_solved_levels_in_play_order(string lang, int level, string translation, string[] words, string[] translations)
    {
        using var t = OpenBook(lang, level, translation);
        var entries = Book(t.host).Entries;
        Assert.Equal(words, entries.Select(e => e.Word));
        // An empty expected array stands for "no translation language chosen". Each entry must
        // then carry null, not an empty text.
        if (translations.Length == 0) Assert.All(entries, e => Assert.Null(e.Translation));
        else Assert.Equal(translations, entries.Select(e => e.Translation));
        Assert.Equal(InterfaceTexts.Counted(lang, WordBookTexts.Get(lang, WordBookTexts.Found), words.Length), t.Find("Count").GetComponent<Text>()!.text);
        Assert.False(t.Find("EmptyBook").activeSelf);
    }

    [Fact]
    public void A_fresh_book_is_empty_and_says_how_to_fill_it()
    {
        using var t = OpenBook("English", 1, "");
        Assert.Empty(Book(t.host).Entries);
        Assert.True(t.Find("EmptyBook").activeSelf);
        Assert.Contains("Solve a level", t.Find("EmptyText").GetComponent<Text>()!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Chapters_follow_the_packages_and_drawings_come_as_rows_near_the_view()
    {
        using var t = OpenBook("English", 60, "");
        // Level 60 is still to be played, so 59 levels of 3 words are listed, 177 entries in all.
        // That reaches into the second package, which is why a "Chapter2" object must exist.
        Assert.Equal(59 * 3, Book(t.host).Entries.Count);
        Assert.Equal(1, Book(t.host).Entries[0].Package);
        Assert.Equal(2, Book(t.host).Entries[^1].Package);
        Assert.NotNull(t.Find("Chapter2"));
        t.Step(1f);
        // The first screens are drawn; the far end of the list waits for the scroll.
        Assert.InRange(Book(t.host).DrawnCount, 3, Book(t.host).Entries.Count - 3);
        Assert.NotNull(t.Find("Word0").transform.Find("Drawing")!.gameObject.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Keys_and_the_wheel_scroll_the_list_within_its_ends()
    {
        using var t = OpenBook("English", 30, "");
        var book = Book(t.host);
        Assert.Equal(0f, book.Scrolled);
        Assert.True(book.MaxScroll > 2000f);

        t.Headless.PressKey(Key.Down);
        // The third argument is a number of decimal places, so scroll positions are compared to
        // one decimal.
        Assert.Equal(WordBook.LineStep, book.Scrolled, 1);
        t.Headless.PressKey(Key.PageDown);
        float afterPage = book.Scrolled;
        Assert.True(afterPage > 1000f);
        t.Headless.PressKey(Key.Up);
        Assert.Equal(afterPage - WordBook.LineStep, book.Scrolled, 1);

        // Twenty pages are more than the list is long, so the position must stop at MaxScroll and,
        // on the way back, at 0.
        for (int i = 0; i < 20; i++) t.Headless.PressKey(Key.PageDown);
        Assert.Equal(book.MaxScroll, book.Scrolled, 1);
        for (int i = 0; i < 20; i++) t.Headless.PressKey(Key.PageUp);
        Assert.Equal(0f, book.Scrolled, 1);

        // A wheel notch towards the player moves the list down.
        t.Headless.ScrollAt(HeadlessHost.CenterOf(t.Find("Words")), -2f);
        Assert.True(book.Scrolled > 100f);
    }

    [Fact]
    public void Escape_goes_back_to_where_the_book_was_opened_from()
    {
        using var t = OpenBook("English", 5, "");
        // Opening the start scene first and entering through its own LoadWordBook gives the book a
        // screen to return to; the direct opening in OpenBook does not go that way.
        t.Open(StartScene.Name);
        t.Step(3f);
        t.Start.LoadWordBook();
        // The scene becomes active while the transition still runs, so both conditions are awaited
        // before back is pressed.
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == WordBookScene.Name && !t.Cut.IsRunning, 5f));
        t.PressBack();
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == StartScene.Name && !t.Cut.IsRunning, 5f));
    }

    [Fact]
    public void From_the_pause_panel_the_book_opens_and_back_returns_to_the_half_solved_level()
    {
        using var game = TestGame.Start("English", level: 4, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        game.TypeWord(0, game.Answer(0));
        game.Step(3f);
        game.PressBack();
        game.Step(0.5f);
        game.Tap(StartHarness.Find(game.host, "WordBookButton"));
        Assert.True(game.headless.RunUntil(() => game.host.scenes.activeSceneName == WordBookScene.Name && !game.Find<SceneTransition>()!.IsRunning, 5f));
        // Levels 1 to 3 give 9 entries. The row just solved in level 4 adds none, because its
        // level is not finished.
        Assert.Equal(9, Book(game.host).Entries.Count);

        game.PressBack();
        Assert.True(game.headless.RunUntil(() => game.host.scenes.activeSceneName == "Game" && !game.Find<SceneTransition>()!.IsRunning, 5f));
        game.StepFrames(3);
        Assert.Equal(4, game.control.LevelRecord.level);
        // The level scene was left and opened again, so the solved row can only be here if it was
        // stored and restored.
        Assert.True(game.rows.Rows[0].IsSolved);
    }

    [Fact]
    public void The_settings_button_picks_the_next_translation_language_and_says_which()
    {
        using var t = new StartHarness("French", level: 4);
        t.OpenStart().OnSettingsButtonClick();
        t.Step(0.5f);
        // The label is fetched once and read after each tap, so the button has to change the text
        // of this same component. The choice goes from none to English to German.
        Text label = t.Find("TranslationLabel").GetComponent<Text>()!;
        Assert.Equal("Traduire en: aucune", label.text);
        t.Tap(t.Find("TranslationButton"));
        Assert.Equal("English", t.Game.Prefs.GetString("Translation Language"));
        Assert.Equal("Traduire en: anglais", label.text);
        t.Tap(t.Find("TranslationButton"));
        Assert.Equal("Traduire en: allemand", label.text);
    }
}
