namespace Fenwold.ContentBuilder.Levels;

/// <summary>Key letters: the word's letters plus fillers drawn from the language's own letter frequencies.</summary>
public sealed class KeyMaker(List<(char Letter, int Weight)> frequencies)
{
    private readonly int _total = frequencies.Sum(f => f.Weight);

    /// <summary>An even count from 8 to 12, at least two more than the word.</summary>
    public static int KeyCount(int wordLength)
    {
        int n = Math.Max(8, wordLength + 2);
        return n % 2 == 0 ? n : n + 1;
    }

    public string ForWord(string word, Rng rng, bool wordFirst)
    {
        var keys = (word + Fillers(KeyCount(word.Length) - word.Length, rng)).ToCharArray();
        if (!wordFirst)
            rng.Shuffle(keys);
        return new string(keys);
    }

    /// <summary>The XML word file's key: the joined answer, then fillers up to an even count.</summary>
    public string ForAnswer(string answer, Rng rng)
    {
        int fillers = answer.Length % 2 == 0 ? 4 : 5;
        return answer + Fillers(fillers, rng);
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
