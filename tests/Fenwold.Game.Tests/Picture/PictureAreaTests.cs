/*
 * Plays the game headless through TestGame and checks the level picture: its marks with hint
 * circle, tick and word label, the enlarged view, and the copy on the success panel. Most tests
 * start a level, tap or type, step the clock and then read sizes, colours and active flags from
 * the live objects. Marks are indexed like the level's WordDatas, so one row number serves both.
 * Labels turns the marks into rectangles for the two tests that look for overlaps, and
 * FirstEnglishLevelWith picks a level by its words. The camera and canvas theories need no running
 * game.
 */
using System.Numerics;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Tests.Picture;

public sealed class PictureAreaTests
{
    [Fact]
    public void TheLabelOfAFourLetterWord_Is116By51AndHiddenUntilSolved()
    {
        // 19 units a letter and 40 of margin: SEAL, BEAR or any four letters, on the first level that has one.
        using var game = TestGame.Start("English", level: FirstEnglishLevelWith(w => w.Length == 4), tutorialStep: -1);
        // FindIndex gives -1 when nothing matches, so the row is checked before it is used as an
        // index into Marks.
        int row = Array.FindIndex(game.control.LevelRecord.WordDatas, w => w.word.Length == 4);
        Assert.True(row >= 0);
        var label = game.Find<LevelPicture>()!.Marks[row]!.Label!;
        // For four letters the width is 4 * 19 + 40 = 116.
        Assert.Equal(new Vector2(116f, 51f), label.Background!.transform.sizeDelta);
        Assert.Equal(0f, label.Background!.color.a);
        Assert.Equal(4, label.Spelling!.Letters.Count);
    }

    [Fact]
    public void OnLevel2_ThePictureOpensOnlyAfterTheHintWasUsed()
    {
        using var game = TestGame.Start("English", level: 2, coins: 40, tutorialStep: -1);
        game.Tap(game.Find<LevelPicture>()!);
        game.Step(0.4f);
        Assert.False(game.Find<EnlargedPicture>()!.gameObject.activeSelf);

        game.Tap(game.keys.KeyLines[0].HintBoosterObject!);
        game.Step(0.5f);
        // The coins stay at 40, so the hint is free on this level; on level 5 the same tap takes
        // 35.
        Assert.Equal(40, game.Prefs.GetInt("Total Coin"));
        Assert.Equal(1f, game.Find<LevelPicture>()!.Marks[0]!.Circle!.fillAmount, 0.001f);

        game.Tap(game.Find<LevelPicture>()!);
        game.Step(0.4f);
        Assert.True(game.Find<EnlargedPicture>()!.IsShown);
    }

    [Theory]
    [InlineData("tap the backdrop")]
    [InlineData("tap the picture")]
    [InlineData("drag the picture")]
    public void TheEnlargedView_ShowsTheWholePictureAndAReleaseClosesIt(string release)
    {
        using var game = TestGame.Start("English", level: 4);
        var view = game.Find<EnlargedPicture>()!;
        // The second round shows that closing leaves the view in a state from which it opens again
        // in the same way.
        for (int round = 0; round < 2; round++)
        {
            game.Tap(game.Find<LevelPicture>()!);
            game.Step(0.3f);
            Assert.True(view.gameObject.activeSelf);
            var pt = view.Picture!.transform;
            // Every edge of the picture inside the canvas, centred, at the largest size that fits.
            Assert.Equal(Vector3.Zero, pt.localPosition);
            Assert.True(pt.sizeDelta.X <= game.host.screen.canvasSize.X + 0.01f, "wider than the canvas: " + pt.sizeDelta);
            // Being wider than SmallSize shows that the opening animation has run; the view goes
            // back to exactly that size when it closes.
            Assert.True(pt.sizeDelta.X > EnlargedPicture.SmallSize.X);
            // The width-to-height ratio must stay that of SmallSize, so the picture grows without
            // being stretched.
            Assert.Equal(EnlargedPicture.SmallSize.X / EnlargedPicture.SmallSize.Y, pt.sizeDelta.X / pt.sizeDelta.Y, 0.01f);
            Assert.Equal(1f, view.Picture!.color.a, 0.001f);
            Assert.Equal(0.8f, view.Backdrop!.color.a, 0.001f);
            Assert.Same(game.Find<LevelPicture>()!.Picture!.sprite, view.Picture!.sprite);

            // Taken while the view is open, since the drag has to begin on the enlarged picture.
            var centre = Engine.Backends.Headless.HeadlessHost.CenterOf(view.Picture!.gameObject);
            if (release == "tap the backdrop") game.Tap(view.Backdrop!);
            else if (release == "tap the picture") game.Tap(view.Picture!);
            else game.headless.Drag(centre, centre + new Vector2(220f, -90f));
            game.Step(0.3f);
            Assert.False(view.gameObject.activeSelf);
            Assert.Equal(EnlargedPicture.SmallSize, pt.sizeDelta);
        }
        // The log entry is required for the two taps only; for the drag the closing itself is what
        // counts.
        if (release != "drag the picture") Assert.True(game.Logged("onclick"));
    }

    [Theory]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void InAWideWindow_TheEnlargedPictureFillsTheWindowAndATapBesideTheCanvasClosesIt(int width, int height)
    {
        using var game = TestGame.Start("English", level: 4);
        var view = game.Find<EnlargedPicture>()!;
        var pt = view.Picture!.transform;
        game.Tap(game.Find<LevelPicture>()!);
        game.Step(0.3f);
        // The width in the starting window, kept as the measure for the growth checked after the
        // resize.
        float onCanvasWidth = pt.sizeDelta.X;

        // The window goes wide while the picture is shown, as fullscreen on a landscape monitor does.
        game.host.screen.width = width;
        game.host.screen.height = height;
        // The view has to follow the new size within this step, without being closed and reopened.
        game.Step(0.1f);
        var window = game.host.screen.windowInCanvasUnits;
        Assert.Equal(1920f, window.Y, 0.01f);
        // The window's height stays 1920 canvas units and the width follows its shape: 1366 by 768
        // gives 1920 * 1366 / 768 = 3415 units.
        Assert.Equal(1920f * width / height, window.X, 0.5f);
        Assert.Equal(Vector3.Zero, pt.localPosition);
        Assert.True(pt.sizeDelta.X >= 2f * onCanvasWidth, "not much larger than on the canvas: " + pt.sizeDelta);
        // The picture is centred, so 40 units less than the window leaves at least 20 free on each
        // side.
        Assert.True(pt.sizeDelta.X <= window.X - 40f, "cut at the window's edge: " + pt.sizeDelta);
        // Clear of the ad strip along the window's top or bottom edge.
        Assert.True(pt.sizeDelta.Y <= window.Y - 2f * Fenwold.Game.Scenes.ServiceTemplates.BannerHeight + 0.01f, "under the ad strip: " + pt.sizeDelta);
        Assert.Equal(EnlargedPicture.SmallSize.X / EnlargedPicture.SmallSize.Y, pt.sizeDelta.X / pt.sizeDelta.Y, 0.01f);
        // The backdrop darkens the bars too.
        Assert.Equal(window.X, view.Backdrop!.transform.rect.width, 0.5f);
        Assert.Equal(window.Y, view.Backdrop!.transform.rect.height, 0.5f);

        // Reopened in the wide window it opens at that size; a tap in the bar closes it.
        game.Tap(view.Backdrop!);
        game.Step(0.3f);
        game.Tap(game.Find<LevelPicture>()!);
        game.Step(0.3f);
        Assert.True(pt.sizeDelta.X > game.host.screen.canvasSize.X * 2f);
        // Canvas positions count from the centre, so this point lies 10 units in from two edges of
        // the window. At 1366 by 768 it is (-1697.5, 950), far to the left of the canvas.
        game.headless.TapAt(new Vector2(-window.X / 2f + 10f, window.Y / 2f - 10f));
        game.Step(0.3f);
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void TheHintCircle_PaintsInAboutAThirdOfASecondAndShowsOnlyForItsRow()
    {
        using var game = TestGame.Start("English", level: 5, coins: 100);
        var marks = game.Find<LevelPicture>()!.Marks;
        Assert.True(marks[0]!.Circle!.gameObject.activeSelf);
        Assert.False(marks[1]!.Circle!.gameObject.activeSelf);

        game.Tap(game.keys.KeyLines[0].HintBoosterObject!);
        // Read before any time is stepped, to catch the circle while it is still filling; a fill
        // that is instant would fail the range check below.
        float partly = marks[0]!.Circle!.fillAmount;
        game.Step(0.35f);

        Assert.InRange(partly, 0f, 0.5f);
        Assert.Equal(1f, marks[0]!.Circle!.fillAmount, 0.001f);
        // The hint costs 35 here: 100 - 35 = 65.
        Assert.Equal(65, game.Prefs.GetInt("Total Coin"));
    }

    [Fact]
    public void ASolvedWord_PopsTheTickAndSpellsItsLabel()
    {
        using var game = TestGame.Start("English", level: 5);
        var mark = game.Find<LevelPicture>()!.Marks[0]!;
        game.TypeWord(0, game.Answer(0));
        // Long enough for the tick to be fully visible, and short enough that it hasn't begun to
        // fade.
        game.Step(0.3f);
        Assert.Equal(1f, mark.Tick!.color.a);
        game.Step(2f);

        // After the further two seconds the tick has gone and the label has taken its place.
        Assert.Equal(0f, mark.Tick!.color.a);
        Assert.Equal(1f, mark.Label!.Background!.color.a, 0.001f);
        foreach (var letter in mark.Label!.Spelling!.Letters)
        {
            // Opacity and scale are both checked, because a letter stopped partway through its
            // appearance could be right in one and wrong in the other.
            Assert.Equal(1f, letter.color.a, 0.001f);
            Assert.Equal(1f, letter.transform.localScale.X, 0.001f);
        }
        // Solving row 0 moves the hint circle on to the next row.
        Assert.True(game.Find<LevelPicture>()!.Marks[1]!.Circle!.gameObject.activeSelf);
    }

    [Fact]
    public void AMissingPicture_LeavesTheLevelPlayable()
    {
        // The seed callback gives level 6 a picture name that has no picture behind it, so the
        // load fails while the words stay as they were.
        using var game = TestGame.Start("English", level: 6, seed: prefs =>
        {
            var content = Fenwold.Game.Settings.GameData.GetLevelWords().GetLevelWordByLevel(6)!;
            content.picIndex = "missing-picture";
        });
        game.ExpectError("Webp Load Error : VP8_STATUS_NOT_ENOUGH_DATA (picture \"missing-picture\"");
        Assert.Null(game.Find<LevelPicture>()!.Picture!.sprite);
        Assert.True(game.Logged("Webp Load Error : "));
        game.SolveLevel();
        game.WaitForNextLevel();
        // The saved level has moved from 6 to 7, so the failed picture held up neither solving nor
        // the step to the next level.
        Assert.Equal(7, game.Prefs.GetInt("EnglishNOW_LEVEL"));
    }

    /// <summary>
    /// With the size taken as half the visible height, 720 by 1440 shows 2 * 10.8 * 720 / 1440 =
    /// 10.8 units across, and 1536 by 2048 shows 2 * 9.6 * 1536 / 2048 = 14.4.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 9.6f)]
    [InlineData(720, 1440, 10.8f)]
    public void TheCamera_KeepsTheDesignWidthVisible(int width, int height, float size)
    {
        var cam = new NarrowScreenCamera();
        cam.Adapt(width, height);
        Assert.Equal(size, cam.OrthographicSize, 0.0001f);
    }

    /// <summary>
    /// The three points lie on one line from 1 at width 768 down to 0 at 1080: (1080 - 924) / (1080
    /// - 768) = 156 / 312 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(768, 1f)]
    [InlineData(1080, 0f)]
    [InlineData(924, 0.5f)]
    public void TheCanvasMatch_FollowsTheScreenWidth(int width, float match) =>
        Assert.Equal(match, CanvasScale.MatchFor(width), 0.0001f);

    /// <summary>
    /// Searching the content keeps the tests independent of fixed level numbers. First throws when
    /// no level has a fitting word.
    /// </summary>
    private static int FirstEnglishLevelWith(Func<string, bool> word) =>
        Fenwold.Game.Content.ContentCache.Get("English")!.LevelDatas.First(l => l.WordDatas.Any(w => word(w.word))).level;

    /// <summary>
    /// One run of the theory for each entry in GameData.Languages, so a language added there is
    /// covered without a change here.
    /// </summary>
    public static TheoryData<string> Languages => new(Fenwold.Game.Settings.GameData.Languages);

    // Each label's rectangle in the picture's units.
    private static (Vector2 centre, Vector2 half)[] Labels(LevelPicture area)
    {
        // Counts on three marks for a level, as do the loops that read the result.
        var r = new (Vector2, Vector2)[3];
        for (int i = 0; i < 3; i++)
        {
            var mark = area.Marks[i]!;
            var label = mark.Label!;
            // sizeDelta is the size before scaling, so the label's own scale is applied to get the
            // size as drawn.
            var size = label.Background!.transform.sizeDelta * label.transform.localScale.X;
            // The label's position is relative to its mark, and the mark's to the picture. Adding
            // the two is right as long as the marks are neither scaled nor rotated.
            var c = mark.transform.localPosition + label.transform.localPosition;
            // Half sizes, the form LabelLayout.Overlap takes: two rectangles given by centre and
            // half extent.
            r[i] = (new Vector2(c.X, c.Y), size / 2f);
        }
        return r;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void On_every_level_the_labels_keep_apart_inside_the_picture_and_off_their_things_middle(string lang)
    {
        using var game = TestGame.Start(lang, level: 4);
        var area = game.Find<LevelPicture>()!;
        var bounds = area.transform.sizeDelta / 2f;
        // Problems are collected and not asserted one by one, so a failure lists every bad label
        // of the language in one run.
        var problems = new List<string>();
        foreach (var record in Fenwold.Game.Settings.GameData.GetLevelWords().LevelDatas)
        {
            // Lays out each level's marks on the same picture, which spares starting a game for
            // each level.
            area.SetUpMarks(record);
            var labels = Labels(area);
            for (int i = 0; i < 3; i++)
            {
                var (c, h) = labels[i];
                var middle = area.Marks[i]!.transform.localPosition;
                // The far edge is the centre's distance plus the half size: a label at x = 100
                // with half width 58 reaches 158. Half a unit over the border is let through for
                // rounding.
                if (MathF.Abs(c.X) + h.X > bounds.X + 0.5f || MathF.Abs(c.Y) + h.Y > bounds.Y + 0.5f)
                    problems.Add(record.level + " " + record.WordDatas[i].word + " leaves the picture");
                // The mark's own position is the middle of its thing. It is covered only when it
                // lies within the label's rectangle on both axes.
                if (MathF.Abs(c.X - middle.X) < h.X && MathF.Abs(c.Y - middle.Y) < h.Y)
                    problems.Add(record.level + " " + record.WordDatas[i].word + " covers its thing");
                // Starting at i + 1 compares each pair once and never a label with itself.
                for (int j = i + 1; j < 3; j++)
                    if (LabelLayout.Overlap(c, h, labels[j].centre, labels[j].half))
                        problems.Add(record.level + " " + record.WordDatas[i].word + " overlaps " + record.WordDatas[j].word);
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_success_panel_keeps_the_two_longest_labels_of_the_game_apart()
    {
        // The level whose two longest words are the longest pair in English: the hardest to fit.
        var content = Fenwold.Game.Content.ContentCache.Get("English")!;
        // Scores a level by its two longest words: lengths 4, 7 and 5 give 7 + 5 = 12. Levels are
        // looked up by number from 1 to Count, so a gap in the numbering would throw here.
        int level = Enumerable.Range(1, content.LevelDatas.Count)
            .MaxBy(n => content.GetLevelWordByLevel(n)!.WordDatas.Select(w => w.word.Length).OrderDescending().Take(2).Sum());
        using var game = TestGame.Start("English", level: level);
        game.SolveLevel();
        // Waits up to 10 seconds for the panel to be active and the back key to be allowed, so the
        // labels are measured after the success sequence and not in the middle of it.
        Assert.True(game.headless.RunUntil(() => game.control.SuccessScreen!.activeSelf && game.control.BackKeyAllowed, 10f));
        var panelArea = game.control.SuccessScreen!.GetComponentInChildren<LevelPicture>()!;
        // Makes sure the labels measured belong to the panel's own picture and not to the one in
        // the level behind it.
        Assert.NotSame(game.Find<LevelPicture>(), panelArea);
        var labels = Labels(panelArea);
        for (int i = 0; i < labels.Length; i++)
            for (int j = i + 1; j < labels.Length; j++)
                Assert.False(LabelLayout.Overlap(labels[i].centre, labels[i].half, labels[j].centre, labels[j].half), $"labels {i} and {j} overlap on level {level}");
        Assert.All(panelArea.Marks, m => Assert.Equal(1f, m!.Label!.Background!.color.a, 0.01f));
    }

    [Fact]
    public void A_labels_letters_follow_the_fonts_advances_so_a_narrow_letter_takes_a_narrow_place()
    {
        // The first level with an I inside a word (WING, BIRD ...).
        using var game = TestGame.Start("English", level: FirstEnglishLevelWith(w => InsideIndex(w, 'I') > 0), tutorialStep: -1);
        var area = game.Find<LevelPicture>()!;
        int row = Array.FindIndex(game.control.LevelRecord.WordDatas, w => InsideIndex(w.word, 'I') > 0);
        Assert.True(row >= 0, "the level has no word with an I inside it");
        string word = game.control.LevelRecord.WordDatas[row].word;
        var letters = area.Marks[row]!.Label!.Spelling!.Letters;
        var font = letters[0].font!;
        float size = letters[0].fontSize;
        // Letters are in the word's order, so x[i] is the position of word[i].
        float[] x = letters.Select(l => l.transform.localPosition.X).ToArray();
        int n = word.Length;
        // Centre to centre: half of each letter's advance plus the kerning between them.
        var gaps = new float[n - 1];
        for (int i = 0; i + 1 < n; i++)
        {
            // With advances of 10 and 20 and no kerning, the centres stand 5 + 0 + 10 = 15 apart.
            float expected = font.Advance(word[i], size) / 2f + font.ChainKerning(word[i], word[i + 1], size) + font.Advance(word[i + 1], size) / 2f;
            gaps[i] = x[i + 1] - x[i];
            Assert.Equal(expected, gaps[i], 2);
        }
        // InsideIndex has ruled out the first and last place for this I, so gaps[k - 1] and
        // gaps[k] both exist.
        int k = word.IndexOf('I');
        Assert.True(Math.Min(gaps[k - 1], gaps[k]) < gaps.Max() - 1f, "the I is spaced as wide as the widest letters");
        // The word as a whole is centred on the label.
        Assert.Equal((font.Advance(word[0], size) - font.Advance(word[n - 1], size)) / 2f, x[0] + x[n - 1], 2);
    }

    private static int InsideIndex(string word, char c)
    {
        // Looks at the first occurrence only, the same one IndexOf finds in the spacing test. WING
        // gives 1; a word that starts or ends with it, or lacks it, gives -1.
        int i = word.IndexOf(c);
        return i > 0 && i < word.Length - 1 ? i : -1;
    }
}
