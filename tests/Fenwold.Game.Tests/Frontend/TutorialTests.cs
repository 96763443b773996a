/*
 * Tests the guided tutorial of levels 1 and 2 by playing it as a player would, tapping the mask,
 * keys, answer slots and boosters. The stored "Tutorial Step" links the levels: level 1 starts
 * with 1, winning it stores 3, level 2 starts with 3, and winning that stores -1, which means
 * finished. While the guide points at an object, that object is moved under the mask and later put
 * back under its own parent. Other tests cover the tips in each language, the fallback to English
 * and the moving hand.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Tests.Frontend;

public sealed class TutorialTests
{
    /// <summary>
    /// Fails with its own message when the scene has no tutorial, so the helpers below need no null
    /// check on it.
    /// </summary>
    private static Tutorial Guide(TestGame game) => game.Find<Tutorial>() ?? throw new InvalidOperationException("no tutorial");

    private static string Tip(TestGame game) => Guide(game).tipText?.text ?? "";

    private static SceneObject Mask(TestGame game) => Guide(game).guideMask!;

    [Fact]
    public void Level1_WalksFromTheWelcomeToTheHiddenMask_AndTheWinStores3()
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        game.Step(0.3f);
        Assert.True(Mask(game).activeSelf);
        Assert.Equal("Welcome! I'm here to tell you the rules of the game.", Tip(game));
        Assert.Equal(TipBubble.framePositions[0], Guide(game).tips!.transform.localPosition);

        var key = game.keys.KeyLines[0].KeyButtons[0];
        // The welcome points at nothing, so a tap on the mask itself moves on. The next steps wait
        // for the object pointed at.
        game.Tap(Mask(game));
        game.StepFrames(2);
        Assert.Equal("Tap this letter to put it in the answer.", Tip(game));
        // The key hangs under the mask while it is pointed at. After the tap it must be back under
        // its key line, and the filled slot takes its place.
        Assert.Same(Mask(game), key.gameObject.parentObj);
        Assert.Same(key.gameObject, Guide(game).Pointing);

        game.Tap(key);
        game.Step(0.4f);
        var slot = game.rows.Rows[0].Slots[0];
        Assert.True(game.rows.Rows[0].Answer.IsFilled(0));
        Assert.Same(game.keys.KeyLines[0].gameObject, key.gameObject.parentObj);
        Assert.Same(Mask(game), slot.gameObject.parentObj);
        Assert.Equal("Tap this letter to remove it.", Tip(game));

        game.Tap(slot);
        game.Step(0.4f);
        // Tapping the slot takes the letter out again and returns the slot to its row. The picture
        // tip that follows has no target.
        Assert.False(game.rows.Rows[0].Answer.IsFilled(0));
        Assert.Same(game.rows.Rows[0].gameObject, slot.gameObject.parentObj);
        Assert.Equal("If you want to see the picture more clearly, tap on it.", Tip(game));
        Assert.Null(Guide(game).Pointing);

        game.Tap(Mask(game));
        game.StepFrames(2);
        Assert.Equal("Then look at the picture and type in the answers.", Tip(game));
        // On the last tip the mask is fully transparent but still active, and it goes only
        // together with the tip.
        Assert.Equal(0f, Mask(game).GetComponent<Engine.UI.Image>()!.color.a);
        Assert.True(Mask(game).activeSelf);

        // No second tap: the last tip goes by itself after 5 s.
        game.Step(5.2f);
        Assert.False(Mask(game).activeSelf);
        Assert.False(Guide(game).tips!.activeSelf);
        // Going through all the tips leaves the stored step at 1. Only the win below raises it to
        // 3.
        Assert.Equal(1, game.Prefs.GetInt("Tutorial Step"));

        game.SolveLevel();
        game.Step(0.5f);
        Assert.Equal(3, game.Prefs.GetInt("Tutorial Step"));
    }

    [Fact]
    public void Level2_PointsAtSearchThenAtHintWithThePictureLifted_AndTheWinEndsIt()
    {
        using var game = TestGame.Start("English", level: 2, tutorialStep: 3);
        game.Step(0.3f);
        var line = game.keys.KeyLines[0];
        var picture = game.Find<Fenwold.Game.Picture.LevelPicture>()!.gameObject;
        // Parent and position among the siblings are kept, because the picture has to return to
        // exactly this place after being lifted onto the mask.
        var pictureHome = picture.parentObj;
        int pictureIndex = picture.SiblingIndex;
        Assert.Equal("If you have trouble finding an answer, these buttons can help.", Tip(game));
        Assert.Equal(TipBubble.framePositions[4], Guide(game).tips!.transform.localPosition);

        game.Tap(Mask(game));
        game.StepFrames(2);
        Assert.Equal("Tap this button to reveal a correct letter.", Tip(game));
        Assert.Same(line.SearchBoosterObject, Guide(game).Pointing);
        Assert.Same(Mask(game), line.SearchBoosterObject!.parentObj);

        // The search booster fills the first slot of the first row. That letter stays, which
        // matters when the word is typed further down.
        game.Tap(line.searchButton!);
        game.Step(0.4f);
        Assert.True(game.rows.Rows[0].Answer.IsFilled(0));
        Assert.True(game.Logged("Out"));
        Assert.Same(line.HintBoosterObject, Guide(game).Pointing);
        // For the hint step the picture is moved under the mask together with the hint button, and
        // the search button is already back in its line.
        Assert.Same(Mask(game), picture.parentObj);
        Assert.Same(line.gameObject, line.SearchBoosterObject.parentObj);
        Assert.Equal("Tap this button to see the part of the picture that matches the answer.", Tip(game));

        game.Tap(line.hintButton!);
        game.Step(0.3f);
        Assert.True(line.hintButton!.IsUsed);
        Assert.Equal("Great! Now you know the rules. Enjoy the game!", Tip(game));
        Assert.Same(line.gameObject, line.HintBoosterObject!.parentObj);
        // The button goes home as soon as it is used, but the picture stays lifted until the
        // closing tip is tapped away.
        Assert.Same(Mask(game), picture.parentObj);

        game.Tap(Mask(game));
        game.Step(0.4f);
        Assert.True(game.Logged("XXX"));
        Assert.False(Mask(game).activeSelf);
        Assert.Same(pictureHome, picture.parentObj);
        Assert.Equal(pictureIndex, picture.SiblingIndex);
        // Boosters are free on the tutorial levels.
        Assert.Equal(200, game.Prefs.GetInt("Total Coin"));

        // The search booster already put in the first letter, so only the rest is typed: for an
        // answer CAT that would be AT.
        game.TypeWord(0, game.Answer(0)[1..]);
        // The game must have moved on to another row and unlocked it before SolveLevel enters the
        // remaining words.
        Assert.True(game.headless.RunUntil(() => game.rows.CurrentRow != game.rows.Rows[0] && !game.rows.IsLocked, 10f));
        game.SolveLevel();
        game.Step(0.5f);
        Assert.Equal(-1, game.Prefs.GetInt("Tutorial Step"));
        Assert.True(game.Logged("End Tutorial !!-1"));
    }

    /// <summary>
    /// Both stored steps that stand for an unfinished tutorial are tried on a level that has none.
    /// The check at the start writes -1 and shows no guide.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AboveLevel2_APendingTutorialEndsAtTheCheck_AndTheBackKeyWorksAgain(int pending)
    {
        using var game = TestGame.Start("English", level: 7, tutorialStep: pending);
        game.Step(0.3f);
        Assert.Equal(-1, game.Prefs.GetInt("Tutorial Step"));
        Assert.False(Mask(game).activeSelf);
        Assert.False(Guide(game).IsGuiding);

        // With no guide running, the back key has to pause the game.
        game.PressBack();
        game.Step(0.5f);
        Assert.True(game.control.IsPaused);
    }

    // One word per step that a tip for that step must carry: step i's tip shows at step i, in its language.
    public static TheoryData<string, string[]> StepWords => new()
    {
        { "English", ["Welcome", "put it in", "remove", "picture", "answers", "buttons", "letter", "picture", "rules"] },
        { "German", ["Willkommen", "Antwort zu setzen", "entfernen", "Bild", "Antworten", "Knöpfe", "Buchstaben", "Bild", "Regeln"] },
        { "French", ["Bienvenue", "ajouter", "retirer", "image", "réponses", "boutons", "lettre", "image", "règles"] },
        { "Spanish", ["Bienvenido", "ponerla", "quitarla", "imagen", "respuestas", "botones", "letra", "imagen", "reglas"] },
        { "Portuguese", ["Boas-vindas", "colocá-la", "tirá-la", "imagem", "respostas", "botões", "letra", "imagem", "regras"] },
        { "Italian", ["Benvenuto", "inserirla", "toglierla", "immagine", "risposte", "pulsanti", "lettera", "immagine", "regole"] },
        { "Polish", ["Witaj", "wpisać", "usunąć", "obrazkowi", "odpowiedzi", "przyciski", "literę", "obrazka", "zasady"] },
        { "Dutch", ["Welkom", "zetten", "weg te halen", "afbeelding", "antwoorden", "knoppen", "letter", "afbeelding", "regels"] },
        { "Swedish", ["Välkommen", "skriva in", "ta bort", "bilden", "svaren", "knapparna", "bokstav", "bilden", "reglerna"] },
    };

    /// <summary>
    /// Each language brings nine words, one for each tip in the order shown: the five of level 1,
    /// then the four of level 2. The two games are played to the end of their tips without solving
    /// the levels, and Read collects the text at each step.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepWords))]
    public void BothTutorials_ShowEachStepsOwnTip_InThePlayersLanguage_InsideTheBubble(string lang, string[] words)
    {
        var shown = new List<string>();
        void Read(TestGame game)
        {
            shown.Add(Tip(game));
            var text = Guide(game).tipText!;
            var box = text.transform.rect;
            const float slack = 4f;
            // Checks the drawn corners of the letters, not just the text, so a translation too
            // long for the bubble fails. Up to 4 units over each edge are allowed.
            foreach (var v in text.localVertices)
                Assert.True(v.position.X >= box.xMin - slack && v.position.X <= box.xMax + slack && v.position.Y >= box.yMin - slack && v.position.Y <= box.yMax + slack,
                    lang + ": '" + Tip(game) + "' leaves the bubble");
        }

        using (var game = TestGame.Start(lang, level: 1, tutorialStep: 1))
        {
            game.Step(0.3f);
            Read(game);
            game.Tap(Mask(game));
            game.StepFrames(2);
            Read(game);
            game.Tap(game.keys.KeyLines[0].KeyButtons[0]);
            game.Step(0.4f);
            Read(game);
            game.Tap(game.rows.Rows[0].Slots[0]);
            game.Step(0.4f);
            Read(game);
            game.Tap(Mask(game));
            game.StepFrames(2);
            Read(game);
            // A letter missing from the font shows up only in the log, so the log is searched
            // after each level.
            Assert.DoesNotContain(game.Logs, m => m.Text.Contains("has no glyph", StringComparison.Ordinal));
        }
        using (var game = TestGame.Start(lang, level: 2, tutorialStep: 3))
        {
            var line = game.keys.KeyLines[0];
            game.Step(0.3f);
            Read(game);
            game.Tap(Mask(game));
            game.StepFrames(2);
            Read(game);
            game.Tap(line.searchButton!);
            game.Step(0.4f);
            Read(game);
            game.Tap(line.hintButton!);
            game.Step(0.3f);
            Read(game);
            Assert.DoesNotContain(game.Logs, m => m.Text.Contains("has no glyph", StringComparison.Ordinal));
        }

        Assert.Equal(words.Length, shown.Count);
        // All tips must differ. Words such as "picture" occur at two steps, so the word check
        // alone would miss a tip shown twice.
        Assert.Equal(shown.Count, shown.Distinct().Count());
        for (int i = 0; i < words.Length; i++)
        {
            Assert.True(shown[i].Contains(words[i], StringComparison.Ordinal), lang + " step " + i + " shows '" + shown[i] + "'");
            // Needed because a word can be the same in both languages: the Dutch "letter" would
            // also be found in the English tip.
            if (lang != "English") Assert.DoesNotContain(shown[i], Fenwold.Game.Frontend.TutorialTexts.English);
        }
    }

    [Theory]
    [InlineData("Danish")]
    [InlineData("")]
    public void A_language_without_its_own_tips_shows_the_English_ones(string lang)
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        // Both an unlisted language and an empty name must give the whole English set.
        Guide(game).ShowLanguage(lang);
        Assert.Equal(TutorialTexts.English, Guide(game).text);
    }

    [Fact]
    public void TheHandBobsBetweenItsTwoEnds()
    {
        using var game = TestGame.Start("English", level: 1, tutorialStep: 1);
        game.Step(0.3f);
        // Leaves the welcome for the first step with a target, the letter key, where the hand
        // appears.
        game.Tap(Mask(game));
        game.StepFrames(3);
        var h = Mask(game).GetComponentInChildren<PointingHand>()!;
        float low = h.down.Y, high = h.down.Y;
        // Follows the hand for 120 frames and keeps its lowest and highest position, to be
        // compared with the two ends below.
        for (int i = 0; i < 120; i++)
        {
            game.StepFrames(1);
            low = MathF.Min(low, h.transform.position.Y);
            high = MathF.Max(high, h.transform.position.Y);
        }
        // The upper end is 0.2 world units above the lower one. The hand must come within 0.05 of
        // the top and never pass it.
        Assert.Equal(h.down.Y + 0.2f, h.up.Y, 3);
        Assert.InRange(high, h.up.Y - 0.05f, h.up.Y);
        Assert.InRange(low, h.down.Y, h.down.Y + 0.05f);
        var key = game.keys.KeyLines[0].KeyButtons[0].transform;
        // The key is under the mask at this step, so its local position is relative to the mask.
        // The factor 100 turns world units into canvas units. The lower end lies 0.9 key heights
        // below the key's position: 90 units for a key 100 high.
        Assert.Equal(key.localPosition.Y - 0.9f * key.rect.height, h.down.Y * 100f - Mask(game).transform.position.Y * 100f, 0);
    }
}
