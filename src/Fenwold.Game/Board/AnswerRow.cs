using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Rules.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>One answer row: its slots, what is in them, and judging a full row.</summary>
public sealed class AnswerRow : Component, IPointerDownHandler
{
    private const float JudgeDelay = 0.25f;

    public string Word { get; private set; } = "ABCDE";
    public AnswerRows? Rows { get; private set; }

    /// <summary>Makes this row one of <paramref name="rows"/>.</summary>
    public void BelongTo(AnswerRows rows) => Rows = rows;
    private int rowIndex;

    /// <summary>Which of the three rows this is; given when built, taken again when a level is laid out.</summary>
    public int RowIndex { get => rowIndex; init => rowIndex = value; }
    public bool IsCurrent { get; private set; } = true;

    /// <summary>Makes this row the one being typed into, or not.</summary>
    public void SetCurrent(bool current) => IsCurrent = current;
    public System.Numerics.Vector2[] SlotPositions { get; private set; } = [];
    public Prefab? SlotPrefab { get; init; }
    public List<AnswerSlot> Slots { get; private set; } = new();

    /// <summary>The cross beside a wrong row, so a wrong answer shows by more than its colour.</summary>
    public SceneObject? WrongMark { get; init; }

    public const float ShakeSeconds = 0.4f;
    public const float ShakeWidth = 16f;

    private Action? wrongAnim;
    private Action? rightAnim;

    // Bumped at every set-up and reset, so a solved sequence still running from before ends quietly.
    private int generation;

    /// <summary>True from the moment the row is judged right until its solved sequence has ended.</summary>
    public bool IsSolving { get; private set; }

    /// <summary>The row's letters and verdict; the component shows them and passes taps on.</summary>
    public Rules.Level.AnswerRow Answer { get; private set; } = new("ABCDE");

    /// <summary>True once the full row was judged right.</summary>
    public bool IsSolved => Answer.IsSolved;

    /// <summary>How many slots hold a letter.</summary>
    public int FilledCount => Answer.Filled;

    /// <summary>The slot the next letter goes into.</summary>
    public int PendingSlot => Answer.Pending;

    /// <summary>For each slot, whether its letter is the answer's.</summary>
    public IReadOnlyList<bool> RightMarks => Answer.RightMarks;

    /// <summary>The letter in each slot; the progress record shares this array.</summary>
    public string[] Letters => Answer.Letters;

    public int WordLength => Word.Length;

    /// <summary>The row's own image (the highlight behind the current row).</summary>
    public Image? RowImage => GetComponent<Image>();

    public override void Awake()
    {
        wrongAnim = PlayWrongAnimation;
        rightAnim = PlaySolvedAnimation;
    }

    public void LayOut(int num, string word)
    {
        this.Word = word;
        generation++;
        IsSolving = false;
        Slots.Clear();
        int n = word.Length;
        Answer = new Rules.Level.AnswerRow(word);
        SlotPositions = new System.Numerics.Vector2[n];
        rowIndex = num;
        ShowWrong(false);
        transform.DOKill(true);
        var p = BoardLayout.RowPosition(num);
        transform.localPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
        for (int i = 0; i < n; i++)
        {
            SlotPositions[i] = BoardLayout.SlotPosition(i, n);
            if (SlotPrefab == null) continue;
            var slotObj = SlotPrefab.Instantiate(gameObject);
            slotObj.transform.localPosition = new System.Numerics.Vector3(SlotPositions[i].X, SlotPositions[i].Y, 0f);
            var slot = slotObj.GetComponent<AnswerSlot>();
            if (slot == null) continue;
            slot.SetUp(i);
            Slots.Add(slot);
        }
        ResetPendingSlot();
    }

    public bool IsFull => Answer.IsFull;

    /// <summary>Puts the letter of key <paramref name="from"/> into the pending slot.</summary>
    public void TakeInto(int from, string value)
    {
        if (IsFull || PendingSlot < 0 || PendingSlot >= Slots.Count) return;
        int i = Answer.Put(from, value);
        ProgressRecord.SetCount(GameRun.Of(host).levelSave, RowIndex, FilledCount);
        var slot = Slots[i];
        slot.SetValue(value);
        slot.SetKeyIndex(from);
        ProgressRecord.SetFrom(GameRun.Of(host).levelSave, RowIndex, i, from);
        slot.Appear();
        ProgressRecord.SetWordIn(GameRun.Of(host).levelSave, RowIndex, Letters);
        ResetPendingSlot();
        if (FilledCount == WordLength) JudgeFullRow();
    }

    /// <summary>Empties slot <paramref name="i"/> and sends its letter back to key <paramref name="from"/>.</summary>
    public void OnClickLetter(int i, int from)
    {
        Answer.Remove(i);
        ProgressRecord.SetCount(GameRun.Of(host).levelSave, RowIndex, FilledCount);
        // A wrong row waiting to blink must not blink once a letter is out.
        CancelInvoke();
        PlayRestoreAnimation();
        host.instances.Find<GameControl>().AliveOrNull()?.TakeOut(from);
        ResetPendingSlot();
    }

    public void OnClickLine()
    {
        var owner = Rows;
        if (owner == null) return;
        if (owner.IsLocked || IsCurrent || IsSolved) return;
        owner.MoveToNextRow(RowIndex);
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.panelIn);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClickLine();

    /// <summary>Judges a full row: wrong rows blink red, right rows run the solved sequence.</summary>
    public void JudgeFullRow()
    {
        if (Answer.Judge() != RowVerdict.Right)
        {
            if (wrongAnim != null) Invoke(wrongAnim, JudgeDelay);
            return;
        }
        // Locked from here, not from when the sequence starts: a restored row is judged at set-up,
        // and a word typed before its sequence began would race it to the win.
        IsSolving = true;
        SetLocks(true);
        host.log.Info("完成");
        host.instances.Find<LevelPicture>().AliveOrNull()?.OnWordComplete(RowIndex);
        host.instances.Find<Keyboard>().AliveOrNull()?.SkipBooster.AliveOrNull()?.CheckPrice();
        if (rightAnim != null) Invoke(rightAnim, JudgeDelay);
    }

    public void PlayWrongAnimation()
    {
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.fail);
        for (int i = 0; i < Slots.Count; i++) Slots[i].ChangeColor(AnswerSlot.ColorWrong, true);
        ShowWrong(true);
        var home = BoardLayout.RowPosition(RowIndex);
        transform.DOKill(true);
        transform.localPosition = new System.Numerics.Vector3(home.X, home.Y, 0f);
        transform.DOPunchPosition(new System.Numerics.Vector3(ShakeWidth, 0f, 0f), ShakeSeconds, 8);
    }

    private void ShowWrong(bool shown)
    {
        if (WrongMark == null) return;
        if (shown)
        {
            var last = BoardLayout.SlotPosition(WordLength - 1, WordLength);
            WrongMark.transform.localPosition = new System.Numerics.Vector3(last.X + BoardLayout.SlotStep * 0.85f, last.Y, 0f);
        }
        WrongMark.SetActive(shown);
    }

    public void PlaySolvedAnimation()
    {
        // Stored here, not when judged: by now the last key has recorded itself as used.
        host.instances.Find<GameControl>().AliveOrNull()?.StoreSolvedRow();
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.hint);
        SetLocks(true);
        int n = Slots.Count;
        int gen = generation;
        if (n == 0)
        {
            FinishSolved(gen);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var slot = Slots[i];
            slot.ChangeColor(AnswerSlot.ColorRight, true);
            var tile = slot.TileObject.AliveOrNull()?.transform ?? slot.transform;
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
        IsSolving = false;
        Rows.AliveOrNull()?.MoveToNextRow();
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
        if (Rows != null && Rows.AnySolving) return;
        SetLocks(false);
    }

    private void SetLocks(bool value)
    {
        var keys = host.instances.Find<Keyboard>();
        if (keys != null)
        {
            if (value) keys.Lock();
            else keys.Unlock();
        }
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null)
        {
            if (value) rows.Lock();
            else rows.Unlock();
        }
    }

    public void PlayRestoreAnimation()
    {
        ShowWrong(false);
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            slot.ChangeColor(slot.IsHint ? AnswerSlot.ColorRight : AnswerSlot.ColorNormal, false);
        }
    }

    /// <summary>Reveals the right letter in the pending slot (search booster).</summary>
    public void GetHint()
    {
        if (IsFull || PendingSlot < 0 || PendingSlot >= Slots.Count) return;
        int i = Answer.Reveal();
        var slot = Slots[i];
        string right = Letters[i];
        slot.SetValue(right);
        slot.SetHint();
        slot.Appear();
        ProgressRecord.SetWordIn(GameRun.Of(host).levelSave, RowIndex, Letters);
        slot.ChangeColor(AnswerSlot.ColorRight, true);
        ProgressRecord.SetCount(GameRun.Of(host).levelSave, RowIndex, FilledCount);
        ResetPendingSlot();
        if (FilledCount == WordLength) JudgeFullRow();
    }

    /// <summary>
    /// The pending slot's letter sits in a wrong slot and no key shows it any more: take it from
    /// there, so the reveal can use it. The key it came from stays used.
    /// </summary>
    public void SearchHint()
    {
        if (IsFull || PendingSlot < 0 || PendingSlot >= Slots.Count) return;
        int pendingIndex = PendingSlot;
        int i = Answer.TakeMisplacedPendingLetter();
        if (i < 0) return;
        ProgressRecord.SetCount(GameRun.Of(host).levelSave, RowIndex, FilledCount);
        var slot = Slots[i];
        var pending = Slots[pendingIndex];
        pending.SetKeyIndex(slot.KeyIndex);
        ProgressRecord.SetFrom(GameRun.Of(host).levelSave, RowIndex, pendingIndex, slot.KeyIndex);
        if (slot.TileObject != null)
        {
            slot.TileObject.transform.DOKill(true);
            slot.TileObject.SetActive(false);
        }
    }

    /// <summary>Gives the pending slot the key a revealed letter was taken from.</summary>
    public void SetPendingFrom(int from)
    {
        if (PendingSlot < 0 || PendingSlot >= Slots.Count || IsFull) return;
        Answer.SetPendingKey(from);
        Slots[PendingSlot].SetKeyIndex(from);
        ProgressRecord.SetFrom(GameRun.Of(host).levelSave, RowIndex, PendingSlot, from);
    }

    /// <summary>Shows the pending marker on the current row's pending slot only.</summary>
    public void ResetPendingSlot()
    {
        if (IsFull)
        {
            if (PendingSlot >= 0 && PendingSlot < Slots.Count) Slots[PendingSlot].SetPendingMarker(false);
            return;
        }
        for (int i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            if (IsCurrent && i == PendingSlot) slot.SetPendingMarker(true);
            else if (slot.PendingMarker != null) Alpha.Set(slot.PendingMarker, 0f);
        }
    }

    public void ResetLine()
    {
        generation++;
        CancelInvoke();
        ShowWrong(false);
        if (IsSolving)
        {
            // The sequence may not have begun, so nothing else would lift its locks.
            IsSolving = false;
            ReleaseLocks();
        }
        for (int i = 0; i < Slots.Count; i++) Slots[i].Clear(true);
    }

    /// <summary>Restores the row from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = RowIndex;
        Answer.Restore(config.words_in[r].word_in, config.hints[r].hints, config.word_from[r].word_from);
        for (int i = 0; i < WordLength && i < Slots.Count; i++)
        {
            var slot = Slots[i];
            string v = Letters[i];
            if (v.Length > 0)
            {
                slot.SetValue(v);
                slot.Appear();
            }
            if (Answer.IsRevealed(i))
            {
                slot.MarkRevealed();
                slot.ChangeColor(AnswerSlot.ColorRight, false);
            }
            slot.SetKeyIndex(Answer.KeyOf(i));
        }
        // The filled slots themselves are the truth; a stale count would leave a row that is
        // full with an empty slot, or never full.
        config.count[r] = FilledCount;
        if (FilledCount == WordLength) JudgeFullRow();
        ResetPendingSlot();
    }
}
