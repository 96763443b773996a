/*
 * Follows a level from start to finish and checks what carries over to the next: stored level,
 * bonus, praise, used time, skip button and board. Tests seed the preferences through
 * TestGame.Start, or change them afterwards and call Open, because the level scene reads them when
 * it is set up. Time passes only through Step and the waiting helpers, so second counts are exact.
 * The "NOW_LEVEL" and "BONUS" keys are prefixed with the language, which keeps progress separate
 * for each one.
 */
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Level;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Each idle time falls in a different praise band: none gives "excellent", 25 seconds "great"
    /// and 65 seconds "good". The time needed to solve the level is added on top, so values close
    /// to a band's edge would make the test brittle.
    /// </summary>
    [Theory]
    [InlineData(0f, "excellent")]
    [InlineData(25f, "great")]
    [InlineData(65f, "good")]
    public void SolvingLevel4_CountsTheBonusAdvancesTheLevelAndPraisesByTime(float idleSeconds, string clip)
    {
        using var game = TestGame.Start("English", level: 4);
        if (idleSeconds > 0) game.Step(idleSeconds);
        game.SolveLevel();
        game.Step(3f);

        Assert.Equal(1, game.Prefs.GetInt("EnglishBONUS"));
        Assert.Equal(5, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Contains(clip, game.Audio.Played);
        // Exactly one praise may be heard, so the other two clips are checked to be absent.
        foreach (var other in new[] { "excellent", "great", "good" })
            if (other != clip) Assert.DoesNotContain(other, game.Audio.Played);
        Assert.True(game.control.chestBonusGiven);
    }

    [Fact]
    public void WithoutASuccessPanel_TheNextLevelIsBuiltInPlaceAfterThePraise()
    {
        // Level 5 asks for a rating; answered before, nothing covers the board there.
        using var game = TestGame.Start("English", level: 4, seed: prefs => prefs.SetInt("AlreadyRate", 1));
        game.SolveLevel();
        game.WaitForNextLevel();

        Assert.Equal(5, game.control.LevelNumber);
        Assert.Equal(5, game.control.LevelRecord.level);
        Assert.False(game.control.IsRebuilding);
        Assert.False(game.control.IsLevelWon());
        // Slot counts are compared with the new record's words, and the rows must be empty, so
        // slots or letters left from level 4 would show up here.
        for (int r = 0; r < 3; r++)
        {
            Assert.Equal(game.control.LevelRecord.GetWordFromIndex(r).Length, game.rows.Rows[r].Slots.Count);
            Assert.Equal(0, game.rows.Rows[r].FilledCount);
        }
        // The time spent on the won level must not be kept, or it could be restored into a level
        // it does not belong to.
        Assert.False(game.Prefs.HasKey("SpendTime"));
        // The board is playable: the next level solves too.
        game.SolveLevel();
        game.WaitForNextLevel();
        Assert.Equal(6, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(2, game.Prefs.GetInt("EnglishBONUS"));
    }

    [Fact]
    public void SolvingTheLastLevel_StoresTheLevelPastTheEndAndHeadsHome()
    {
        // The level count is read inside the seed callback, which runs during Start. After that
        // the stored level is replaced by the last one and the scene is opened again to take it
        // up.
        int last = 0;
        using var game = TestGame.Start("English", level: 3, seed: prefs => last = GameData.LevelCount);
        game.Prefs.SetInt("EnglishNOW_LEVEL", last);
        game.Open();
        Assert.Equal(last, game.control.LevelNumber);

        game.SolveLevel();
        // Home is the start scene when one is registered, else the scene says there is none.
        bool WentHome() => game.Logged("no start screen to return to") || game.host.scenes.activeSceneName == "Start";
        // The condition also acts: on each poll it presses the next button if one is offered, then
        // reports whether home was reached. The scene and control are checked first, since the
        // level scene may already be gone by then.
        game.headless.RunUntil(() =>
        {
            if (game.host.scenes.activeSceneName == "Game" && game.Find<GameControl>() != null) game.PressNextWhenOffered();
            return WentHome();
        }, 15f);

        // One past the end marks all levels as solved. The value is stored as it is, not held at
        // the last level.
        Assert.Equal(last + 1, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.True(WentHome());
    }

    /// <summary>
    /// An expected value of -1 stands for the last level, because attribute arguments must be
    /// constants and the count is known only once the content is loaded. So 0 and -3 go to level 1,
    /// and 100000 goes to the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(100000, -1)]
    public void AStoredLevelOutsideTheContent_IsClampedToAPlayableLevelAndLogged(int stored, int expected)
    {
        using var game = TestGame.Start("English", level: stored, tutorialStep: -1);
        int count = GameData.LevelCount;
        if (expected < 0) expected = count;

        Assert.Equal(expected, game.control.LevelNumber);
        Assert.Equal(expected, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(expected, game.control.LevelRecord.level);
        Assert.True(game.Logged("stored level " + stored + " of English is outside 1.." + count));
        Assert.Equal(game.Answer(0).Length, game.rows.Rows[0].Slots.Count);
    }

    /// <summary>
    /// The system language is taken when the game has it, as with Dutch. When it is unknown too,
    /// English is used.
    /// </summary>
    [Theory]
    [InlineData("Dutch", "Dutch")]
    [InlineData("Klingon", "English")]
    public void A_language_without_content_is_repaired_instead_of_leaving_an_empty_board(string system, string repaired)
    {
        using var game = TestGame.Start("Klingon", level: 4, setUpRun: run => run.PretendSystemLanguage(system));
        game.ExpectError("stored language \"Klingon\" is not one the game has");
        // The praise banner probes for the stored language's word before the repair, once per run.
        game.ExpectError("sprite not found: Klingon/excellent");
        game.Step(1f);
        game.PressBack();
        game.Step(1f);

        Assert.Equal(repaired, game.Prefs.GetString("Language"));
        Assert.True(game.control.HasLevel);
        Assert.True(game.Logged("stored language \"Klingon\" is not one the game has; using " + repaired));
        Assert.DoesNotContain(game.Logs, m => m.Kind == Engine.Core.LogKind.Exception);
        for (int r = 0; r < 3; r++) Assert.NotEmpty(game.rows.Rows[r].Slots);
        // The repair changes the language but leaves the progress stored under the old name alone.
        Assert.Equal(4, game.Prefs.GetInt("KlingonNOW_LEVEL"));
    }

    [Fact]
    public void LeavingAfter40Seconds_ResumesTheTimerAndOffersTheSkip21SecondsLater()
    {
        using var game = TestGame.Start("English", level: 5);
        game.Step(40.5f);
        // Used time counts whole seconds, so 40.5 seconds give 40. The half second is not carried
        // over on leaving: 20.2 seconds after the return the timer reads 60.
        Assert.Equal(40f, game.control.UsedTime);

        game.LeaveAndReturn();
        Assert.Equal(40f, game.Prefs.GetFloat("SpendTime"));
        game.Step(20.2f);
        Assert.Equal(60f, game.control.UsedTime);
        // At 60 the skip is still hidden; it appears with the 61st second.
        Assert.False(game.keys.SkipBooster!.gameObject.activeSelf);
        game.Step(1f);
        Assert.Equal(61f, game.control.UsedTime);
        Assert.True(game.keys.SkipBooster!.gameObject.activeSelf);
    }

    /// <summary>
    /// Time kept from English level 4 comes back in the first row alone. A different level, a
    /// different language with the same level number, or both, start from 0.
    /// </summary>
    [Theory]
    [InlineData("English", 4, 100f)]
    [InlineData("English", 5, 0f)]
    [InlineData("German", 4, 0f)]
    [InlineData("German", 1, 0f)]
    public void TimeKeptForALevel_IsOnlyRestoredIntoThatLevelOfThatLanguage(string nextLang, int nextLevel, float restored)
    {
        using var game = TestGame.Start("English", level: 4);
        game.Step(100.5f);
        game.GoHome();

        game.Prefs.SetInt("Tutorial Step", -1);
        game.Prefs.SetString("Language", nextLang);
        game.Prefs.SetInt(nextLang + "NOW_LEVEL", nextLevel);
        game.Open();
        game.Step(0.5f);
        Assert.Equal(restored, game.control.UsedTime);

        game.Step(23f);
        // Counting goes on from the restored value, so the first row ends at 123 and the others at
        // 23.
        Assert.Equal(restored + 23f, game.control.UsedTime);
    }

    /// <summary>
    /// A level of -1 stands for the last one, which is set after the start when the count is known.
    /// Levels 2 and the last mark the outside of the range in which a skip is offered.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(57, true)]
    [InlineData(-1, false)]
    public void TheSkipButton_ShowsAfterAMinuteFromLevel3UntilTheOneBeforeLast(int level, bool shown)
    {
        // Start gets at least level 1, so the -1 row begins from a valid level before its real one
        // is written.
        using var game = TestGame.Start("English", level: Math.Max(level, 1), tutorialStep: -1);
        if (level < 0)
        {
            game.Prefs.SetInt("EnglishNOW_LEVEL", GameData.LevelCount);
            game.Open();
        }
        game.Step(59f);
        Assert.False(game.keys.SkipBooster!.gameObject.activeSelf);
        // This brings the total to 62 seconds, past the point where the button appears, so a
        // hidden button now means the level does not offer it.
        game.Step(3f);
        Assert.Equal(shown, game.keys.SkipBooster!.gameObject.activeSelf);
    }

    [Fact]
    public void SkippingALevel_MovesOnWithoutBonusAndChargesThePrice()
    {
        using var game = TestGame.Start("English", level: 6, coins: 500);
        game.Step(62f);
        Assert.True(game.keys.SkipBooster!.gameObject.activeSelf);
        game.Tap(game.keys.SkipBooster!);
        game.Step(1.5f);

        Assert.Equal(7, game.Prefs.GetInt("EnglishNOW_LEVEL"));
        Assert.Equal(0, game.Prefs.GetInt("EnglishBONUS"));
        // The skip costs 110 coins and leaves 390. The bonus stays at 0 because the level was not
        // solved.
        Assert.Equal(500 - 110, game.Prefs.GetInt("Total Coin"));
        Assert.Equal(7, game.control.LevelRecord.level);
        // The timer started again for level 7; without that it would read over 60 and the skip
        // button would still be shown.
        Assert.True(game.control.UsedTime < 2f);
        Assert.False(game.keys.SkipBooster!.gameObject.activeSelf);
        Assert.Equal(7, game.control.LevelNumber);
        Assert.Equal(0, game.rows.Rows[0].FilledCount);
    }

    /// <summary>
    /// All three sizes have the same shape, 9 to 20, at different scales, so the result must not
    /// depend on the pixel count.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(540, 1200)]
    [InlineData(1440, 3200)]
    public void In_a_tall_window_the_keyboard_stays_where_the_letterboxed_canvas_puts_it(int width, int height)
    {
        float designY;
        // The reference game is disposed before the second one starts, leaving just its measured
        // height.
        using (var design = TestGame.Start("English", level: 6))
            designY = design.control.KeysTransform!.localPosition.Y;
        // The scene is kept closed until the window size is set, so that the layout is built for
        // the tall window from the start.
        using var game = TestGame.Start("English", level: 6, open: false);
        game.host.screen.width = width;
        game.host.screen.height = height;
        game.Open();
        game.Step(0.5f);
        Assert.Equal(designY, game.control.KeysTransform!.localPosition.Y, 0.01f);
    }
}
