/*
 * Checks how word files are numbered, loaded and read, first on XML strings and then through
 * GameData.GetValue on files. WordFile.Load turns text into a document or null, and WordFile.Read
 * picks one level from it by package and level. The last test uses a game with its own assets, so
 * it can put a packaged file and a corrected copy side by side.
 */
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Content;

public class WordFileTests
{
    /// <summary>
    /// Packages hold 50 levels: package 3, level 17 is 2 * 50 + 17 = 117, and level 50 of package 2
    /// is still 100.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 17, 117)]
    [InlineData(2, 50, 100)]
    public void Global_level_counts_on_across_packages(int package, int level, int expected)
    {
        Assert.Equal(expected, WordFile.GlobalLevel(package, level));
        Assert.Equal("Level-" + expected, WordFile.ElementName(package, level));
    }

    /// <summary>
    /// Two spaces in a row leave an empty part between them, while the joined word stays the same.
    /// </summary>
    [Theory]
    [InlineData("ICE CREAM", "ICECREAM", new[] { "ICE", "CREAM" })]
    [InlineData("ICE  CREAM", "ICECREAM", new[] { "ICE", "", "CREAM" })]
    [InlineData("SUN", "SUN", new[] { "SUN" })]
    public void Word_text_is_split_at_every_space(string raw, string answer, string[] parts)
    {
        using var t = TestGame.Bare();
        string xml = "<Words><Level-117><Word>" + raw + "</Word><Key>" + answer + "XY</Key><Left>l</Left><Right>r</Right><ID>37</ID></Level-117></Words>";

        WordFileEntry entry = WordFile.Read(WordFile.Load(xml, "test")!, 3, 17)!;

        Assert.Equal(answer, entry.word);
        Assert.Equal(parts, entry.parts);
        Assert.Equal(answer + "XY", entry.key);
        Assert.Equal("37", entry.picIndex);
        Assert.Equal("l", entry.left);
        Assert.Equal("r", entry.right);
        // The document holds only Level-117, so asking for Level-1 gives null.
        Assert.Null(WordFile.Read(WordFile.Load(xml, "test")!, 1, 1));
    }

    [Fact]
    public void A_word_file_with_a_DTD_is_refused()
    {
        using var t = TestGame.Bare();
        t.ExpectError("word file test is not valid XML");
        // The entity points at a local file, whose text would end up in the word if the parser
        // resolved it. The document must be refused as a whole.
        string xml = "<?xml version=\"1.0\"?><!DOCTYPE w [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><w><Level-1><Word>&e;</Word></Level-1></w>";

        Assert.Null(WordFile.Load(xml, "test"));
        Assert.Equal(1, t.ErrorCount);
    }

    [Fact]
    public void GetValue_prefers_the_corrected_copy_and_falls_back_to_the_packaged_file()
    {
        using var t = TestGame.Bare(ownAssets: true);
        // Belongs to the last call below: package 5, level 1 is 4 * 50 + 1 = 201.
        t.ExpectError("WordFile/Dutch.xml has no Level-201");
        t.Prefs.SetString("Language", "Dutch");
        t.WriteAsset("Data/Dutch.xml", "<L><Level-2><Word>ZON BOOM</Word><Key>ZONBOOMAB</Key><ID>9</ID></Level-2></L>");

        Assert.True(GameData.GetValue(1, 2, out string word, out string key, out string pic, out string[] parts, out string left, out _));
        Assert.Equal("ZONBOOM", word);
        Assert.Equal("ZONBOOMAB", key);
        Assert.Equal("9", pic);
        Assert.Equal(["ZON", "BOOM"], parts);
        // The XML has no Left element, which reads as an empty string and does not make the call
        // fail.
        Assert.Equal("", left);

        // The copy appears after the packaged file has already been read, so the next call has to
        // notice it.
        string corrected = Path.Combine(t.DataDir, "WordFile", "Dutch.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(corrected)!);
        File.WriteAllText(corrected, "<L><Level-2><Word>MAAN</Word><Key>MAANXY</Key><ID>10</ID></Level-2></L>");
        Assert.True(GameData.GetValue(1, 2, out word, out _, out pic, out _, out _, out _));
        Assert.Equal("MAAN", word);
        Assert.Equal("10", pic);

        // On failure the word comes back empty, not left over from the call before.
        Assert.False(GameData.GetValue(5, 1, out word, out _, out _, out _, out _, out _));
        Assert.Equal("", word);
    }
}
