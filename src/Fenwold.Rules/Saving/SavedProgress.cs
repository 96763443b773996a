namespace Fenwold.Rules.Saving;

/// <summary>
/// The progress of one half-solved level. The field names are the save file's keys, in this
/// order; <typeparamref name="TLevel"/> is the level's content as the file stores it beside them.
/// </summary>
public class SavedProgress<TLevel>
    where TLevel : class, new()
{
    public TLevel levelWord_save = new();
    public string[] keys = ["", "", ""];
    public RowLetters[] words_in = [new RowLetters(), new RowLetters(), new RowLetters()];
    public RowKeySources[] word_from = [new RowKeySources(), new RowKeySources(), new RowKeySources()];
    public RowKeyStates[] keys_active = [new RowKeyStates(), new RowKeyStates(), new RowKeyStates()];
    public RowHints[] hints = [new RowHints(), new RowHints(), new RowHints()];
    public int[] count = new int[SaveKeeping.Rows];
    public bool[] hintbtn_state = new bool[SaveKeeping.Rows];
    public string savepath = "";

    public SavedProgress()
    {
    }

    /// <summary>A fresh record sized to the level's rows; a row the level lacks gets empty arrays.</summary>
    public SavedProgress(TLevel level, IReadOnlyList<RowContent> rows, string path)
    {
        ArgumentNullException.ThrowIfNull(rows);
        levelWord_save = level;
        savepath = path;
        for (int r = 0; r < SaveKeeping.Rows; r++)
        {
            int letters = r < rows.Count ? rows[r].Word.Length : 0;
            int keyCount = r < rows.Count ? rows[r].Keys.Length : 0;
            var empty = new string[letters];
            Array.Fill(empty, string.Empty);
            words_in[r].word_in = empty;
            word_from[r].word_from = new int[letters];
            hints[r].hints = new bool[letters];
            keys_active[r].key_active = new int[keyCount];
        }
    }

    public void SetKey(int num, string key) => keys[num] = key;

    public void SetCount(int num, int count) => this.count[num] = count;

    /// <summary>The row's letters become this very array; later changes to it are part of the record.</summary>
    public void SetWordIn(int num, string[] word) => words_in[num].word_in = word;

    public void SetFrom(int num, int i, int from) => word_from[num].word_from[i] = from;

    public void SetKeyActive(int num, int i, int state) => keys_active[num].key_active[i] = state;

    public void SetHint(int num, int i, bool b) => hints[num].hints[i] = b;

    public void SetHintBoosterState(int num, bool isUsed) => hintbtn_state[num] = isUsed;

    /// <summary>
    /// A record read back from <paramref name="path"/> belongs there: the path written inside it
    /// may come from another install or data folder and is never used to pick a file.
    /// </summary>
    public void KeepAt(string path) => savepath = path;
}
