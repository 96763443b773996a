/*
 * Builds and runs the keys of one answer row. LayOut takes the row's letters from the LevelWord,
 * shuffles them, creates the keys and, from level 2 on, adds the hint and search boosters.
 * SaveCover must come after it, as it lays a saved order and saved states over keys that already
 * exist. KeyButtons, KeyStates and ShuffledKeys are read with the same index, the position in the
 * shown order. During play the keys write their states here, while TakeOut, SearchHint and
 * ResetLines bring back, spend or clear keys.
 */
#pragma warning disable CS8981
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Game.Content;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;
using Fenwold.Rules.Level;

namespace Fenwold.Game.Board;

/// <summary>The keys of one answer word, shuffled, in two lines, with the two booster buttons.</summary>
public sealed class KeyLine : Component
{
    public string Keys { get; private set; } = "ABCDEFGH";
    public string ShuffledKeys { get; private set; } = "";
    public string Answer { get; private set; } = "";
    /// <summary>
    /// A plain field behind the init-only property, so that LayOut can assign the row again.
    /// </summary>
    private int rowIndex;

    /// <summary>Which of the three rows this is; given when built, taken again when a level is laid out.</summary>
    public int RowIndex { get => rowIndex; init => rowIndex = value; }
    public Vector2[] KeyPositions { get; private set; } = [];
    public int[] KeyStates { get; private set; } = [];
    public Prefab? KeyPrefab { get; init; }
    public List<KeyButton> KeyButtons { get; private set; } = new();
    public Prefab? SearchBoosterPrefab { get; init; }
    public Prefab? HintBoosterPrefab { get; init; }
    public SceneObject? SearchBoosterObject { get; private set; }
    public SceneObject? HintBoosterObject { get; private set; }

    public int KeyCount => Keys.Length;

    /// <summary>The search button's component, when the line has one; found once at set-up, as every tap asks for it.</summary>
    public Fenwold.Game.Board.SearchBooster? searchButton { get; private set; }

    /// <summary>The hint button's component, when the line has one.</summary>
    public Fenwold.Game.Board.HintBooster? hintButton { get; private set; }

    public void LayOut(int num, LevelWord levelWord)
    {
        // Only forgets the old keys; their objects are destroyed through ResetLines.
        KeyButtons.Clear();
        Keys = levelWord.GetKeysFromIndex(num);
        rowIndex = num;
        int n = Keys.Length;
        KeyPositions = new Vector2[n];
        KeyStates = new int[n];
        ShuffledKeys = ShuffleKeys(Keys);
        // The order is random, so it is recorded; SaveCover can then show the same order again.
        ProgressRecord.SetKey(GameRun.Of(host).levelSave, RowIndex, ShuffledKeys);
        Answer = levelWord.GetWordFromIndex(num);
        int level = GameData.level;
        for (int i = 0; i < n; i++)
        {
            KeyPositions[i] = BoardLayout.KeyPosition(i, n, level);
            if (KeyPrefab == null) continue;
            var obj = KeyPrefab.Instantiate(gameObject);
            obj.transform.localPosition = new Vector3(KeyPositions[i].X, KeyPositions[i].Y, 0f);
            var key = obj.GetComponent<KeyButton>();
            // KeyPrefab needs a KeyButton: a skipped object would shift later keys in the list
            // away from their Index, which TakeOut and SearchHint rely on.
            if (key == null) continue;
            key.SetUp(i, ShuffledKeys.Substring(i, 1));
            // On level 1 as many leading keys as the answer has letters get colour 1: a
            // three-letter answer colours keys 0, 1 and 2.
            if (level == 1 && i < Answer.Length) key.ChangeColor(1);
            KeyButtons.Add(key);
        }
        // Cleared before the level check, so a line without boosters keeps no reference to those
        // of an earlier layout.
        SearchBoosterObject = null;
        HintBoosterObject = null;
        searchButton = null;
        hintButton = null;
        if (level >= 2)
        {
            if (HintBoosterPrefab != null)
            {
                HintBoosterObject = HintBoosterPrefab.Instantiate(gameObject);
                Place(HintBoosterObject, BoardLayout.HintButtonPosition(n, level));
                hintButton = HintBoosterObject.GetComponentInChildren<Fenwold.Game.Board.HintBooster>(true);
                if (hintButton != null) hintButton.PlaceOnRow(RowIndex);
            }
            if (SearchBoosterPrefab != null)
            {
                SearchBoosterObject = SearchBoosterPrefab.Instantiate(gameObject);
                Place(SearchBoosterObject, BoardLayout.SearchButtonPosition(n, level));
                searchButton = SearchBoosterObject.GetComponentInChildren<Fenwold.Game.Board.SearchBooster>(true);
                if (searchButton != null) searchButton.PlaceOnRow(RowIndex);
            }
        }
    }

    private static void Place(SceneObject obj, Vector2 p) => obj.transform.localPosition = new Vector3(p.X, p.Y, 0f);

    /// <summary>The key letters in the order shown, drawn from the host's generator.</summary>
    public string ShuffleKeys(string keys)
    {
        RandomSource random = host.random;
        return KeyShuffle.Shuffle(keys, GameData.level, n => random.Range(0, n));
    }

    /// <summary>Brings key <paramref name="i"/> back when its letter left the row.</summary>
    public void TakeOut(int i)
    {
        // An index without a key is ignored.
        if (i < 0 || i >= KeyButtons.Count) return;
        KeyButtons[i].Appear();
        // The row may have room again, so a greyed search button has to be judged anew.
        searchButton.AliveOrNull()?.CheckImage();
    }

    public void OnClickLetter() => searchButton.AliveOrNull()?.CheckImage();

    /// <summary>
    /// Spends the first shown key with the letter <paramref name="x"/> for the search booster and
    /// gives its index to the current row's pending slot; false when no shown key has it.
    /// </summary>
    public bool SearchHint(string x)
    {
        // The lowest index wins: with "CABA" shown and "A" wanted, key 1 is spent first and the
        // next call takes key 3.
        for (int i = 0; i < KeyButtons.Count; i++)
        {
            var key = KeyButtons[i];
            if (key.TileObject == null || !key.TileObject.activeSelf || !key.gameObject.activeSelf) continue;
            // Visibility alone is not enough, because a tapped key stays visible while it shrinks
            // though its state is already used.
            if (KeyStates[i] != KeyButton.StateAvailable || key.Value != x) continue;
            key.Remove(false);
            host.log.Info("key :" + key.Value + i);
            host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow.AliveOrNull()?.SetPendingFrom(i);
            return true;
        }
        return false;
    }

    public void ResetLines()
    {
        // The keys destroy themselves when their shrink ends, so the list still holds them until
        // the next LayOut.
        for (int i = 0; i < KeyButtons.Count; i++) KeyButtons[i].Remove(true);
        if (SearchBoosterObject != null)
        {
            searchButton.AliveOrNull()?.Disappear();
            hintButton.AliveOrNull()?.Disappear();
        }
    }

    /// <summary>Restores key order and key states from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = RowIndex;
        KeyStates = config.keys_active[r].key_active;
        string saved = config.keys[r] ?? "";
        // A saved order of another length is ignored and the fresh shuffle stays: with eight keys,
        // a missing order counts as length 0. The saved states are applied by index either way.
        if (saved.Length == KeyButtons.Count) ShuffledKeys = saved;
        for (int i = 0; i < KeyButtons.Count && i < ShuffledKeys.Length; i++)
        {
            var key = KeyButtons[i];
            key.SetValue(ShuffledKeys.Substring(i, 1));
            // Keys beyond the end of the saved states count as available.
            int state = i < KeyStates.Length ? KeyStates[i] : KeyButton.StateAvailable;
            if (state == KeyButton.StateRemoved)
            {
                // A removed key goes as a whole, while a used one below loses only its tile.
                key.gameObject.SetActive(false);
            }
            else if (state == KeyButton.StateUsed)
            {
                if (key.TileObject != null)
                {
                    // Scale zero as well as inactive, because Appear sets no starting scale and
                    // grows the tile from whatever it has.
                    key.TileObject.transform.localScale = Vector3.Zero;
                    key.TileObject.SetActive(false);
                }
            }
            else if (key.TileObject != null)
            {
                key.TileObject.transform.localScale = Vector3.One;
                key.TileObject.SetActive(true);
            }
        }
        // CheckImage asks whether the answer row is full, so the look matches the row as it stands
        // at this moment.
        searchButton.AliveOrNull()?.CheckImage();
        var hint = hintButton;
        // A row the save has no hint entry for keeps its hint button as LayOut made it.
        if (hint != null && r < config.hintbtn_state.Length)
        {
            hint.SetUsed(config.hintbtn_state[r]);
            hint.CheckImage();
            // A hint already used also left its mark on the picture, so that is drawn again.
            if (hint.IsUsed) host.instances.Find<Fenwold.Game.Picture.LevelPicture>().AliveOrNull()?.FillHintCircle(r);
        }
    }
}
