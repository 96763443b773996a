/*
 * Checks that corrections the game cannot play are turned down without harming what is already
 * stored. The first theory makes two runs over one data directory: the first stores a good
 * correction, the second meets a higher version with bad words, and the stored files are compared
 * byte for byte. The second theory skips the server and puts marks straight to the rule check.
 */
using System.Text;
using Fenwold.Engine.Storage;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Tests.Delivery;

public class HostileCorrectionTests
{
    private static string Picture(string name) => Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", name + ".webp");

    /// <summary>
    /// Each row holds a label used in failure messages, the words sent in place of the good ones,
    /// and the text expected right after "refused: English: " in the log.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "a zero for an O", "CAT D0G OWL", "the digit '0'" },
        { "another language's letter", "ŻABA DOG OWL", "the character 'Ż'" },
        { "a German letter in English", "CAT DÖG OWL", "the character 'Ö'" },
        { "an emoji", "CAT D\U0001F600G OWL", "the emoji \U0001F600" },
        { "lower case", "CAT dog OWL", "the character 'd'" },
        { "invalid UTF-8", "CAT D\uFFFDG OWL", "an unreadable character" },
    };

    /// <summary>
    /// A good correction is applied; the server then raises the level's version with words the game
    /// cannot play. The second run refuses it before storing anything: record, word file and picture
    /// stay those of the good one, and the level shows the good one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_correction_leaves_the_good_one_it_replaces_in_place(string why, string words, string named)
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Picture("1"));
        // Both runs share this directory, so the second starts from what the first stored. The
        // finally block removes it even when an assertion fails.
        string data = PullRun.NewDataDir();
        try
        {
            // The first run is disposed at the end of this block, before its files are read and a
            // second run opens the same directory.
            using (var first = PullRun.Start(server.ContentRoot, data))
            {
                first.RunToEnd();
                Assert.True(first.Logged("@@@ is all modified"), why);
            }

            // These are the three things a correction changes: the local record, the rewritten
            // word file and the stored picture.
            string[] kept = ["ModifyConfig", Path.Combine("WordFile", "English.xml"), Path.Combine("ModifyAssets", "1-3_English.webp")];
            byte[][] before = kept.Select(f => File.ReadAllBytes(Path.Combine(data, f))).ToArray();

            ModifyConfig list = server.List;
            ModifyItem item = list.ModifyList[0];
            // The local record holds version 1, so the list must offer a higher one for the game
            // to consider the item again.
            item.version = 2;
            // The words stay at this known text so that the serialized list contains a string that
            // can be found and swapped for the bad bytes below.
            item.WordItem.English.word = "CAT DOG OWL";
            // A fresh picture name makes any request for it countable; the count must stay at
            // zero.
            item.WordItem.English.textureID = "1-3-English-v2";
            server.WriteFile("1-3-English-v2.webp", File.ReadAllBytes(Picture("2")));
            byte[] bytes = ModifyJson.ToFileBytes(list);
            // The hostile words go in as bytes, so a broken UTF-8 sequence reaches the game as sent.
            byte[] hostile = words.Contains('\uFFFD', StringComparison.Ordinal)
                ? Encoding.UTF8.GetBytes("CAT D").Concat(new byte[] { 0xFF, 0xC3 }).Concat(Encoding.UTF8.GetBytes("G OWL")).ToArray()
                : Encoding.UTF8.GetBytes(words);
            // The quotes belong to the search text, so only a JSON string consisting of exactly
            // these words matches.
            server.WriteFile("ServerConfig", Replace(bytes, Encoding.UTF8.GetBytes("\"CAT DOG OWL\""), [(byte)'"', .. hostile, (byte)'"']));

            using var second = PullRun.Start(server.ContentRoot, data);
            second.ExpectError("refused: English: ");
            second.RunToEnd();

            Assert.True(second.Logged("item 1-3 refused: English: " + named), why);
            Assert.Equal(0, server.Count("1-3-English-v2.webp"));
            for (int i = 0; i < kept.Length; i++) Assert.True(before[i].AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(data, kept[i]))), why + ": " + kept[i]);
            // Were version 2 recorded here, the game would count the refused item as applied.
            Assert.Equal(1, second.LocalRecord.ModifyList[0].version);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The picture area reaches from -475 to 475 across and from -264 to 264 upwards, with the
    /// edges allowed. 476 and -265 each lie one unit outside. NaN needs its own case because every
    /// ordered comparison with it is false, so a test for "too large or too small" alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("-475,264 0,0 475,-264", true)]
    [InlineData("0,0 0,0", false)]
    [InlineData("0,0 0,0 0,0 0,0", false)]
    [InlineData("0,0 476,0 0,0", false)]
    [InlineData("0,0 0,-265 0,0", false)]
    [InlineData("0,0 NaN,0 0,0", false)]
    public void Marks_from_a_list_must_be_three_points_on_the_picture(string points, bool allowed)
    {
        var item = new ModifyItem { Package = 1, Level = 3, version = 1, ModifyLang = ["English"] };
        item.WordItem.SetData("CAT DOG OWL", "CAT", "OWL", "1-3-English-v1", "English");
        // The invariant culture keeps the point as decimal separator on any machine and turns the
        // text NaN into a float NaN.
        item.WordItem.English.marks = [.. points.Split(' ').Select(p => p.Split(',')).Select(xy => new Fenwold.Game.Content.BodyPosition(
            float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture)))];

        // A null result means that the rules accept the item.
        string? problem = Fenwold.Game.Delivery.ModifyRules.Problem(item);

        Assert.Equal(allowed ? null : "the marks of English are not three points on the picture", problem);
    }

    private static byte[] Replace(byte[] text, byte[] what, byte[] with)
    {
        int at = text.AsSpan().IndexOf(what);
        // Without a match the good list would be served unchanged and the test would no longer
        // send bad words.
        Assert.True(at >= 0);
        return [.. text.AsSpan(0, at), .. with, .. text.AsSpan(at + what.Length)];
    }
}
