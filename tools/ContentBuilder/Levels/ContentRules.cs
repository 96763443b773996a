namespace Fenwold.ContentBuilder.Levels;

/// <summary>The rules the game relies on without checking; a breach stops the build.</summary>
public static class ContentRules
{
    public static void Check(string language, IReadOnlyList<LevelSpec> levels, Func<char, bool> hasLetterImage)
    {
        var errors = new List<string>();
        var thingUses = new Dictionary<string, int>(StringComparer.Ordinal);
        if (levels.Count != LevelPlanner.MaxLevels)
            errors.Add($"{language}: {levels.Count} levels, not {LevelPlanner.MaxLevels}");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            string at = $"{language} level {level.Level}";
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
                foreach (var c in word + key)
                    if (!hasLetterImage(c))
                        errors.Add($"{at}: no letter image for '{c}'");
                if (key.Contains('\0'))
                    errors.Add($"{at}: NUL in key");
                if (key.Length % 2 != 0 || key.Length < 8 || key.Length > 12 || key.Length < word.Length + 2)
                    errors.Add($"{at}: key count {key.Length} for {word}");
                foreach (var g in word.GroupBy(c => c))
                    if (key.Count(k => k == g.Key) < g.Count())
                        errors.Add($"{at}: key {key} lacks letters of {word}");
                if (level.Level == 1 && !key.StartsWith(word, StringComparison.Ordinal))
                    errors.Add($"{at}: level 1 key {key} does not start with {word}");
                if (level.Level != 1 && KeyMaker.ShowsWord(key, word))
                    errors.Add($"{at}: key {key} shows {word} in a row");
                if (key.Count(k => !word.Contains(k)) < KeyMaker.MinDecoys)
                    errors.Add($"{at}: key {key} has fewer than {KeyMaker.MinDecoys} letters outside {word}");
            }
            for (int back = Math.Max(0, i - (LevelPlanner.RepeatDistance - 1)); back < i; back++)
                foreach (var word in level.Words.Intersect(levels[back].Words))
                    errors.Add($"{at}: {word} again after {i - back} levels");
            foreach (var t in level.Picture.Things)
                thingUses[t.Hexcode] = thingUses.GetValueOrDefault(t.Hexcode) + 1;
        }
        foreach (var (thing, n) in thingUses)
            if (n > LevelPlanner.MaxUsesPerThing)
                errors.Add($"{language}: thing {thing} in {n} levels");
        if (errors.Count > 0)
            throw new InvalidOperationException("content rules broken:\n" + string.Join("\n", errors.Take(50)));
    }
}
