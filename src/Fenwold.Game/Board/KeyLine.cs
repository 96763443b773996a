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
    public string keys = "ABCDEFGH";
    public string shuffledKeys = "";
    public string answer = "";
    public int rowIndex;
    public Vector2[] keyPositions = [];
    public int[] key_active = [];
    public Prefab? keyPrefab;
    public List<KeyButton> keyButtons = new();
    public Prefab? searchBoosterPrefab;
    public Prefab? hintBoosterPrefab;
    public SceneObject? searchBoosterObject;
    public SceneObject? hintBoosterObject;

    public int kcount => keys.Length;

    /// <summary>The search button's component, when the line has one; found once at set-up, as every tap asks for it.</summary>
    public Fenwold.Game.Board.SearchBooster? searchButton { get; private set; }

    /// <summary>The hint button's component, when the line has one.</summary>
    public Fenwold.Game.Board.HintBooster? hintButton { get; private set; }

    public void init(int num, LevelWord levelWord)
    {
        keyButtons.Clear();
        keys = levelWord.GetKeysFromIndex(num);
        rowIndex = num;
        int n = keys.Length;
        keyPositions = new Vector2[n];
        key_active = new int[n];
        shuffledKeys = randomkeys(keys);
        ProgressRecord.SetKey(rowIndex, shuffledKeys);
        answer = levelWord.GetWordFromIndex(num);
        int level = GameData.level;
        for (int i = 0; i < n; i++)
        {
            keyPositions[i] = BoardLayout.KeyPosition(i, n, level);
            if (keyPrefab == null) continue;
            var obj = keyPrefab.Instantiate(gameObject);
            obj.transform.localPosition = new Vector3(keyPositions[i].X, keyPositions[i].Y, 0f);
            var key = obj.GetComponent<KeyButton>();
            if (key == null) continue;
            key.init(i, shuffledKeys.Substring(i, 1));
            if (level == 1 && i < answer.Length) key.ChangeColor(1);
            keyButtons.Add(key);
        }
        searchBoosterObject = null;
        hintBoosterObject = null;
        searchButton = null;
        hintButton = null;
        if (level >= 2)
        {
            if (hintBoosterPrefab != null)
            {
                hintBoosterObject = hintBoosterPrefab.Instantiate(gameObject);
                Place(hintBoosterObject, BoardLayout.HintButtonPosition(n, level));
                hintButton = hintBoosterObject.GetComponentInChildren<Fenwold.Game.Board.HintBooster>(true);
                if (hintButton != null) hintButton.index = rowIndex;
            }
            if (searchBoosterPrefab != null)
            {
                searchBoosterObject = searchBoosterPrefab.Instantiate(gameObject);
                Place(searchBoosterObject, BoardLayout.SearchButtonPosition(n, level));
                searchButton = searchBoosterObject.GetComponentInChildren<Fenwold.Game.Board.SearchBooster>(true);
                if (searchButton != null) searchButton.index = rowIndex;
            }
        }
    }

    private static void Place(SceneObject obj, Vector2 p) => obj.transform.localPosition = new Vector3(p.X, p.Y, 0f);

    /// <summary>The key letters in the order shown, drawn from the shared generator.</summary>
    public string randomkeys(string keys) => KeyShuffle.Shuffle(keys, GameData.level, static n => Rng.Range(0, n));

    /// <summary>Brings key <paramref name="i"/> back when its letter left the row.</summary>
    public void TakeOut(int i)
    {
        if (i < 0 || i >= keyButtons.Count) return;
        keyButtons[i].appear();
        searchButton.AliveOrNull()?.CheckImage();
    }

    public void OnClickLetter() => searchButton.AliveOrNull()?.CheckImage();

    /// <summary>
    /// Spends the first shown key with the letter <paramref name="x"/> for the search booster and
    /// gives its index to the current row's pending slot; false when no shown key has it.
    /// </summary>
    public bool SearchHint(string x)
    {
        for (int i = 0; i < keyButtons.Count; i++)
        {
            var key = keyButtons[i];
            if (key.btn == null || !key.btn.activeSelf || !key.gameObject.activeSelf) continue;
            if (key_active[i] != KeyButton.StateAvailable || key.value != x) continue;
            key.Remove(false);
            Log.Info("key :" + key.value + i);
            AnswerRows.Instance.AliveOrNull()?.CurrentRow.AliveOrNull()?.SetPendingFrom(i);
            return true;
        }
        return false;
    }

    public void ResetLines()
    {
        for (int i = 0; i < keyButtons.Count; i++) keyButtons[i].Remove(true);
        if (searchBoosterObject != null)
        {
            searchButton.AliveOrNull()?.Disappear();
            hintButton.AliveOrNull()?.Disappear();
        }
    }

    /// <summary>Restores key order and key states from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = rowIndex;
        key_active = config.keys_active[r].key_active;
        string saved = config.keys[r] ?? "";
        if (saved.Length == keyButtons.Count) shuffledKeys = saved;
        for (int i = 0; i < keyButtons.Count && i < shuffledKeys.Length; i++)
        {
            var key = keyButtons[i];
            key.SetValue(shuffledKeys.Substring(i, 1));
            int state = i < key_active.Length ? key_active[i] : KeyButton.StateAvailable;
            if (state == KeyButton.StateRemoved)
            {
                key.gameObject.SetActive(false);
            }
            else if (state == KeyButton.StateUsed)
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
            if (hint.isused) Fenwold.Game.Picture.LevelPicture.Instance.AliveOrNull()?.ShowHintRound(r);
        }
    }
}
