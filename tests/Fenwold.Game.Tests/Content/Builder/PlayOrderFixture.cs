using Fenwold.ContentBuilder.Levels;

namespace Fenwold.Game.Tests.Content.Builder;

/// <summary>
/// Made-up things and their facts for the builder's planner and checks: every thing's label is its word in lower
/// case, and its familiarity grade, size and head mark are whatever the test gives.
/// </summary>
public sealed class PlayOrderFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fenwold-things-" + Guid.NewGuid().ToString("N"));

    public List<EmojiThing> Things { get; } = [];
    public ThingFacts Facts { get; }

    public PlayOrderFixture(IEnumerable<(string Word, int Grade)> words, IEnumerable<string>? heads = null, string subgroup = "tool")
    {
        Directory.CreateDirectory(_folder);
        foreach (var (word, grade) in words)
            Things.Add(new EmojiThing((Things.Count + 0x1000).ToString("X", System.Globalization.CultureInfo.InvariantCulture), word, word.ToLowerInvariant(), "objects",
                heads?.Contains(word) == true ? "animal-mammal" : subgroup, "", Things.Count));
        var grades = words.ToDictionary(w => w.Word.ToLowerInvariant(), w => w.Grade);
        File.WriteAllLines(Path.Combine(_folder, "familiarity.txt"), Things.Select(t => $"{t.Label} = {grades[t.Label]}"));
        File.WriteAllLines(Path.Combine(_folder, "sizes.txt"), Things.Select(t => $"{t.Label} = 2"));
        File.WriteAllLines(Path.Combine(_folder, "heads.txt"), (heads ?? []).Select(h => h.ToLowerInvariant()));
        Facts = ThingFacts.Load(_folder, Things);
    }

    public EmojiThing this[string word] => Things.First(t => t.Emoji == word);

    /// <summary>Levels in play order, each of three words of the fixture.</summary>
    public List<LevelSpec> Levels(params string[][] levels) =>
        levels.Select((words, i) => new LevelSpec(i + 1, new PictureSpec(i + 1, words.Select(w => this[w]).ToArray()), words,
            words.Select(w => w + "XYZQ").ToArray())).ToList();

    public List<string> PlayOrderErrors(List<LevelSpec> levels)
    {
        var errors = new List<string>();
        ContentRules.PlayOrder("Test", levels, Facts, errors);
        return errors;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
