using Fenwold.Game.Content;

namespace Fenwold.Game.Save;

/// <summary>The progress of one half-solved level; the field names are the save file's keys, in this order.</summary>
public sealed class ConfigSave
{
    public const int Rows = 3;

    public LevelWord levelWord_save = new();
    public string[] keys = ["", "", ""];
    public RowLetters[] words_in = [new RowLetters(), new RowLetters(), new RowLetters()];
    public RowKeySources[] word_from = [new RowKeySources(), new RowKeySources(), new RowKeySources()];
    public RowKeyStates[] keys_active = [new RowKeyStates(), new RowKeyStates(), new RowKeyStates()];
    public RowHints[] hints = [new RowHints(), new RowHints(), new RowHints()];
    public int[] count = new int[Rows];
    public bool[] hintbtn_state = new bool[Rows];
    public string savepath = "";

    public ConfigSave()
    {
    }

    /// <summary>A fresh record sized to the level's words and keys.</summary>
    public ConfigSave(LevelWord levelWord, string path)
    {
        levelWord_save = levelWord;
        savepath = path;
        for (int r = 0; r < Rows; r++)
        {
            int letters = r < levelWord.WordDatas.Length ? levelWord.WordDatas[r].word.Length : 0;
            int keyCount = r < levelWord.WordDatas.Length ? levelWord.WordDatas[r].key.Length : 0;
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

    public void SetKeyactive(int num, int i, int state) => keys_active[num].key_active[i] = state;

    public void SetHint(int num, int i, bool b) => hints[num].hints[i] = b;

    public void SetHintBtnState(int num, bool isUsed) => hintbtn_state[num] = isUsed;
}
