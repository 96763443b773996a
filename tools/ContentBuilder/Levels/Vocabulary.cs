namespace Fenwold.ContentBuilder.Levels;

/// <summary>The things a language can ask for, each with a one-word answer of 3 to 10 letters.</summary>
public sealed class Vocabulary
{
    public const int MinLetters = 3;
    public const int MaxLetters = 10;

    public LanguageInfo Language { get; }
    public IReadOnlyDictionary<string, VocabEntry> ByHexcode { get; }
    public IReadOnlyList<VocabEntry> Entries { get; }

    private Vocabulary(LanguageInfo language, List<VocabEntry> entries)
    {
        Language = language;
        Entries = entries;
        ByHexcode = entries.ToDictionary(e => e.Thing.Hexcode, StringComparer.Ordinal);
    }

    public static Vocabulary Build(LanguageInfo language, IReadOnlyList<EmojiThing> things, NameTable names,
        HashSet<string> blockedThings, HashSet<string> blockedWords, IReadOnlyDictionary<string, string> chosenNames)
    {
        var entries = new List<VocabEntry>();
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var thing in things)
        {
            if (blockedThings.Contains(thing.Label))
                continue;
            var name = chosenNames.TryGetValue(thing.Label, out var chosen) ? chosen : names.Find(thing.Emoji);
            if (name is null)
                continue;
            // German writes ß as SS in capitals; the capital ẞ is too rare for a child to know.
            var word = name.ToUpper(language.Culture).Replace("ß", "SS", StringComparison.Ordinal);
            if (word.Length < MinLetters || word.Length > MaxLetters || !word.All(char.IsLetter))
                continue;
            // Two drawings with one name would make two equal answers; the first (older) emoji wins.
            if (blockedWords.Contains(word) || !words.Add(word))
                continue;
            entries.Add(new VocabEntry(thing, word));
        }

        // A letter that only one word uses would need a letter image for that word alone.
        while (true)
        {
            var users = new Dictionary<char, int>();
            foreach (var e in entries)
                foreach (var c in e.Word.Distinct())
                    users[c] = users.GetValueOrDefault(c) + 1;
            int removed = entries.RemoveAll(e => e.Word.Any(c => users[c] < 2));
            if (removed == 0)
                break;
        }
        return new Vocabulary(language, entries);
    }

    /// <summary>Letter weights of the language's own words, for filler keys.</summary>
    public List<(char Letter, int Weight)> LetterFrequencies()
    {
        var counts = new SortedDictionary<char, int>();
        foreach (var e in Entries)
            foreach (var c in e.Word)
                counts[c] = counts.GetValueOrDefault(c) + 1;
        return counts.Select(kv => (kv.Key, kv.Value)).ToList();
    }
}
