namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Reviewed facts about each drawn thing, shared by every language: how familiar it is to a child, how big it is in
/// life, and whether its drawing is only a head. Kept in <c>things/</c> beside the builder.
/// </summary>
public sealed class ThingFacts
{
    public const int Everyday = 1;
    public const int Rare = 3;
    public const int LargestSize = 5;

    private readonly Dictionary<string, int> _grades;
    private readonly Dictionary<string, int> _sizes;
    private readonly HashSet<string> _heads;

    private ThingFacts(Dictionary<string, int> grades, Dictionary<string, int> sizes, HashSet<string> heads)
    {
        _grades = grades;
        _sizes = sizes;
        _heads = heads;
    }

    public static ThingFacts Load(string folder, IReadOnlyList<EmojiThing> things)
    {
        var labels = new HashSet<string>(things.Select(t => t.Label), StringComparer.Ordinal);
        var heads = Blocklist.Load(Path.Combine(folder, "heads.txt"));
        foreach (var h in heads)
            if (!labels.Contains(h))
                throw new InvalidDataException($"heads.txt: no drawn thing is labelled '{h}'");
        return new ThingFacts(LoadGrades(Path.Combine(folder, "familiarity.txt"), labels, Rare),
            LoadGrades(Path.Combine(folder, "sizes.txt"), labels, LargestSize), heads);
    }

    // "label = n", n from 1 to max; a label the catalog lacks or a repeated one stops the build.
    private static Dictionary<string, int> LoadGrades(string file, HashSet<string> labels, int max)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (lineNo, line) in ReviewedLines.Read(file))
        {
            var eq = line.LastIndexOf('=');
            if (eq <= 0 || !int.TryParse(line[(eq + 1)..].Trim(), out var n) || n < 1 || n > max)
                throw new InvalidDataException($"{file}:{lineNo}: expected 'label = 1..{max}'");
            var label = line[..eq].Trim();
            if (!labels.Contains(label))
                throw new InvalidDataException($"{file}:{lineNo}: no drawn thing is labelled '{label}'");
            if (!result.TryAdd(label, n))
                throw new InvalidDataException($"{file}:{lineNo}: '{label}' graded twice");
        }
        return result;
    }

    public bool HasGrade(EmojiThing thing) => _grades.ContainsKey(thing.Label);

    /// <summary>1 everyday, 2 familiar, 3 rare.</summary>
    public int Grade(EmojiThing thing) =>
        _grades.TryGetValue(thing.Label, out var g) ? g : throw new InvalidOperationException($"no familiarity grade for '{thing.Label}'");

    /// <summary>1 fits in a hand ... 5 bigger than a house.</summary>
    public int Size(EmojiThing thing) =>
        _sizes.TryGetValue(thing.Label, out var s) ? s : throw new InvalidOperationException($"no size class for '{thing.Label}'");

    public bool IsHead(EmojiThing thing) => _heads.Contains(thing.Label);

    public bool IsWholeAnimal(EmojiThing thing) =>
        !IsHead(thing) && thing.Subgroup.StartsWith("animal-", StringComparison.Ordinal)
        && thing.Label is not ("feather" or "wing" or "coral" or "spiral shell" or "spider web");

    /// <summary>A head beside a whole animal reads as a size mistake, so one picture never holds both.</summary>
    public bool MixesHeadAndWhole(IEnumerable<EmojiThing> things)
    {
        bool head = false, whole = false;
        foreach (var t in things)
        {
            head |= IsHead(t);
            whole |= IsWholeAnimal(t);
        }
        return head && whole;
    }
}
