using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Rules.Level;

namespace Fenwold.Game.Board;

/// <summary>One answer row: its slots, what is in them, and judging a full row.</summary>
public sealed class AnswerRow : Component, IPointerDownHandler
{
    private const float JudgeDelay = 0.25f;

    public string word = "ABCDE";
    public AnswerRows? parent;
    public int rowIndex;
    public bool active = true;
    public System.Numerics.Vector2[] slotPositions = [];
    public Prefab? slotPrefab;
    public List<AnswerSlot> slots = new();

    /// <summary>The cross beside a wrong row, so a wrong answer shows by more than its colour.</summary>
    public SceneObject? wrongMark;

    public const float ShakeSeconds = 0.4f;
    public const float ShakeWidth = 16f;

    private Action? wrongAnim;
    private Action? rightAnim;

    // Bumped at every set-up and reset, so a solved sequence still running from before ends quietly.
    private int generation;

    /// <summary>True from the moment the row is judged right until its solved sequence has ended.</summary>
    public bool solving { get; private set; }

    /// <summary>The row's letters and verdict; the component shows them and passes taps on.</summary>
    public Rules.Level.AnswerRow answer { get; private set; } = new("ABCDE");

    /// <summary>True once the full row was judged right.</summary>
    public bool iscompleted => answer.IsSolved;

    /// <summary>How many slots hold a letter.</summary>
    public int count => answer.Filled;

    /// <summary>The slot the next letter goes into.</summary>
    public int nowbtn => answer.Pending;

    /// <summary>For each slot, whether its letter is the answer's.</summary>
    public IReadOnlyList<bool> flag => answer.RightMarks;

    /// <summary>The letter in each slot; the progress record shares this array.</summary>
    public string[] word_in => answer.Letters;

    public int leng => word.Length;

    /// <summary>The row's own image (the highlight behind the current row).</summary>
    public Image? rowImage => GetComponent<Image>();

    public override void Awake()
    {
        wrongAnim = PlayWrongAnimation;
        rightAnim = PlaySolvedAnimation;
    }

    public void init(int num, string word)
    {
        this.word = word;
        generation++;
        solving = false;
        slots.Clear();
        int n = word.Length;
        answer = new Rules.Level.AnswerRow(word);
        slotPositions = new System.Numerics.Vector2[n];
        rowIndex = num;
        ShowWrong(false);
        transform.DOKill(true);
        var p = BoardLayout.RowPosition(num);
        transform.localPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
        for (int i = 0; i < n; i++)
        {
            slotPositions[i] = BoardLayout.SlotPosition(i, n);
            if (slotPrefab == null) continue;
            var slotObj = slotPrefab.Instantiate(gameObject);
            slotObj.transform.localPosition = new System.Numerics.Vector3(slotPositions[i].X, slotPositions[i].Y, 0f);
            var slot = slotObj.GetComponent<AnswerSlot>();
            if (slot == null) continue;
            slot.Init(i);
            slots.Add(slot);
        }
        ResetNowbtn();
    }

    public bool isFull => answer.IsFull;

    /// <summary>Puts the letter of key <paramref name="from"/> into the pending slot.</summary>
    public void TakeInto(int from, string value)
    {
        if (isFull || nowbtn < 0 || nowbtn >= slots.Count) return;
        int i = answer.Put(from, value);
        ProgressRecord.SetCount(rowIndex, count);
        var slot = slots[i];
        slot.SetValue(value);
        slot.keyIndex = from;
        ProgressRecord.SetFrom(rowIndex, i, from);
        slot.appear();
        ProgressRecord.SetWordIn(rowIndex, word_in);
        ResetNowbtn();
        if (count == leng) isCompleted();
    }

    /// <summary>Empties slot <paramref name="i"/> and sends its letter back to key <paramref name="from"/>.</summary>
    public void OnClickLetter(int i, int from)
    {
        answer.Remove(i);
        ProgressRecord.SetCount(rowIndex, count);
        // A wrong row waiting to blink must not blink once a letter is out.
        CancelInvoke();
        PlayRestoreAnimation();
        GameControl.Instance.AliveOrNull()?.TakeOut(from);
        ResetNowbtn();
    }

    public void OnClickLine()
    {
        var owner = parent;
        if (owner == null) return;
        if (owner.locked || active || iscompleted) return;
        owner.ChangeLine(rowIndex);
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.ins);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClickLine();

    /// <summary>Judges a full row: wrong rows blink red, right rows run the solved sequence.</summary>
    public void isCompleted()
    {
        if (answer.Judge() != RowVerdict.Right)
        {
            if (wrongAnim != null) Invoke(wrongAnim, JudgeDelay);
            return;
        }
        // Locked from here, not from when the sequence starts: a restored row is judged at set-up,
        // and a word typed before its sequence began would race it to the win.
        solving = true;
        SetLocks(true);
        Log.Info("完成");
        LevelPicture.Instance.AliveOrNull()?.OnWordComplete(rowIndex);
        Keyboard.Instance.AliveOrNull()?.skipBooster.AliveOrNull()?.CheckPrice();
        if (rightAnim != null) Invoke(rightAnim, JudgeDelay);
    }

    public void PlayWrongAnimation()
    {
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.fail);
        for (int i = 0; i < slots.Count; i++) slots[i].ChangeColor(AnswerSlot.ColorWrong, true);
        ShowWrong(true);
        var home = BoardLayout.RowPosition(rowIndex);
        transform.DOKill(true);
        transform.localPosition = new System.Numerics.Vector3(home.X, home.Y, 0f);
        transform.DOPunchPosition(new System.Numerics.Vector3(ShakeWidth, 0f, 0f), ShakeSeconds, 8);
    }

    private void ShowWrong(bool shown)
    {
        if (wrongMark == null) return;
        if (shown)
        {
            var last = BoardLayout.SlotPosition(leng - 1, leng);
            wrongMark.transform.localPosition = new System.Numerics.Vector3(last.X + BoardLayout.SlotStep * 0.85f, last.Y, 0f);
        }
        wrongMark.SetActive(shown);
    }

    public void PlaySolvedAnimation()
    {
        // Stored here, not when judged: by now the last key has recorded itself as used.
        GameControl.Instance.AliveOrNull()?.StoreSolvedRow();
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.hint);
        SetLocks(true);
        int n = slots.Count;
        int gen = generation;
        if (n == 0)
        {
            FinishSolved(gen);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var slot = slots[i];
            slot.ChangeColor(AnswerSlot.ColorRight, true);
            var tile = slot.btn.AliveOrNull()?.transform ?? slot.transform;
            bool last = i == n - 1;
            tile.DOScale(1f, 0.1f).SetDelay(0.45f + 0.15f * i).OnComplete(() =>
            {
                if (Stale(gen, last)) return;
                tile.DOScale(1f, 0.3f).SetEase(Ease.InOutSine).OnComplete(() =>
                {
                    if (Stale(gen, last)) return;
                    var t = tile.DOScale(1f, 0.2f);
                    if (last) t.OnComplete(() => FinishSolved(gen));
                });
            });
        }
    }

    private void FinishSolved(int gen)
    {
        if (Stale(gen, true)) return;
        solving = false;
        parent.AliveOrNull()?.ChangeLine();
        ReleaseLocks();
    }

    /// <summary>True when the row was reset since the sequence began; the last slot then lifts the locks.</summary>
    private bool Stale(int gen, bool last)
    {
        if (gen == generation) return false;
        if (last) ReleaseLocks();
        return true;
    }

    // Restored rows run their solved sequences side by side; the board stays locked until the last one ends.
    private void ReleaseLocks()
    {
        if (parent != null && parent.anySolving) return;
        SetLocks(false);
    }

    private static void SetLocks(bool value)
    {
        var keys = Keyboard.Instance;
        if (keys != null) keys.locked = value;
        var rows = AnswerRows.Instance;
        if (rows != null) rows.locked = value;
    }

    public void PlayRestoreAnimation()
    {
        ShowWrong(false);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.ChangeColor(slot.isHint ? AnswerSlot.ColorRight : AnswerSlot.ColorNormal, false);
        }
    }

    /// <summary>Reveals the right letter in the pending slot (search booster).</summary>
    public void GetHint()
    {
        if (isFull || nowbtn < 0 || nowbtn >= slots.Count) return;
        int i = answer.Reveal();
        var slot = slots[i];
        string right = word_in[i];
        slot.SetValue(right);
        slot.SetHint();
        slot.appear();
        ProgressRecord.SetWordIn(rowIndex, word_in);
        slot.ChangeColor(AnswerSlot.ColorRight, true);
        ProgressRecord.SetCount(rowIndex, count);
        ResetNowbtn();
        if (count == leng) isCompleted();
    }

    /// <summary>
    /// The pending slot's letter sits in a wrong slot and no key shows it any more: take it from
    /// there, so the reveal can use it. The key it came from stays used.
    /// </summary>
    public void SearchHint()
    {
        if (isFull || nowbtn < 0 || nowbtn >= slots.Count) return;
        int pendingIndex = nowbtn;
        int i = answer.TakeMisplacedPendingLetter();
        if (i < 0) return;
        ProgressRecord.SetCount(rowIndex, count);
        var slot = slots[i];
        var pending = slots[pendingIndex];
        pending.keyIndex = slot.keyIndex;
        ProgressRecord.SetFrom(rowIndex, pendingIndex, slot.keyIndex);
        if (slot.btn != null)
        {
            slot.btn.transform.DOKill(true);
            slot.btn.SetActive(false);
        }
    }

    /// <summary>Gives the pending slot the key a revealed letter was taken from.</summary>
    public void SetPendingFrom(int from)
    {
        if (nowbtn < 0 || nowbtn >= slots.Count || isFull) return;
        answer.SetPendingKey(from);
        slots[nowbtn].keyIndex = from;
        ProgressRecord.SetFrom(rowIndex, nowbtn, from);
    }

    /// <summary>Shows the pending marker on the current row's pending slot only.</summary>
    public void ResetNowbtn()
    {
        if (isFull)
        {
            if (nowbtn >= 0 && nowbtn < slots.Count) slots[nowbtn].SetPendingMarker(false);
            return;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (active && i == nowbtn) slot.SetPendingMarker(true);
            else if (slot.pendingMarker != null) Alpha.Set(slot.pendingMarker, 0f);
        }
    }

    public void ResetLine()
    {
        generation++;
        CancelInvoke();
        ShowWrong(false);
        if (solving)
        {
            // The sequence may not have begun, so nothing else would lift its locks.
            solving = false;
            ReleaseLocks();
        }
        for (int i = 0; i < slots.Count; i++) slots[i].Clear(true);
    }

    /// <summary>Restores the row from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = rowIndex;
        answer.Restore(config.words_in[r].word_in, config.hints[r].hints, config.word_from[r].word_from);
        for (int i = 0; i < leng && i < slots.Count; i++)
        {
            var slot = slots[i];
            string v = word_in[i];
            if (v.Length > 0)
            {
                slot.SetValue(v);
                slot.appear();
            }
            if (answer.IsRevealed(i))
            {
                slot.isHint = true;
                slot.ChangeColor(AnswerSlot.ColorRight, false);
            }
            slot.keyIndex = answer.KeyOf(i);
        }
        // The filled slots themselves are the truth; a stale count would leave a row that is
        // full with an empty slot, or never full.
        config.count[r] = count;
        if (count == leng) isCompleted();
        ResetNowbtn();
    }
}
