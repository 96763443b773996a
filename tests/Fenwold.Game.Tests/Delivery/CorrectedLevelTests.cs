/*
 * Plays level 3 in a headless game while a correction for it comes from an in-process content
 * server, and checks when the player gets to see it. The server is filled first, then a game
 * starts with a set-up hook that turns updates on and points it at that server, and the test steps
 * the game until the pull manager reports that it is finished. An untouched level changes on
 * screen at once, a begun level changes at its next set-up, and a correction with unplayable
 * letters changes nothing. In each test the game lives in an inner block, so it is disposed before
 * the server it talks to.
 */
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Picture;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Delivery;

public class CorrectedLevelTests
{
    private static string Picture(string name) => Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "wordpics", name + ".webp");

    /// <summary>A level scene with the correction manager running against <paramref name="server"/>, run until it has finished.</summary>
    private static TestGame StartWithUpdates(TestContentServer server, int level)
    {
        // The hook has to act during set-up, because the updates option and the content root must
        // be in place before the game starts pulling.
        var game = TestGame.Start("English", level: level, setUpRun: run => WithUpdates(run, server));
        // The pattern is false both while no manager exists and while it is still working, so
        // stepping goes on through either state until the limit of 60 is reached.
        PullRun.StepUntil(game.headless, () => game.Find<PullManager>() is { IsFinished: true }, 60f);
        return game;
    }

    private static void WithUpdates(GameRun run, TestContentServer server)
    {
        // The module initializer switches updates off for the test assembly, so a run that wants
        // them has to set its own option.
        run.options.ContentUpdates = true;
        // A root that is not accepted fails here, where the cause is plain, and not later as a
        // correction that never arrives.
        Assert.True(ContentRoot.Use(run.options, server.ContentRoot));
    }

    [Fact]
    public void A_correction_arriving_while_its_untouched_level_is_on_screen_shows_its_picture_and_accepts_its_words()
    {
        using var server = new TestContentServer();
        server.Publish("English", 3, "CAT DOG OWL", Picture("1"));
        {
            using var game = StartWithUpdates(server, level: 3);
            // The correction rebuilds the level, so answers, picture and keys are read only once
            // the rebuild is over.
            Assert.True(game.headless.RunUntil(() => !game.control.IsRebuilding, 5f));
            Assert.True(game.Logged("level 3 shows its correction now"));

            Assert.Equal(["CAT", "DOG", "OWL"], Enumerable.Range(0, 3).Select(game.Answer));
            // The expected pixels come from the file the game stored, named after package 1, level
            // 3 and the language, so this checks both that the picture was saved and that it is
            // the one shown.
            RgbaImage stored = WebPDecoder.Load(Path.Combine(game.headless.dataDir, "ModifyAssets", "1-3_English.webp"), out _)!;
            var shown = game.Find<LevelPicture>()!.Picture!.sprite!.texture;
            Assert.Equal((stored.Width, stored.Height), (shown.width, shown.height));
            Assert.Equal(stored.Pixels, shown.pixels);
            // Packaged picture 82 must differ from what is shown, or the comparison above would
            // prove little.
            Assert.NotEqual(WebPDecoder.Load(WebPResources.PicturePath("82")!, out _)!.Pixels, shown.pixels);
            for (int row = 0; row < 3; row++)
            {
                string keys = game.keys.KeyLines[row].Keys;
                Assert.StartsWith(game.Answer(row), keys);
                // A three-letter word such as CAT therefore has at least five filler keys behind
                // it, and the row's total is even.
                Assert.True(keys.Length % 2 == 0 && keys.Length >= 8, keys);
            }
            // The marks are the new picture's; the labels keep their side of them.
            LevelWord shipped = PicWordParser.Parse(Resources.LoadText("English"), "English").GetLevelWordByLevel(3)!;
            var marks = server.List.ModifyList[0].WordItem.English.marks!;
            for (int row = 0; row < 3; row++)
            {
                // Body positions must follow the marks in the server's list and differ from the
                // shipped ones, while word positions stay as shipped. Checking all three tells a
                // real move from a level that was merely reloaded.
                Assert.Equal(new System.Numerics.Vector2(marks[row].x, marks[row].y), game.control.LevelRecord.GetBodyPositionFromIndex(row));
                Assert.NotEqual(shipped.GetBodyPositionFromIndex(row), game.control.LevelRecord.GetBodyPositionFromIndex(row));
                Assert.Equal(shipped.GetWordPositionFromIndex(row), game.control.LevelRecord.GetWordPositionFromIndex(row));
            }

            game.SolveLevel();
            Assert.True(game.control.IsLevelWon());
            game.Step(3f);
            // Winning level 3 moves the saved progress for English on to 4, so a corrected level
            // counts like a shipped one.
            Assert.Equal(4, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        }
    }

    [Fact]
    public void A_level_the_player_has_begun_keeps_its_words_until_its_next_set_up()
    {
        using var server = new TestContentServer();
        LevelWord shipped = PicWordParser.Parse(Resources.LoadText("English"), "English").GetLevelWordByLevel(3)!;
        // A first word of another length, so the begun row's slots no longer fit it.
        string[] corrected = [shipped.WordDatas[0].word.Length == 4 ? "CAT" : "SEAL", "DOG", "OWL"];
        // The first word always changes length: a shipped word of four letters gives way to CAT,
        // any other to SEAL, which has four.
        server.Publish("English", 3, string.Join(" ", corrected), Picture("1"));
        {
            using var game = TestGame.Start("English", level: 3, setUpRun: run => WithUpdates(run, server));
            // The begun level's save no longer fits the corrected words at its next set-up.
            game.ExpectError("is broken (row 0: slot arrays do not fit the word); the level starts fresh");
            // The letter must be typed while the pull is still running. Had it finished already,
            // the correction would have met an untouched level and the test would cover the wrong
            // case.
            Assert.False(game.Find<PullManager>()!.IsFinished);
            // One letter is enough to make the level begun, and it is the single filled slot
            // counted after the pull.
            game.TypeWord(0, shipped.WordDatas[0].word[..1]);
            PullRun.StepUntil(game.headless, () => game.Find<PullManager>() is { IsFinished: true }, 60f);

            Assert.False(game.Logged("shows its correction now"));
            Assert.Equal(shipped.WordDatas.Select(w => w.word), Enumerable.Range(0, 3).Select(game.Answer));
            Assert.Equal(1, game.rows.Rows[0].FilledCount);

            // Coming back sets the level up again, which is when the stored correction replaces
            // the shipped words and the old save stops fitting.
            game.LeaveAndReturn();
            Assert.Equal(corrected, Enumerable.Range(0, 3).Select(game.Answer));
        }
    }

    [Fact]
    public void A_correction_whose_letters_have_no_keys_is_refused_before_it_is_stored_and_the_shipped_level_kept()
    {
        using var server = new TestContentServer();
        var item = new ModifyItem { Package = 1, Level = 3, version = 1, ModifyLang = [] };
        item.WordItem.SetData("C#T DOG OWL", "C#T", "OWL", "82", "English");
        // The list is written directly because the publisher itself refuses letters that a
        // language lacks, so this item could not get onto the server through Publish.
        server.WriteList(new ModifyConfig { appVersion = 10, ModifyList = [item] });
        LevelWord shipped = PicWordParser.Parse(Resources.LoadText("English"), "English").GetLevelWordByLevel(3)!;
        {
            using var game = StartWithUpdates(server, level: 3);
            game.ExpectError("is not one of English's letters");
            Assert.True(game.Logged("item 1-3 refused: English: the character '#' (U+0023) is not one of English's letters"));
            // The word file in the data directory must still match the packaged one, which shows
            // that the refusal came before any rewriting.
            Assert.Equal(File.ReadAllText(Path.Combine(new Fenwold.Engine.Storage.StoragePaths().PackagedDataPath, "English.xml")), File.ReadAllText(Path.Combine(game.headless.dataDir, "WordFile", "English.xml")));
            game.Open();

            Assert.False(game.Logged("uses its correction"));
            Assert.Equal(shipped.WordDatas.Select(w => w.word), Enumerable.Range(0, 3).Select(game.Answer));
            // The keys are compared as well as the words, since a rewrite could touch the key text
            // and leave the answers alone.
            Assert.Equal(shipped.WordDatas[0].key, game.keys.KeyLines[0].Keys);
        }
    }
}
