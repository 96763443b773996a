/*
 * Feeds PullManager hostile or damaged content from a local server and checks that nothing of it
 * reaches the data folder. Item builds list entries that WriteList publishes as they stand,
 * without going through Publisher. The cases cover names and numbers that would lead outside the
 * folders, downloads that are not pictures, a list above the size cap, and a run cut off between
 * download and apply. Each test then looks at the log, the local record and the files on disk.
 */
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Tests.Delivery;

public class UntrustedContentTests
{
    private static byte[] PictureBytes(string name) => File.ReadAllBytes(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", name + ".webp"));

    /// <summary>
    /// Builds a version 1 entry for one language, with words that fit together, so a refusal can
    /// only come from the argument the test spoils.
    /// </summary>
    private static ModifyItem Item(int package, int level, string lang, string textureID, string word = "CAT DOG OWL")
    {
        var item = new ModifyItem { Package = package, Level = level, version = 1, ModifyLang = [lang] };
        // A language without an entry still carries English words, so only the name is at fault.
        LevelData data = item.WordItem.GetData(lang) ?? item.WordItem.English;
        (data.word, data.left, data.right, data.textureID) = (word, "CAT", "OWL", textureID);
        return item;
    }

    /// <summary>
    /// Each row spoils one value and keeps the others at the good ones: package 1, level 3,
    /// English, "evil". Level 51 is the first past a package of 50. The first column only labels a
    /// failed check.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Unsafe => new()
    {
        { "parent folder picture", 1, 3, "English", "../../evil" },
        { "slash picture", 1, 3, "English", "a/evil" },
        { "backslash picture", 1, 3, "English", "..\\evil" },
        { "drive picture", 1, 3, "English", "C:evil" },
        { "empty picture", 1, 3, "English", "" },
        { "over-long picture", 1, 3, "English", new string('e', 65) },
        { "parent folder language", 1, 3, "../English", "evil" },
        { "empty language", 1, 3, "", "evil" },
        { "unknown language", 1, 3, "Klingon", "evil" },
        { "package zero", 0, 3, "English", "evil" },
        { "package too big", 201, 3, "English", "evil" },
        { "level zero", 1, 0, "English", "evil" },
        { "level past the package", 1, 51, "English", "evil" },
    };

    [Theory]
    [MemberData(nameof(Unsafe))]
    public void An_item_that_would_name_a_file_outside_the_folders_is_refused_and_nothing_is_written(string why, int package, int level, string lang, string textureID)
    {
        using var server = new TestContentServer();
        // A real picture waits under the plain name, so if an item with a bad language, package or
        // level slipped through, its download would succeed and the checks below would notice.
        server.WriteFile("evil.webp", PictureBytes("1"));
        server.WriteList(new ModifyConfig { appVersion = 10, ModifyList = [Item(package, level, lang, textureID)] });
        using var run = PullRun.Start(server.ContentRoot);
        run.ExpectError("@PullManager/ item ");
        string cache = run.headless.host.paths.TemporaryCachePath;
        // The folder may already hold files, so only names that are new after the run are judged.
        var cacheBefore = Directory.GetFiles(cache, "*", SearchOption.AllDirectories).ToHashSet();
        // From inside ModifyAssets, "../../evil" leads to the folder that holds the data folder,
        // so that one is compared before and after.
        var beside = Directory.GetFiles(Path.GetDirectoryName(run.dataDir)!, "evil*");

        run.RunToEnd();

        Assert.True(run.Logged("refused"), why);
        // Refused items are dropped before the count, so a list with one bad item counts as
        // nothing to modify.
        Assert.True(run.Logged("Modify item count : 0"), why);
        Assert.Equal(0, server.Count(".webp"));
        // GetFiles throws when the folder is missing, so this also requires that ModifyAssets was
        // created.
        Assert.Empty(Directory.GetFiles(run.PathOf("ModifyAssets")));
        Assert.Empty(run.LocalRecord.ModifyList);
        Assert.DoesNotContain(Directory.GetFiles(cache, "*", SearchOption.AllDirectories), f => !cacheBefore.Contains(f) && f.Contains("evil"));
        Assert.Equal(beside, Directory.GetFiles(Path.GetDirectoryName(run.dataDir)!, "evil*"));
    }

    /// <summary>
    /// The truncated case keeps the start of a real picture, so looking at the first bytes alone
    /// would not reveal it; the whole file has to be checked.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "truncated", PictureBytes("1")[..600] },
        { "not a WebP", "<html>not found</html>"u8.ToArray() },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_download_that_is_not_a_whole_WebP_picture_is_not_stored_and_the_item_stays_unapplied(string why, byte[] body)
    {
        using var server = new TestContentServer();
        // A new name for each case means no picture left in the cache folder by another run can
        // stand in for this download.
        string id = "bad-" + Guid.NewGuid().ToString("N")[..8];
        server.WriteFile(id + ".webp", body);
        server.WriteList(new ModifyConfig { appVersion = 10, ModifyList = [Item(1, 3, "English", id)] });
        using var run = PullRun.Start(server.ContentRoot);
        run.ExpectError("refused: not a WebP picture");

        run.RunToEnd();

        Assert.True(run.Logged("picture " + id + " refused"), why);
        Assert.True(run.Logged("Assets load failed :<p-l> 1-3"), why);
        // The refused bytes must not stay in the download cache either, where a later cycle could
        // take them for a finished picture.
        Assert.False(File.Exists(Path.Combine(run.headless.host.paths.TemporaryCachePath, id + ".webp")), why);
        Assert.Empty(Directory.GetFiles(run.PathOf("ModifyAssets")));
        Assert.Empty(run.LocalRecord.ModifyList);
        // The words in the item are valid, but they are not applied without their picture.
        Assert.Equal(File.ReadAllText(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "English.xml")), File.ReadAllText(run.PathOf("WordFile", "English.xml")));
        // Tried again in each of the five cycles of the run.
        Assert.Equal(5, server.Count("GET /content/1.0/" + id + ".webp 200"));
    }

    [Fact]
    public void A_list_larger_than_the_cap_is_refused()
    {
        using var server = new TestContentServer();
        // One byte above the cap, the smallest size that must be refused. No error is declared, so
        // the refusal has to be logged as something milder.
        server.WriteFile("ServerConfig", new byte[Fenwold.Game.Delivery.PullManager.MaxConfigBytes + 1]);
        using var run = PullRun.Start(server.ContentRoot);

        run.RunToEnd();

        Assert.True(run.Logged("larger than the limit"));
        // The log text means "using the default configuration": a new data folder has no cached
        // list to fall back to.
        Assert.True(run.Logged("使用默认配置"));
        Assert.Empty(run.LocalRecord.ModifyList);
    }

    [Fact]
    public void A_kill_between_download_and_apply_leaves_the_old_state_and_the_next_run_completes()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", "1.webp"));
        string data = PullRun.NewDataDir();
        string shippedXml = File.ReadAllText(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "English.xml"));
        try
        {
            string download = "";
            using (var killed = PullRun.Start(server.ContentRoot, data))
            {
                download = Path.Combine(killed.headless.host.paths.TemporaryCachePath, "1-3-English-v1.webp");
                // A copy left in the cache folder would meet the condition below before the first
                // frame, and the run would stop too early.
                File.Delete(download);
                // The condition is checked between frames, so stepping ends as soon as the
                // downloaded file is seen, before the item is applied.
                killed.StepUntil(() => File.Exists(download));
                // The process dies here: no further frame runs.
            }

            Assert.Equal("{\n  \"ModifyList\": [],\n  \"appVersion\": 10\n}", File.ReadAllText(Path.Combine(data, "ModifyConfig")).TrimStart('\uFEFF').ReplaceLineEndings("\n"));
            Assert.False(File.Exists(Path.Combine(data, "ModifyAssets", "1-3_English.webp")));
            Assert.Equal(shippedXml, File.ReadAllText(Path.Combine(data, "WordFile", "English.xml")));
            // No half-written temporary file may be left beside the real ones.
            Assert.Empty(Directory.GetFiles(data, "*.tmp*", SearchOption.AllDirectories));

            // Starts on the same folder and must finish the work from the state the first run
            // left.
            using var next = PullRun.Start(server.ContentRoot, data);
            next.RunToEnd();
            Assert.True(next.Logged("@@@ is all modified"));
            Assert.Single(next.LocalRecord.ModifyList);
            Assert.True(File.Exists(Path.Combine(data, "ModifyAssets", "1-3_English.webp")));
            Assert.Contains("<Word>CAT DOG OWL</Word>", File.ReadAllText(Path.Combine(data, "WordFile", "English.xml")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
