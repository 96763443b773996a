/*
 * Checks the word labels on the level picture and on the success panel: their translation line,
 * their speaker button and what happens when the speech library can't be loaded. Each test plays
 * level 4 through WinGame and reads the labels from Marks, whose index is the row of the word.
 * Expected translations come from the game's own record, so the tests hold no word lists.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;
using Fenwold.Game.Tests.Economy;

namespace Fenwold.Game.Tests.Picture;

public sealed class TranslationLabelTests
{
    [Theory]
    [InlineData("French")]
    [InlineData("German")]
    [InlineData("")]
    public void A_solved_row_and_the_success_panel_show_the_translation_under_the_word(string toLang)
    {
        using var win = WinGame.Start(level: 4, seed: prefs => prefs.SetString("Translation Language", toLang));
        LevelWord level = win.game.control.LevelRecord;
        ThingRecord record = ThingRecord.Load(win.game.headless.log);
        // With no language chosen the entries stay null, which below stands for an empty text,
        // zero alpha and the shorter label.
        var expected = new string?[3];
        for (int r = 0; r < 3; r++)
            expected[r] = toLang.Length == 0 ? null : record.Translate("English", 4, r, level.WordDatas[r].word, toLang);
        // Guards the expectations: a translation missing from the record would otherwise pass as
        // the case without a language.
        if (toLang.Length > 0) Assert.All(expected, Assert.NotNull);

        // Hidden until the row is solved, then faded in after the word.
        WordLabel label = win.game.Find<LevelPicture>()!.Marks[0]!.Label!;
        Assert.Equal(expected[0] ?? "", label.Translation!.text);
        Assert.Equal(0f, label.Translation.color.a);
        win.game.TypeWord(0, win.game.Answer(0));
        // Long enough for the fade to end, so alpha can be compared with its final value.
        win.Step(3f);
        Assert.Equal(expected[0] is null ? 0f : 1f, label.Translation.color.a, 2);
        // With a translation the label is a line taller, so the layout keeps the labels apart with it.
        Assert.Equal(expected[0] is null ? 51f : 51f + WordLabel.TranslationHeight, label.Background!.transform.sizeDelta.Y);

        win.WinAndEnter();
        LevelPicture shown = win.panel.Picture!;
        for (int r = 0; r < 3; r++)
        {
            WordLabel onPanel = shown.Marks[r]!.Label!;
            Assert.Equal(expected[r] ?? "", onPanel.Translation!.text);
            Assert.Equal(level.WordDatas[r].word, onPanel.Word);
            // espeak is installed on the test machines, so each word has its speaker.
            Assert.True(onPanel.Speaker!.gameObject.activeInHierarchy);
        }
    }

    [Fact]
    public void The_success_panel_speaker_says_the_word_of_its_label()
    {
        using var win = WinGame.Start(level: 4);
        win.WinAndEnter();
        WordLabel label = win.panel.Picture!.Marks[1]!.Label!;
        win.Tap(label.Speaker!.gameObject);
        // Label 1 belongs to row 1, so its speaker must play the answer of that row.
        Assert.Contains("speech/English/" + win.game.Answer(1), win.game.Audio.Played);
    }

    [Fact]
    public void Without_speech_the_success_panel_shows_no_speakers()
    {
        using var win = WinGame.Start(level: 4);
        // Has to be set before the level is won, so that the labels on the panel meet a library
        // that can't be loaded.
        win.game.Find<WordSpeech>()!.libraryName = "libespeak-ng-missing.so.1";
        win.WinAndEnter();
        for (int r = 0; r < 3; r++) Assert.False(win.panel.Picture!.Marks[r]!.Label!.Speaker!.gameObject.activeSelf);
        // Three labels are shown, but the failure is logged just once.
        Assert.Equal(1, win.game.LogCount("speech off:"));
    }
}
