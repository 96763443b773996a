/*
 * Checks one language's finished levels and throws if any rule is broken. Check tests each level
 * by itself and against its recent neighbours, then calls PlayOrder for the rules that span the
 * whole sequence. Both add to one list of errors instead of stopping at the first, so a single
 * build reports many breaches. Levels must come in playing order, because distances and rounds are
 * counted by position in the list.
 */
namespace Fenwold.ContentBuilder.Levels;

/// <summary>The rules the game relies on without checking; a breach stops the build.</summary>
public static class ContentRules
{
    public static void Check(string language, IReadOnlyList<LevelSpec> levels, Func<char, bool> hasLetterImage, ThingFacts facts)
    {
        var errors = new List<string>();
        var thingUses = new Dictionary<string, int>(StringComparer.Ordinal);
        if (levels.Count != LevelPlanner.MaxLevels)
            errors.Add($"{language}: {levels.Count} levels, not {LevelPlanner.MaxLevels}");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            string at = $"{language} level {level.Level}";
            // Level numbers start at 1 and the index at 0.
            if (level.Level != i + 1)
                errors.Add($"{at}: numbered out of order");
            if (level.Words.Length != 3 || level.Keys.Length != 3)
                errors.Add($"{at}: not three words");
            if (level.Words.Distinct().Count() != level.Words.Length)
                errors.Add($"{at}: a word twice");
            for (int w = 0; w < level.Words.Length; w++)
            {
                var word = level.Words[w];
                var key = level.Keys[w];
                if (word.Length == 0)
                    errors.Add($"{at}: empty word");
                // Answers are capitals only: a lower-case letter among them (ß in FUßBALL) has no key to match.
                foreach (var c in word)
                    if (!char.IsLetter(c) || char.IsLower(c))
                        errors.Add($"{at}: '{c}' in {word} is not a capital letter");
                foreach (var c in word + key)
                    if (!hasLetterImage(c))
                        errors.Add($"{at}: no letter image for '{c}'");
                if (key.Contains('\0'))
                    errors.Add($"{at}: NUL in key");
                // The key count must be even, from 8 to 12, and at least two above the word's
                // length. Six letters can have 8 keys, seven need 10, and ten need 12; a word of
                // eleven letters can never pass.
                if (key.Length % 2 != 0 || key.Length < 8 || key.Length > 12 || key.Length < word.Length + 2)
                    errors.Add($"{at}: key count {key.Length} for {word}");
                // Compares counts, not mere presence: a word with two Ls needs two Ls among its
                // keys.
                foreach (var g in word.GroupBy(c => c))
                    if (key.Count(k => k == g.Key) < g.Count())
                        errors.Add($"{at}: key {key} lacks letters of {word}");
                // Level 1 must spell its word at the start of the keys, which is why the next
                // rule, against showing the word, leaves it out.
                if (level.Level == 1 && !key.StartsWith(word, StringComparison.Ordinal))
                    errors.Add($"{at}: level 1 key {key} does not start with {word}");
                if (level.Level != 1 && KeyMaker.ShowsWord(key, word))
                    errors.Add($"{at}: key {key} shows {word} in a row");
                // A spare copy of a letter from the word is no decoy: for APPLE with the keys
                // APPLEAXQ, only X and Q count.
                if (key.Count(k => !word.Contains(k)) < KeyMaker.MinDecoys)
                    errors.Add($"{at}: key {key} has fewer than {KeyMaker.MinDecoys} letters outside {word}");
            }
            // Looks back over MinRepeatDistance - 1 levels, cut off at the first. With a distance
            // of 5, index 10 is compared with 6 to 9, so a word may return exactly 5 levels later.
            for (int back = Math.Max(0, i - (LevelPlanner.MinRepeatDistance - 1)); back < i; back++)
                foreach (var word in level.Words.Intersect(levels[back].Words))
                    errors.Add($"{at}: {word} again after {i - back} levels");
            if (facts.MixesHeadAndWhole(level.Picture.Things))
                errors.Add($"{at}: an animal's head beside a whole animal");
            foreach (var t in level.Picture.Things)
                thingUses[t.Hexcode] = thingUses.GetValueOrDefault(t.Hexcode) + 1;
        }
        PlayOrder(language, levels, facts, errors);
        foreach (var (thing, n) in thingUses)
            if (n > LevelPlanner.MaxUsesPerThing)
                errors.Add($"{language}: thing {thing} in {n} levels");
        // Shows the first 50 errors at most, to keep the message readable when one mistake breaks
        // many levels.
        if (errors.Count > 0)
            throw new InvalidOperationException("content rules broken:\n" + string.Join("\n", errors.Take(50)));
    }

    /// <summary>
    /// Every word is asked once before any word is asked again (and so on for each later round); no two levels share
    /// two things; the words first asked rise in familiarity, with no rare word in the first chapter; and the last
    /// chapter is no harder than the language's levels on average.
    /// </summary>
    public static void PlayOrder(string language, IReadOnlyList<LevelSpec> levels, ThingFacts facts, List<string> errors)
    {
        // The things used anywhere in this language; a round is complete only when all of them
        // have been asked equally often or more.
        var all = levels.SelectMany(l => l.Picture.Things).Select(t => t.Hexcode).ToHashSet(StringComparer.Ordinal);
        var asked = new Dictionary<string, int>(StringComparer.Ordinal);
        var pairs = new Dictionary<string, int>(StringComparer.Ordinal);
        // fewest is how often the least-asked thing has come up so far, and stays 0 until all have
        // appeared.
        int fewest = 0, highestFirstGrade = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            string at = $"{language} level {level.Level}";
            var things = level.Picture.Things;
            // Words of this level count as asked only once the level is done.
            foreach (var t in things)
            {
                int n = asked.GetValueOrDefault(t.Hexcode);
                // While fewest is 0, a second use of anything is an error; once all have been
                // asked, fewest is 1 and a second use is allowed, but not a third.
                if (n > fewest)
                    errors.Add($"{at}: {level.Words[Array.IndexOf(things, t)]} asked again (time {n + 1}) before every word was asked {n} times");
            }
            // The highest grade among things new in this level; 0 means nothing new, and the order
            // check is skipped. New things of grades 1 and 3 count as 3, so the easier one raises
            // no error.
            int firstGrade = 0;
            foreach (var t in things)
                if (!asked.ContainsKey(t.Hexcode))
                    firstGrade = Math.Max(firstGrade, facts.Grade(t));
            if (firstGrade > 0)
            {
                if (firstGrade < highestFirstGrade)
                    errors.Add($"{at}: a word of familiarity {firstGrade} first asked after words of familiarity {highestFirstGrade}");
                highestFirstGrade = Math.Max(highestFirstGrade, firstGrade);
            }
            if (i < LevelPlanner.ChapterLevels && things.Any(t => facts.Grade(t) >= ThingFacts.Rare))
                errors.Add($"{at}: a rare word in the first chapter");
            // Visits the three pairs 0-1, 0-2 and 1-2. A repeated pair keeps the number of the
            // level that used it first, which is the one reported.
            for (int a = 0; a < 3; a++)
                for (int b = a + 1; b < 3; b++)
                    if (pairs.TryGetValue(LevelPlanner.PairKey(things[a], things[b]), out var other))
                        errors.Add($"{at}: shares two things with level {other}");
                    else
                        pairs[LevelPlanner.PairKey(things[a], things[b])] = level.Level;
            foreach (var t in things)
                asked[t.Hexcode] = asked.GetValueOrDefault(t.Hexcode) + 1;
            // asked holds only things already seen, so its minimum is at least 1 from the start;
            // waiting for the counts to match keeps the first round from ending early.
            if (asked.Count == all.Count)
                fewest = asked.Values.Min();
        }

        // With one chapter or less, the last chapter would be the whole language, and there is
        // nothing to compare.
        if (levels.Count <= LevelPlanner.ChapterLevels)
            return;
        var last = levels.Skip(levels.Count - LevelPlanner.ChapterLevels).ToList();
        double Letters(IEnumerable<LevelSpec> ls) => ls.SelectMany(l => l.Words).Average(w => w.Length);
        double RareShare(IEnumerable<LevelSpec> ls) => ls.SelectMany(l => l.Picture.Things).Average(t => facts.Grade(t) >= ThingFacts.Rare ? 1.0 : 0.0);
        // Half a letter of slack: if the language averages 5.2 letters, the last chapter may reach
        // 5.7.
        if (Letters(last) > Letters(levels) + 0.5)
            errors.Add($"{language}: the last chapter averages {Letters(last):F1} letters a word, the language {Letters(levels):F1}");
        // Allows about a third more rare words plus two points: 10% overall permits 15.4%. The
        // added 0.02 leaves some room when the overall share is close to zero.
        if (RareShare(last) > RareShare(levels) * 1.34 + 0.02)
            errors.Add($"{language}: {RareShare(last):P0} of the last chapter's words are rare, {RareShare(levels):P0} of the language's");
    }
}
