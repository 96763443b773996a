namespace Fenwold.Game.Delivery;

/// <summary>
/// Turns a corrected word-file entry (three words and one key text) into the three rows' key sets.
/// Each row gets its own word followed by filler letters, so every word can be typed with its
/// row's keys; the fillers are dealt out in order across the rows from the key text's letters after
/// the answer, then the spare letters given (the shipped level's keys, so a short key text still
/// gives varied keys in the language's own letters), then the answer's own letters.
/// Row sizes follow the shipped levels: an even count, at least 8 and at least the word's length + 2.
/// </summary>
public static class CorrectedKeys
{
    public const int MaxWordLength = 10;
    public const int MinKeys = 8;

    /// <summary>The rows' key sets, or null with <paramref name="problem"/> when the entry cannot make a fair level.</summary>
    public static string[]? Build(string[] words, string keyText, string spareLetters, out string? problem)
    {
        problem = null;
        if (words.Length != 3)
        {
            problem = "it has " + words.Length + " words, not 3";
            return null;
        }

        foreach (string w in words)
        {
            if (w.Length == 0 || w.Length > MaxWordLength)
            {
                problem = "a word is empty or longer than " + MaxWordLength + " letters";
                return null;
            }
        }

        string answer = string.Concat(words);
        string key = keyText.Replace(" ", "", StringComparison.Ordinal);
        if (!key.StartsWith(answer, StringComparison.Ordinal))
        {
            problem = "its key text does not begin with its words";
            return null;
        }

        string pool = key[answer.Length..] + spareLetters + answer;
        var rows = new string[3];
        int cursor = 0;
        for (int r = 0; r < 3; r++)
        {
            string word = words[r];
            int size = Math.Max(MinKeys, word.Length + 2);
            if (size % 2 == 1) size++;
            var row = new char[size];
            word.CopyTo(0, row, 0, word.Length);
            for (int i = word.Length; i < size; i++)
            {
                row[i] = pool[cursor % pool.Length];
                cursor++;
            }
            rows[r] = new string(row);
        }
        return rows;
    }
}
