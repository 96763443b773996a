/*
 * Reads each language's levels twice, from the JSON content and from the XML word file, and
 * compares them field by field.
 */
using Fenwold.Game.Content;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>Each shipped XML word file describes the same levels as its JSON content.</summary>
public class WordFileAgreementTests
{
    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Word_file_matches_the_json_level_by_level(string language)
    {
        var content = ShippedAssets.Content(language);
        var doc = WordFile.Load(File.ReadAllText(Path.Combine(ShippedAssets.Data, language + ".xml")), language);
        Assert.NotNull(doc);
        // The loop below walks the JSON levels only, so this count is what catches an extra
        // element in the XML.
        Assert.Equal(content.LevelDatas.Count, doc.Root!.Elements().Count());

        foreach (var level in content.LevelDatas)
        {
            // Levels count from 1, hence the shift before dividing and back after. With 50 levels
            // to a package, level 100 gives 99 / 50 + 1 = 2 and 99 % 50 + 1 = 50.
            int package = (level.level - 1) / WordFile.LevelsPerPackage + 1;
            int inPackage = (level.level - 1) % WordFile.LevelsPerPackage + 1;
            var entry = WordFile.Read(doc, package, inPackage);
            Assert.NotNull(entry);
            var words = level.WordDatas.Select(w => w.word).ToArray();
            Assert.Equal(words, entry.parts);
            Assert.Equal(string.Concat(words), entry.word);
            Assert.StartsWith(entry.word, entry.key, StringComparison.Ordinal);
            // The key is the word plus at least one more letter, to an even total: a seven-letter
            // word can do with one, an eight-letter word needs two.
            Assert.True(entry.key.Length % 2 == 0 && entry.key.Length > entry.word.Length, $"{language} {level.level}: key {entry.key}");
            Assert.Equal(level.picIndex, entry.picIndex);
            Assert.False(string.IsNullOrWhiteSpace(entry.left) || string.IsNullOrWhiteSpace(entry.right));
        }
    }
}
