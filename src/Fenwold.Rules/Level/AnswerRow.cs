namespace Fenwold.Rules.Level;

/// <summary>
/// One answer row of a level: which letter sits in each slot, which key it came from, which
/// slot takes the next letter, and the verdict once the row is full.
/// </summary>
public sealed class AnswerRow
{
    private readonly bool[] filled;
    private readonly bool[] right;
    private readonly bool[] revealed;
    private readonly int[] keys;
    private string[] letters;

    public AnswerRow(string word)
    {
        Word = word;
        int n = word.Length;
        filled = new bool[n];
        right = new bool[n];
        revealed = new bool[n];
        keys = new int[n];
        letters = new string[n];
        Array.Fill(letters, string.Empty);
    }

    /// <summary>The answer this row asks for.</summary>
    public string Word { get; }

    public int Length => Word.Length;

    /// <summary>How many slots hold a letter.</summary>
    public int Filled { get; private set; }

    public bool IsFull => Filled >= Length;

    /// <summary>The slot the next letter goes into: the first empty one. It stays put once the row is full.</summary>
    public int Pending { get; private set; }

    /// <summary>True once the full row was judged right; a solved row takes no more letters.</summary>
    public bool IsSolved { get; private set; }

    /// <summary>
    /// The letter in each slot, the empty text for an empty one. The progress record keeps this very
    /// array, so every later change is part of it.
    /// </summary>
    public string[] Letters => letters;

    /// <summary>For each slot, whether its letter is the answer's letter there.</summary>
    public IReadOnlyList<bool> RightMarks => right;

    public bool IsFilled(int slot) => filled[slot];

    public bool IsRight(int slot) => right[slot];

    /// <summary>True for a slot whose letter a booster revealed; it cannot be taken out.</summary>
    public bool IsRevealed(int slot) => revealed[slot];

    /// <summary>The index of the key the slot's letter came from.</summary>
    public int KeyOf(int slot) => keys[slot];

    /// <summary>The answer's letter of the pending slot.</summary>
    public char PendingLetter => Word[Pending];

    /// <summary>Puts the letter of key <paramref name="key"/> into the pending slot; the slot used, or -1 when full.</summary>
    public int Put(int key, string letter)
    {
        if (IsFull || Pending < 0 || Pending >= Length) return -1;
        int i = Pending;
        filled[i] = true;
        Filled++;
        letters[i] = letter;
        right[i] = IsLetter(letter, Word[i]);
        keys[i] = key;
        FindPending();
        return i;
    }

    /// <summary>Empties slot <paramref name="slot"/>; its letter goes back to <see cref="KeyOf"/>.</summary>
    public void Remove(int slot)
    {
        filled[slot] = false;
        right[slot] = false;
        letters[slot] = string.Empty;
        Filled--;
        FindPending();
    }

    /// <summary>Reveals the answer's letter in the pending slot; the slot used, or -1 when full.</summary>
    public int Reveal()
    {
        if (IsFull || Pending < 0 || Pending >= Length) return -1;
        int i = Pending;
        letters[i] = Word.Substring(i, 1);
        revealed[i] = true;
        Filled++;
        right[i] = true;
        filled[i] = true;
        FindPending();
        return i;
    }

    /// <summary>
    /// When the pending slot's letter sits in a wrong slot, empties that slot and hands its key to
    /// the pending slot, so a reveal can use it. The slot emptied, or -1 when there is none.
    /// </summary>
    public int TakeMisplacedPendingLetter()
    {
        if (IsFull || Pending < 0 || Pending >= Length) return -1;
        char x = Word[Pending];
        for (int i = 0; i < Length; i++)
        {
            if (revealed[i] || !filled[i] || right[i]) continue;
            if (!IsLetter(letters[i], x)) continue;
            right[i] = false;
            filled[i] = false;
            letters[i] = string.Empty;
            Filled--;
            keys[Pending] = keys[i];
            return i;
        }
        return -1;
    }

    /// <summary>Gives the pending slot the key a revealed letter was taken from; false when the row is full.</summary>
    public bool SetPendingKey(int key)
    {
        if (Pending < 0 || Pending >= Length || IsFull) return false;
        keys[Pending] = key;
        return true;
    }

    /// <summary>Judges the row: nothing while it has room, else right or wrong.</summary>
    public RowVerdict Judge()
    {
        if (Filled != Length) return RowVerdict.Open;
        for (int i = 0; i < right.Length; i++)
        {
            if (right[i]) continue;
            IsSolved = false;
            return RowVerdict.Wrong;
        }
        IsSolved = true;
        return RowVerdict.Right;
    }

    /// <summary>
    /// Takes a saved row over: its letters array becomes the row's, revealed slots and keys come
    /// with it. The count is what the slots hold, whatever the record said.
    /// </summary>
    public void Restore(string[] savedLetters, bool[] savedRevealed, int[] savedKeys)
    {
        letters = savedLetters;
        int filledSlots = 0;
        for (int i = 0; i < Length; i++)
        {
            string v = letters[i] ?? string.Empty;
            letters[i] = v;
            if (v.Length > 0)
            {
                filled[i] = true;
                filledSlots++;
            }
            if (savedRevealed[i]) revealed[i] = true;
            keys[i] = savedKeys[i];
            right[i] = IsLetter(v, Word[i]);
        }
        Filled = filledSlots;
        FindPending();
    }

    private void FindPending()
    {
        if (Filled >= Length) return;
        Pending = 0;
        for (int i = 0; i < filled.Length; i++)
        {
            if (filled[i]) continue;
            Pending = i;
            break;
        }
    }

    private static bool IsLetter(string letter, char expected) => letter.Length == 1 && letter[0] == expected;
}
