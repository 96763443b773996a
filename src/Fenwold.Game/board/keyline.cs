/*
 * Builds and runs the keys that feed one answer row. init has to come first: it shuffles the
 * letters, creates the keys and, from level 2 on, the two booster buttons; SaveCover then lays
 * saved states over them. A key is known by its index, which is shared by keys_rand, keys_pos,
 * key_active and kbtnlist. The row's slots keep that index too, so TakeOut can bring back the very
 * key a letter came from, even when the same letter appears twice.
 */
#pragma warning disable CS8981
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Game.content;
using Fenwold.Game.save;
using Fenwold.Game.settings;
using Fenwold.Rules.Level;

namespace Fenwold.Game.board;

/// <summary>The keys of one answer word, shuffled, in two lines, with the two booster buttons.</summary>
public sealed class keyline : Component
{
    public string keys = "ABCDEFGH";
    public string keys_rand = "";
    public string true_word = "";
    public int line_num;
    public Vector2[] keys_pos = [];
    /// <summary>
    /// One state per key index. After SaveCover this is the record's own array, not a copy, so a
    /// write through either one shows in both.
    /// </summary>
    public int[] key_active = [];
    public Prefab? kbtn;
    public List<KbtnScript> kbtnlist = new();
    public Prefab? searchbtn_pref;
    public Prefab? hint_pref;
    public SceneObject? searchbtn;
    public SceneObject? hintbtn;

    public int kcount => keys.Length;

    /// <summary>The search button's component, when the line has one; found once at set-up, as every tap asks for it.</summary>
    public Fenwold.Game.board.searchbtn? searchButton { get; private set; }

    /// <summary>The hint button's component, when the line has one.</summary>
    public Fenwold.Game.board.hintbtn? hintButton { get; private set; }

    public void init(int num, LevelWord levelWord)
    {
        kbtnlist.Clear();
        keys = levelWord.GetKeysFromIndex(num);
        line_num = num;
        int n = keys.Length;
        keys_pos = new Vector2[n];
        key_active = new int[n];
        // Shuffled before the loop, because key i takes its letter from position i; the same order
        // goes into the progress record.
        keys_rand = randomkeys(keys);
        ProgressRecord.SetKey(line_num, keys_rand);
        true_word = levelWord.GetWordFromIndex(num);
        int level = GameData.level;
        for (int i = 0; i < n; i++)
        {
            keys_pos[i] = BoardLayout.KeyPosition(i, n, level);
            if (kbtn == null) continue;
            var obj = kbtn.Instantiate(gameObject);
            obj.transform.localPosition = new Vector3(keys_pos[i].X, keys_pos[i].Y, 0f);
            var key = obj.GetComponent<KbtnScript>();
            if (key == null) continue;
            key.init(i, keys_rand.Substring(i, 1));
            // On level 1 the first keys, as many as the answer has letters, are coloured by
            // position and not by letter.
            if (level == 1 && i < true_word.Length) key.ChangeColor(1);
            kbtnlist.Add(key);
        }
        // Level 1 creates no boosters, so references from an earlier set-up must not survive into
        // it.
        searchbtn = null;
        hintbtn = null;
        searchButton = null;
        hintButton = null;
        if (level >= 2)
        {
            if (hint_pref != null)
            {
                hintbtn = hint_pref.Instantiate(gameObject);
                Place(hintbtn, BoardLayout.HintButtonPosition(n, level));
                hintButton = hintbtn.GetComponentInChildren<Fenwold.Game.board.hintbtn>(true);
                if (hintButton != null) hintButton.index = line_num;
            }
            if (searchbtn_pref != null)
            {
                searchbtn = searchbtn_pref.Instantiate(gameObject);
                Place(searchbtn, BoardLayout.SearchButtonPosition(n, level));
                searchButton = searchbtn.GetComponentInChildren<Fenwold.Game.board.searchbtn>(true);
                // The index ties the button to its row: it looks up WordParent.lines with it to
                // see whether the row is full.
                if (searchButton != null) searchButton.index = line_num;
            }
        }
    }

    private static void Place(SceneObject obj, Vector2 p) => obj.transform.localPosition = new Vector3(p.X, p.Y, 0f);

    /// <summary>The key letters in the order shown, drawn from the shared generator.</summary>
    public string randomkeys(string keys) => KeyShuffle.Shuffle(keys, GameData.level, static n => Rng.Range(0, n));

    /// <summary>Brings key <paramref name="i"/> back when its letter left the row.</summary>
    public void TakeOut(int i)
    {
        if (i < 0 || i >= kbtnlist.Count) return;
        kbtnlist[i].appear();
        // CheckImage reads the row's fill, so the letter must already have left the row;
        // Wordline.OnClickLetter removes it before asking for the key.
        searchButton.AliveOrNull()?.CheckImage();
    }

    public void OnClickLetter() => searchButton.AliveOrNull()?.CheckImage();

    /// <summary>
    /// Spends the first shown key with the letter <paramref name="x"/> for the search booster and
    /// gives its index to the current row's pending slot; false when no shown key has it.
    /// </summary>
    public bool SearchHint(string x)
    {
        // The lowest index wins when a letter repeats: with keys E, B, E and key 0 already used, a
        // search for E spends key 2 and hands 2 to the pending slot.
        for (int i = 0; i < kbtnlist.Count; i++)
        {
            var key = kbtnlist[i];
            if (key.btn == null || !key.btn.activeSelf || !key.gameObject.activeSelf) continue;
            if (key_active[i] != KbtnScript.StateAvailable || key.value != x) continue;
            key.disappear_total(false);
            Log.Info("key :" + key.value + i);
            // This goes to the current row, so the search has to run on that row's own key line.
            WordParent.single.AliveOrNull()?.now_line.AliveOrNull()?.SetPendingFrom(i);
            return true;
        }
        return false;
    }

    public void ResetLines()
    {
        for (int i = 0; i < kbtnlist.Count; i++) kbtnlist[i].disappear_total(true);
        if (searchbtn != null)
        {
            searchButton.AliveOrNull()?.disapper();
            hintButton.AliveOrNull()?.disapper();
        }
    }

    /// <summary>Restores key order and key states from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = line_num;
        key_active = config.keys_active[r].key_active;
        string saved = config.keys[r] ?? "";
        // A missing or differently sized saved order is dropped and the shuffle from init stays.
        if (saved.Length == kbtnlist.Count) keys_rand = saved;
        for (int i = 0; i < kbtnlist.Count && i < keys_rand.Length; i++)
        {
            var key = kbtnlist[i];
            key.SetValue(keys_rand.Substring(i, 1));
            // Keys beyond the end of the saved states count as available.
            int state = i < key_active.Length ? key_active[i] : KbtnScript.StateAvailable;
            // A removed key loses its whole object, while a used one only hides its inner button
            // at scale zero.
            if (state == KbtnScript.StateRemoved)
            {
                key.gameObject.SetActive(false);
            }
            else if (state == KbtnScript.StateUsed)
            {
                if (key.btn != null)
                {
                    key.btn.transform.localScale = Vector3.Zero;
                    key.btn.SetActive(false);
                }
            }
            else if (key.btn != null)
            {
                key.btn.transform.localScale = Vector3.One;
                key.btn.SetActive(true);
            }
        }
        searchButton.AliveOrNull()?.CheckImage();
        var hint = hintButton;
        if (hint != null && r < config.hintbtn_state.Length)
        {
            hint.isused = config.hintbtn_state[r];
            hint.CheckImage();
            // The circle on the picture is not part of the button, so a spent hint has to draw it
            // again.
            if (hint.isused) Fenwold.Game.picture.PicArea.single.AliveOrNull()?.ShowHintRound(r);
        }
    }
}
