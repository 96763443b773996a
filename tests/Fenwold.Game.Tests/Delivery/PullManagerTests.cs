/*
 * Runs PullManager from start to finish against a local content server, then checks the log, the
 * server's request lines and the files left behind. A test publishes corrections through
 * TestContentServer, starts a PullRun on its content root and steps game time until the manager
 * finishes or a log line appears. State passes between starts through the data folder:
 * ModifyConfig is the local record, ServerConfig the cached list, WordFile and ModifyAssets the
 * applied words and pictures. Tests with several starts share one folder from NewDataDir, end each
 * run before the next begins, and delete the folder in a finally block.
 */
using System.Text;
using System.Xml.Linq;
using Fenwold.Game.Delivery;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Delivery;

public class PullManagerTests
{
    private static string Picture(string name) => Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", name + ".webp");

    /// <summary>
    /// Loads the file anew on each call, so a check sees what is on disk now. Levels are looked up
    /// by global number, counted across packages: global 60 is the element "Level-60".
    /// </summary>
    private static XElement Level(string xmlPath, int global) => XDocument.Load(xmlPath).Root!.Element("Level-" + global)!;

    [Fact]
    public void First_start_writes_an_empty_record_copies_the_word_files_and_a_later_start_keeps_them()
    {
        using var server = new TestContentServer();
        string data = PullRun.NewDataDir();
        try
        {
            // The inner scope ends this run before the test edits the word file and starts the app
            // again on the same folder.
            using (var run = PullRun.Start(server.ContentRoot, data))
            {
                run.RunToEnd();
                byte[] record = File.ReadAllBytes(run.PathOf("ModifyConfig"));
                // The record starts with a UTF-8 byte order mark, so the text is decoded from
                // offset 3.
                Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, record[..3]);
                string text = Encoding.UTF8.GetString(record, 3, record.Length - 3);
                Assert.Equal("{\n  \"ModifyList\": [],\n  \"appVersion\": 10\n}", text.ReplaceLineEndings("\n"));
                foreach (string lang in GameData.Languages)
                    Assert.Equal(File.ReadAllBytes(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, lang + ".xml")), File.ReadAllBytes(run.PathOf("WordFile", lang + ".xml")));
                Assert.False(run.Logged("dont copy"));
                Assert.True(run.Logged("appversion : 10"));
                // Nothing to apply yet, so the cycle repeats: one list request per cycle.
                Assert.Equal(5, server.Count("GET /content/1.0/ServerConfig 404"));
            }

            // A copy changed by a correction survives a start of the same version.
            string english = Path.Combine(data, "WordFile", "English.xml");
            // An XML comment after the root element keeps the file well formed, and a fresh copy
            // of the shipped file would wipe it out.
            File.AppendAllText(english, "<!-- kept -->");
            using (var again = PullRun.Start(server.ContentRoot, data))
            {
                again.RunToEnd();
                Assert.True(again.Logged("dont copy"));
                Assert.EndsWith("<!-- kept -->", File.ReadAllText(english));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_published_correction_is_applied_once_and_a_higher_version_replaces_it_at_the_end_of_the_record()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Picture("1"));
        // Level 60 is level 10 of package 2: a tenth level is a level like any other.
        server.Publish("English", 60, "FOX BEE ANT", Picture("2"));
        string data = PullRun.NewDataDir();
        try
        {
            using (var run = PullRun.Start(server.ContentRoot, data))
            {
                run.RunToEnd();
                Assert.True(run.Logged("Modify item count : 2"));
                Assert.True(run.Logged("@@@ is all modified"));
                // Packages hold 50 levels, so global 3 is recorded as package 1 level 3, and
                // global 60 as package 2 level 10 (60 - 50).
                Assert.Equal([(1, 3, 1), (2, 10, 1)], run.LocalRecord.ModifyList.Select(i => (i.Package, i.Level, i.version)));
                // The server's file name carries the version but the stored name does not, so a
                // later version lands on the same stored file.
                Assert.Equal(File.ReadAllBytes(Path.Combine(server.VersionDir, "1-3-English-v1.webp")), File.ReadAllBytes(run.PathOf("ModifyAssets", "1-3_English.webp")));
                Assert.True(File.Exists(run.PathOf("ModifyAssets", "2-10_English.webp")));
                XElement level3 = Level(run.PathOf("WordFile", "English.xml"), 3);
                Assert.Equal("CAT DOG OWL", level3.Element("Word")!.Value);
                // The new words overwrite the shipped key text from its start; its tail stays.
                Assert.Equal("CAT DOG OWL" + ShippedKeyTail(3, "CAT DOG OWL".Length), level3.Element("Key")!.Value);
                Assert.Equal("1-3-English-v1", level3.Element("ID")!.Value);
                Assert.Equal(("CAT", "OWL"), (level3.Element("Left")!.Value, level3.Element("Right")!.Value));
                Assert.Equal("FOX BEE ANT", Level(run.PathOf("WordFile", "English.xml"), 60).Element("Word")!.Value);
                // Other languages are not touched.
                Assert.Equal(File.ReadAllText(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "German.xml")), File.ReadAllText(run.PathOf("WordFile", "German.xml")));
            }

            // The server's request lines add up over all runs in this test, so the second start is
            // measured against this count.
            int pictureGets = server.Count(".webp 200");
            using (var same = PullRun.Start(server.ContentRoot, data))
            {
                same.RunToEnd();
                Assert.True(same.Logged("Modify item count : 0"));
                Assert.True(same.Logged("@@@ is all modified"));
                Assert.Equal(pictureGets, server.Count(".webp 200"));
            }

            // Publishing a level again raises its version, here from 1 to 2, while package 2 level
            // 10 stays at 1.
            server.Publish("English", 3, "BAT RAT COW", Picture("3"));
            using (var newer = PullRun.Start(server.ContentRoot, data))
            {
                newer.RunToEnd();
                Assert.True(newer.Logged("Modify item count : 1"));
                // The replaced entry leaves its old place and is appended: (1,3,1), (2,10,1)
                // becomes (2,10,1), (1,3,2).
                Assert.Equal([(2, 10, 1), (1, 3, 2)], newer.LocalRecord.ModifyList.Select(i => (i.Package, i.Level, i.version)));
                Assert.Equal(1, server.Count("GET /content/1.0/1-3-English-v2.webp 200"));
                Assert.Equal(File.ReadAllBytes(Path.Combine(server.VersionDir, "1-3-English-v2.webp")), File.ReadAllBytes(newer.PathOf("ModifyAssets", "1-3_English.webp")));
                Assert.Equal("BAT RAT COW" + ShippedKeyTail(3, "BAT RAT COW".Length), Level(newer.PathOf("WordFile", "English.xml"), 3).Element("Key")!.Value);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void With_the_server_down_and_no_cache_the_local_record_is_used_and_the_cycle_repeats_four_times_ten_seconds_apart()
    {
        string root;
        // Starting and stopping a server yields a well-formed address on which nothing answers any
        // more.
        using (var gone = new TestContentServer()) root = gone.ContentRoot;
        using var run = PullRun.Start(root);

        // The run takes about 50 game seconds, so the limit is raised well above that.
        double seconds = run.RunToEnd(120f);

        // The log text means "using the default configuration". It comes once, in the first cycle,
        // because that cycle saves the local record as the cache.
        Assert.Equal(1, run.CountLogged("使用默认配置"));
        // The log text means "pull failed, using the pull cache". The other four cycles find the
        // cache, and 1 + 4 gives the five cycles counted below.
        Assert.Equal(4, run.CountLogged("拉取失败，使用拉取缓存 : "));
        Assert.Equal(5, run.CountLogged("@PullManager/ Config pull state : False"));
        Assert.Equal(5, run.CountLogged("@@@ is not all modified"));
        Assert.Equal(5, run.CountLogged("@@@Download Assets Again"));
        Assert.Equal(0, run.CountLogged("@@@ is all modified"));
        // Five cycles with ten seconds after each make 50; the last second of the range leaves
        // room for the frames the requests take.
        Assert.InRange(seconds, 50.0, 51.0);
        Assert.Equal(0, run.manager.RepeatsLeft);
        // The empty local record became the cache.
        Assert.Equal(File.ReadAllBytes(run.PathOf("ModifyConfig")), File.ReadAllBytes(run.PathOf("ServerConfig")));
    }

    [Fact]
    public void A_list_for_another_app_version_is_ignored()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Picture("1"));
        // List parses the file anew on each read, so the changed object has no effect until
        // WriteList stores it.
        ModifyConfig list = server.List;
        list.appVersion = 11;
        server.WriteList(list);
        using var run = PullRun.Start(server.ContentRoot);

        // The first cycle's verdict is enough here, so the test does not step through the repeats.
        run.StepUntil(() => run.Logged("@@@ is not all modified"));

        Assert.True(run.Logged("@PullManager/AppVersion is not the same one！"));
        Assert.Empty(run.LocalRecord.ModifyList);
        // The fragment has no status code, so even a failed picture request would be counted.
        Assert.Equal(0, server.Count(".webp"));
        Assert.False(File.Exists(run.PathOf("ModifyAssets", "1-3_English.webp")));
    }

    [Fact]
    public void A_language_outside_the_game_list_gets_its_picture_stored_but_no_word_file()
    {
        using var server = new TestContentServer();
        server.Publish("Dutch", 3, "KAT HOND UIL", Picture("1"));
        // Dutch is filtered out and the list handed to the manager, so the test does not depend on
        // which languages the game ships.
        var withoutDutch = GameData.Languages.Where(l => l != "Dutch").ToList();
        using var run = PullRun.Start(server.ContentRoot, languages: withoutDutch);

        run.RunToEnd();

        Assert.True(File.Exists(run.PathOf("ModifyAssets", "1-3_Dutch.webp")));
        Assert.False(File.Exists(run.PathOf("WordFile", "Dutch.xml")));
        // The item still counts as applied: it is in the record and the cycle ends as all
        // modified, although no word file was written.
        Assert.Single(run.LocalRecord.ModifyList);
        Assert.True(run.Logged("@@@ is all modified"));
    }

    [Fact]
    public void A_bad_answer_from_the_server_falls_back_to_the_cache_and_does_not_replace_it()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Picture("1"));
        string data = PullRun.NewDataDir();
        try
        {
            // The first run applies the correction and leaves a good ServerConfig in the data
            // folder as the cache.
            using (var first = PullRun.Start(server.ContentRoot, data)) first.RunToEnd();
            byte[] cache = File.ReadAllBytes(Path.Combine(data, "ServerConfig"));
            // Broken JSON: the text breaks off inside the list and has a string where the level
            // number belongs. The file is still served normally, so the download itself succeeds.
            server.WriteFile("ServerConfig", Encoding.UTF8.GetBytes("{\"ModifyList\": [ {\"Level\": \"three\" "));

            // Declared inside the try block, the run is disposed before the finally block deletes
            // its folder.
            using var second = PullRun.Start(server.ContentRoot, data);
            // Must come before the run is stepped, because an undeclared error in the log fails
            // the test.
            second.ExpectError("the server's answer is not a modification list");
            second.RunToEnd();

            // The log text means "pull succeeded": the transfer worked, and only parsing the
            // answer sends the manager to the cache.
            Assert.True(second.Logged("拉取成功 : "));
            Assert.True(second.Logged("the server's answer is not a modification list"));
            Assert.True(second.Logged("拉取失败，使用拉取缓存 : "));
            Assert.Equal(cache, File.ReadAllBytes(Path.Combine(data, "ServerConfig")));
            // The cached list names only what the first run already applied, so nothing is left to
            // do.
            Assert.True(second.Logged("@@@ is all modified"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>What the shipped English key text of <paramref name="level"/> holds past its first <paramref name="from"/> characters.</summary>
    private static string ShippedKeyTail(int level, int from) =>
        Level(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "English.xml"), level).Element("Key")!.Value[from..];
}
