/*
 * Checks LanguageLetters.StrayLetter, which gives null for a word in its language's own letters
 * and otherwise a message naming the stray character. One test runs it over each language's
 * shipped words and keys, the other pins exact messages.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Content;

public class LanguageLettersTests
{
    public static TheoryData<string> Languages => new(GameData.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_shipped_word_and_key_uses_only_its_own_language_s_letters(string lang)
    {
        PicWord content = PicWordParser.Parse(Resources.LoadText(lang), lang);
        // Without this, empty content would pass with nothing checked.
        Assert.NotEmpty(content.LevelDatas);
        foreach (LevelWord level in content.LevelDatas)
        {
            foreach (WordData row in level.WordDatas)
            {
                Assert.Null(LanguageLetters.StrayLetter(lang, row.word));
                Assert.Null(LanguageLetters.StrayLetter(lang, row.key));
            }
        }
    }

    /// <summary>
    /// ŻABA passes as Polish and fails as English. The emoji is two UTF-16 units but must be named
    /// as one code point, and an invisible character by its code alone.
    /// </summary>
    [Theory]
    [InlineData("English", "ŻABA", "the character 'Ż' (U+017B) is not one of English's letters")]
    [InlineData("Polish", "ŻABA", null)]
    [InlineData("German", "DÖG", null)]
    [InlineData("English", "DÖG", "the character 'Ö' (U+00D6) is not one of English's letters")]
    [InlineData("English", "D\U0001F436G", "the emoji \U0001F436 (U+1F436) is not one of English's letters")]
    [InlineData("English", "D\u200BG", "the invisible character U+200B is not one of English's letters")]
    public void A_letter_is_checked_against_its_own_language_and_named_plainly(string lang, string word, string? problem)
    {
        Assert.Equal(problem, LanguageLetters.StrayLetter(lang, word));
    }
}
