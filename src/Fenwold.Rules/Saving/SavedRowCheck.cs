using Fenwold.Rules.Level;

namespace Fenwold.Rules.Saving;

/// <summary>
/// Whether one saved row fits its word and keys. Content can change with an update, and a row
/// whose arrays don't fit would break the board when restored.
/// </summary>
public static class SavedRowCheck
{
    /// <summary>Null when the row fits, else why not.</summary>
    public static string? Problem(string? keys, string[]? letters, int[]? from, int[]? states, bool[]? hints, int count, string word, string key)
    {
        if (keys is null || letters is null || from is null || states is null || hints is null)
        {
            return "a field is missing";
        }

        if (letters.Length != word.Length || from.Length != word.Length || hints.Length != word.Length)
        {
            return "slot arrays do not fit the word";
        }

        if (states.Length != key.Length || !SameLetters(keys, key))
        {
            return "keys do not fit the key letters";
        }

        if (count < 0 || count > word.Length)
        {
            return "filled count out of range";
        }

        for (int i = 0; i < letters.Length; i++)
        {
            if (letters[i] is null || letters[i].Length > 1 || from[i] < 0 || from[i] >= key.Length)
            {
                return "slot " + i + " is not valid";
            }
        }

        foreach (int state in states)
        {
            if (state is < KeyState.Available or > KeyState.Removed)
            {
                return "key state out of range";
            }
        }

        return null;
    }

    // The shown order is a shuffle of the level's keys: same letters, same counts.
    private static bool SameLetters(string shown, string key)
    {
        if (shown.Length != key.Length)
        {
            return false;
        }

        char[] a = shown.ToCharArray();
        char[] b = key.ToCharArray();
        Array.Sort(a);
        Array.Sort(b);
        return a.AsSpan().SequenceEqual(b);
    }
}
