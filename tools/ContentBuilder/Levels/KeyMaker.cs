namespace Fenwold.ContentBuilder.Levels;

/// <summary>Key letters: the word's letters plus fillers drawn from the language's own letter frequencies.</summary>
public sealed class KeyMaker(List<(char Letter, int Weight)> frequencies)
{
    private readonly int _total = frequencies.Sum(f => f.Weight);

    /// <summary>The most keys a key line holds: two lines of six, each line with its booster button, fill the width.</summary>
    public const int MaxKeys = 12;
    /// <summary>Keys that are not letters of the word, so that the last letters still take a choice.</summary>
    public const int MinDecoys = 2;

    /// <summary>An even count from 8 to 12, with room for four decoys where the line allows and never fewer than two.</summary>
    public static int KeyCount(int wordLength)
    {
        int n = Math.Max(8, wordLength + 4);
        n = n % 2 == 0 ? n : n + 1;
        return Math.Max(Math.Min(n, MaxKeys), wordLength + MinDecoys);
    }

    public string ForWord(string word, Rng rng, bool wordFirst)
    {
        int fillers = KeyCount(word.Length) - word.Length;
        var keys = (word + Decoys(word, MinDecoys, rng) + Fillers(fillers - MinDecoys, rng)).ToCharArray();
        if (wordFirst)
            return new string(keys);
        // A shuffle that leaves the word readable in a row gives it away; shuffle again (deterministic).
        for (int attempt = 0; attempt < 100; attempt++)
        {
            rng.Shuffle(keys);
            if (!ShowsWord(new string(keys), word))
                return new string(keys);
        }
        throw new InvalidOperationException($"no key order hides {word}");
    }

    /// <summary>The word's letters in order as one contiguous run of the keys.</summary>
    public static bool ShowsWord(string keys, string word) => keys.Contains(word, StringComparison.Ordinal);

    /// <summary>The XML word file's key: the joined answer, then fillers up to an even count.</summary>
    public string ForAnswer(string answer, Rng rng)
    {
        int fillers = answer.Length % 2 == 0 ? 4 : 5;
        return answer + Fillers(fillers, rng);
    }

    // Letters of the language that the word does not use, weighted as the fillers are.
    private string Decoys(string word, int count, Rng rng)
    {
        var chars = new char[count];
        var others = frequencies.Where(f => !word.Contains(f.Letter)).ToList();
        int total = others.Sum(f => f.Weight);
        for (int i = 0; i < count; i++)
        {
            int pick = rng.Next(total);
            foreach (var (letter, weight) in others)
            {
                if (pick < weight)
                {
                    chars[i] = letter;
                    break;
                }
                pick -= weight;
            }
        }
        return new string(chars);
    }

    private string Fillers(int count, Rng rng)
    {
        var chars = new char[count];
        for (int i = 0; i < count; i++)
        {
            int pick = rng.Next(_total);
            foreach (var (letter, weight) in frequencies)
            {
                if (pick < weight)
                {
                    chars[i] = letter;
                    break;
                }
                pick -= weight;
            }
        }
        return new string(chars);
    }
}
