namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// Reviewed answers of one language that replace or fill in the CLDR name, by emojibase English label:
/// "label = WORD", one a line; '#' starts a comment. A label the catalog lacks stops the build, so a typo never
/// silently keeps the poor name.
/// </summary>
public static class NameChoices
{
    public static Dictionary<string, string> Load(string file, IReadOnlyList<EmojiThing> things)
    {
        var labels = new HashSet<string>(things.Select(t => t.Label), StringComparer.Ordinal);
        var choices = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
            return choices;
        foreach (var (lineNo, line) in ReviewedLines.Read(file))
        {
            var eq = line.IndexOf('=');
            if (eq <= 0)
                throw new InvalidDataException($"{file}:{lineNo}: expected 'label = WORD'");
            var label = line[..eq].Trim();
            var word = line[(eq + 1)..].Trim();
            if (!labels.Contains(label))
                throw new InvalidDataException($"{file}:{lineNo}: no drawn thing is labelled '{label}'");
            if (word.Length == 0 || !choices.TryAdd(label, word))
                throw new InvalidDataException($"{file}:{lineNo}: empty or repeated choice for '{label}'");
        }
        return choices;
    }
}
