/*
 * Feeds made-up words and levels to the content builder's checks and planner and looks at the
 * errors that come back. Each test builds a PlayOrderFixture, whose disposal deletes the temporary
 * folder holding its fact files. The small tests order levels by hand and expect a given complaint
 * or none; the last lets LevelPlanner order 300 words and runs the same play-order check on its
 * result.
 */
using Fenwold.ContentBuilder.Levels;

namespace Fenwold.Game.Tests.Content.Builder;

/// <summary>The content builder's checks stop a build whose levels break the play-order and case rules.</summary>
public class PlayOrderRuleTests
{
    /// <summary>
    /// Each word with its familiarity grade. Nine words fill exactly three levels, so a fourth
    /// level has to repeat some.
    /// </summary>
    private static readonly (string, int)[] Nine =
        [("ANT", 1), ("BEE", 1), ("CAT", 1), ("DOG", 1), ("EGG", 2), ("FOX", 2), ("GOAT", 2), ("HEN", 2), ("INK", 2)];

    /// <summary>
    /// Each row holds a label for the failure message, the levels, and a phrase one error must
    /// contain, or null for no errors. In the first row level 4 takes one word from each earlier
    /// level, so it shares only one thing with any of them; in the third, ANT and BEE return
    /// together from level 1.
    /// </summary>
    public static TheoryData<string, string[][], string?> Orders => new()
    {
        { "every word once, then again apart", [["ANT", "BEE", "CAT"], ["DOG", "EGG", "FOX"], ["GOAT", "HEN", "INK"], ["ANT", "DOG", "GOAT"]], null },
        { "a word again before every word was asked", [["ANT", "BEE", "CAT"], ["ANT", "DOG", "EGG"], ["FOX", "GOAT", "HEN"]], "asked again" },
        { "two levels sharing two things", [["ANT", "BEE", "CAT"], ["DOG", "EGG", "FOX"], ["GOAT", "HEN", "INK"], ["ANT", "BEE", "DOG"]], "shares two things" },
        { "a familiar word first asked before an everyday one", [["EGG", "FOX", "GOAT"], ["ANT", "BEE", "CAT"], ["DOG", "HEN", "INK"]], "first asked after" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_play_order_check_finds_what_breaks_the_rules(string what, string[][] levels, string? error)
    {
        using var fixture = new PlayOrderFixture(Nine);
        var errors = fixture.PlayOrderErrors(fixture.Levels(levels));
        if (error is null)
            Assert.True(errors.Count == 0, what + ": " + string.Join("; ", errors));
        else
            Assert.True(errors.Any(e => e.Contains(error, StringComparison.Ordinal)), what + ": " + string.Join("; ", errors));
    }

    [Fact]
    public void A_rare_word_in_the_first_chapter_stops_the_build()
    {
        using var fixture = new PlayOrderFixture([("ANT", 1), ("BEE", 1), ("ABACUS", 3)]);
        Assert.Contains(fixture.PlayOrderErrors(fixture.Levels(["ANT", "BEE", "ABACUS"])), e => e.Contains("rare word in the first chapter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lower_case_letter_among_capitals_stops_the_build()
    {
        using var fixture = new PlayOrderFixture([("FUßBALL", 1), ("BEE", 1), ("CAT", 1)]);
        var levels = fixture.Levels(["FUßBALL", "BEE", "CAT"]);
        // Check throws instead of filling a list, and the message must name both the letter and
        // the word.
        var error = Assert.Throws<InvalidOperationException>(() => ContentRules.Check("Test", levels, _ => true, fixture.Facts));
        Assert.Contains("'ß' in FUßBALL is not a capital letter", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_planner_keeps_every_rule_for_a_whole_language_with_heads_among_its_animals()
    {
        // 300 made-up words of two to three syllables; a tenth are animal heads, a tenth rare.
        string[] syllables = ["BA", "KE", "LO", "MI", "NU", "PA", "RE", "SO", "TI", "VU"];
        var words = new List<(string, int)>();
        // The digits of i, ones first, pick the syllables: 0 gives BABA and 123 gives MILOKE.
        // Words below 100 have four letters and the rest six, so none repeats. A last digit of 9
        // gives grade 3; otherwise even is 1 and odd is 2.
        for (int i = 0; words.Count < 300; i++)
            words.Add((syllables[i % 10] + syllables[i / 10 % 10] + (i >= 100 ? syllables[i / 100 % 10] : ""), i % 10 == 9 ? 3 : 1 + i % 2));
        // The heads are the words starting with NU. The subgroup passed below puts the other words
        // among the same mammals, so the planner has heads and whole animals to keep apart.
        var heads = words.Where((_, i) => i % 10 == 4).Select(w => w.Item1).ToList();
        using var fixture = new PlayOrderFixture(words, heads, subgroup: "animal-mammal");

        var vocab = Vocabulary.Build(new LanguageInfo("Test", [], "en-US"), fixture.Things, new NameTable(), [], [],
            fixture.Things.ToDictionary(t => t.Label, t => t.Emoji));
        var levels = new LevelPlanner(7, fixture.Facts).Plan(vocab);

        Assert.Equal(LevelPlanner.MaxLevels, levels.Count);
        Assert.Empty(fixture.PlayOrderErrors(levels));
        Assert.DoesNotContain(levels, l => fixture.Facts.MixesHeadAndWhole(l.Picture.Things));
        var lastSeen = new Dictionary<string, int>();
        foreach (var level in levels)
            foreach (var word in level.Words)
            {
                // The distance runs from the latest level with the word, so the entry is
                // overwritten after the check.
                if (lastSeen.TryGetValue(word, out var before))
                    Assert.True(level.Level - before >= LevelPlanner.MinRepeatDistance, $"{word} in levels {before} and {level.Level}");
                lastSeen[word] = level.Level;
            }
    }
}
