/*
 * Holds each language's shipped levels to rules on numbering, words and keys, repeats, placement
 * and difficulty. Every theory runs once per language and needs no other to run first. The longer
 * checks gather their findings in a list and assert at the end that it is empty, so one run shows
 * up to twenty problems at once. The repeat checks walk the levels in file order and measure
 * distance by level number, so they rest on the numbering that the first test proves.
 */
using Fenwold.Game.Content;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>The shipped levels obey the rules the level scene relies on without checking them.</summary>
public class LevelContentTests
{
    /// <summary>
    /// Half the picture's size, with positions measured from its centre: x runs from -475 to 475
    /// and y from -264 to 264.
    /// </summary>
    private const float HalfWidth = 475f, HalfHeight = 264f;

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Levels_are_numbered_one_to_count_and_enough_of_them(string language)
    {
        var content = ShippedAssets.Content(language);

        // Five full packages of fifty.
        Assert.Equal(250, content.LevelDatas.Count);
        for (int i = 0; i < content.LevelDatas.Count; i++)
            Assert.Equal(i + 1, content.LevelDatas[i].level);
        // Must be the very same object: an earlier entry with the last number would be found first
        // and fail here.
        Assert.Same(content.LevelDatas[^1], content.GetLevelWordByLevel(content.LevelDatas.Count));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Every_word_has_fitting_keys_and_letter_images(string language)
    {
        var problems = new List<string>();
        // Remembers per character whether its image exists, so the disk is asked once for each
        // letter in a language.
        var letterImages = new Dictionary<char, bool>();
        foreach (var level in ShippedAssets.Content(language).LevelDatas)
        {
            string at = $"{language} {level.level}";
            if (level.WordDatas.Length != 3)
            {
                problems.Add($"{at}: {level.WordDatas.Length} words");
                // A level with the wrong number of words is reported once and gets none of the
                // checks below.
                continue;
            }
            if (level.WordDatas.Select(w => w.word).Distinct().Count() != 3)
                problems.Add($"{at}: a word twice");
            foreach (var w in level.WordDatas)
            {
                // Capitals throughout: German ß is written SS, so no lower-case letter is left among them.
                if (w.word.Length < 3 || w.word.Length > 10 || !w.word.All(char.IsLetter) || w.word.Any(char.IsLower))
                    problems.Add($"{at}: poor word {w.word}");
                // The limits work together: a 3-letter word needs at least 8 keys, a 7-letter word
                // needs 9 and so gets 10 to be even, and a 10-letter word needs 12, the most
                // allowed.
                if (w.key.Length % 2 != 0 || w.key.Length < 8 || w.key.Length > 12 || w.key.Length < w.word.Length + 2)
                    problems.Add($"{at}: {w.key.Length} keys for {w.word}");
                if (w.key.Contains('\0'))
                    problems.Add($"{at}: NUL key");
                // Counts copies of each letter: GOOSE needs two O keys, where a plain Contains
                // would accept one.
                foreach (var g in w.word.GroupBy(c => c))
                    if (w.key.Count(k => k == g.Key) < g.Count())
                        problems.Add($"{at}: {w.key} lacks {g.Key} of {w.word}");
                if (level.level == 1 && !w.key.StartsWith(w.word, StringComparison.Ordinal))
                    problems.Add($"{at}: level 1 key {w.key} does not start with {w.word}");
                foreach (var c in w.word + w.key)
                {
                    if (!letterImages.TryGetValue(c, out var exists))
                        letterImages[c] = exists = File.Exists(ShippedAssets.ResourceFile("Keys/" + c, ".png"));
                    if (!exists)
                        problems.Add($"{at}: no Keys/{c}");
                }
            }
        }
        // Distinct folds a message repeated within a level, such as one missing image used by
        // several words.
        Assert.Empty(problems.Distinct().Take(20));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Keys_hide_the_word_and_offer_decoys(string language)
    {
        var problems = new List<string>();
        foreach (var level in ShippedAssets.Content(language).LevelDatas)
            foreach (var w in level.WordDatas)
            {
                // Level 1 shows its keys unshuffled on purpose; everywhere else a readable run gives the word away.
                if (level.level != 1 && w.key.Contains(w.word, StringComparison.Ordinal))
                    problems.Add($"{level.level}: {w.key} shows {w.word}");
                // Counts keys whose letter is not in the word at all; spare copies of its own
                // letters do not help. CATTACXY for CAT has five spare keys, but only X and Y
                // count, which is just enough.
                if (w.key.Count(k => !w.word.Contains(k)) < 2)
                    problems.Add($"{level.level}: {w.key} has fewer than two letters outside {w.word}");
            }
        Assert.Empty(problems.Take(20));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void A_word_comes_back_only_five_or_more_levels_later(string language)
    {
        var levels = ShippedAssets.Content(language).LevelDatas;
        var lastSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var level in levels)
            foreach (var w in level.WordDatas)
            {
                // Levels 3 and 7 are 4 apart and reported, 3 and 8 pass. A word twice in one level
                // has distance 0 and is reported too.
                if (lastSeen.TryGetValue(w.word, out var before) && level.level - before < 5)
                    problems.Add($"{w.word} in levels {before} and {level.level}");
                lastSeen[w.word] = level.level;
            }
        Assert.Empty(problems.Take(20));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Every_word_is_asked_before_any_comes_back_and_repeats_lie_far_apart(string language)
    {
        var levels = ShippedAssets.Content(language).LevelDatas;
        var all = levels.SelectMany(l => l.WordDatas.Select(w => w.word)).ToHashSet(StringComparer.Ordinal);
        // Holds only words already asked. While it has fewer entries than the full set, some word
        // still stands at zero, which Min over the entries would miss.
        var asked = new Dictionary<string, int>(StringComparer.Ordinal);
        var lastSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        // With nine words, a word of level 1 returning in level 3 has been asked once against a
        // fewest of 0 and is reported; in level 4 the fewest is 1 and it passes. The fewest is
        // fixed for the whole level, so a round of words has to end with a level: with ten words,
        // the two repeats that fill up level 4 would be reported.
        foreach (var level in levels)
        {
            // The fewest askings of any word before this level; a word asked more often than that is asked early.
            int fewest = asked.Count < all.Count ? 0 : asked.Values.Min();
            foreach (var w in level.WordDatas.Select(w => w.word))
            {
                if (asked.GetValueOrDefault(w) > fewest)
                    problems.Add($"{w} asked again in level {level.level} before every word was asked as often");
                if (lastSeen.TryGetValue(w, out var before) && level.level - before < 25)
                    problems.Add($"{w} in levels {before} and {level.level}");
            }
            // Counted only after the whole level is checked, so its three words are all judged by
            // the state before it.
            foreach (var w in level.WordDatas.Select(w => w.word))
            {
                asked[w] = asked.GetValueOrDefault(w) + 1;
                lastSeen[w] = level.level;
            }
        }
        Assert.Empty(problems.Take(20));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Marks_and_labels_stay_inside_the_picture_and_apart(string language)
    {
        var problems = new List<string>();
        foreach (var level in ShippedAssets.Content(language).LevelDatas)
        {
            var bodies = level.WordDatas.Select(w => w.GetBodyPosition()).ToArray();
            for (int i = 0; i < bodies.Length; i++)
            {
                var b = bodies[i];
                // A mark's centre keeps 60 from each edge, so x stays within 415 and y within 204
                // of the middle.
                if (Math.Abs(b.X) > HalfWidth - 60 || Math.Abs(b.Y) > HalfHeight - 60)
                    problems.Add($"{level.level}: mark {i} at {b} is at the edge");
                // Starting at i + 1 compares each pair once. Centres exactly 200 apart still pass.
                for (int j = i + 1; j < bodies.Length; j++)
                    if ((bodies[j] - b).Length() < 200)
                        problems.Add($"{level.level}: marks {i} and {j} overlap");

                // The label background is 19 per letter + 40 wide and 51 high, centred on mark + word position.
                var w = level.WordDatas[i];
                var centre = b + w.GetWordPosition();
                // Half sizes, to be added to either side of the centre. A 10-letter word is 230
                // wide, so its centre may lie at most 360 to the left or right.
                float hw = (19f * w.word.Length + 40f) / 2, hh = 25.5f;
                if (centre.X - hw < -HalfWidth || centre.X + hw > HalfWidth || centre.Y - hh < -HalfHeight || centre.Y + hh > HalfHeight)
                    problems.Add($"{level.level}: label {w.word} leaves the picture");
            }
        }
        Assert.Empty(problems.Take(20));
    }

    [Theory]
    [MemberData(nameof(ShippedAssets.LanguageData), MemberType = typeof(ShippedAssets))]
    public void Tutorial_levels_are_easy_and_later_levels_vary(string language)
    {
        var levels = ShippedAssets.Content(language).LevelDatas;

        // The first two levels keep to words of three to six letters, where the general limit is
        // ten.
        foreach (var level in levels.Take(2))
            Assert.All(level.WordDatas, w => Assert.InRange(w.word.Length, 3, 6));

        // A picture name twice would mean the same level twice.
        Assert.Equal(levels.Count, levels.Select(l => l.picIndex).Distinct().Count());
        // One word in at most three levels.
        var uses = levels.SelectMany(l => l.WordDatas.Select(w => w.word)).GroupBy(w => w).Max(g => g.Count());
        // Takes the most used word. With 250 levels of three words, 750 in all, a limit of three
        // uses calls for at least 250 different words per language.
        Assert.InRange(uses, 1, 3);
    }
}
