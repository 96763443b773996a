using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.picture;
using Fenwold.Game.save;
using Fenwold.Rules.Level;

namespace Fenwold.Game.board;

/// <summary>One answer row: its slots, what is in them, and judging a full row.</summary>
public sealed class Wordline : Component, IPointerDownHandler
{
    private const float JudgeDelay = 0.25f;

    public string word = "ABCDE";
    public WordParent? parent;
    public int line_num;
    public bool active = true;
    public System.Numerics.Vector2[] letter_pos = [];
    public Prefab? vbtn;
    public List<VbtnScript> vbtnlist = new();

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
    public AnswerRow answer { get; private set; } = new("ABCDE");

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
        wrongAnim = cuowuAnim;
        rightAnim = wanchengAnim;
    }

    public void init(int num, string word)
    {
        this.word = word;
        generation++;
        solving = false;
        vbtnlist.Clear();
        int n = word.Length;
        answer = new AnswerRow(word);
        letter_pos = new System.Numerics.Vector2[n];
        line_num = num;
        ShowWrong(false);
        transform.DOKill(true);
        var p = BoardLayout.RowPosition(num);
        transform.localPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
        for (int i = 0; i < n; i++)
        {
            letter_pos[i] = BoardLayout.SlotPosition(i, n);
            if (vbtn == null) continue;
            var slotObj = vbtn.Instantiate(gameObject);
            slotObj.transform.localPosition = new System.Numerics.Vector3(letter_pos[i].X, letter_pos[i].Y, 0f);
            var slot = slotObj.GetComponent<VbtnScript>();
            if (slot == null) continue;
            slot.Init(i);
            vbtnlist.Add(slot);
        }
        ResetNowbtn();
    }

    public bool isFull => answer.IsFull;

    /// <summary>Puts the letter of key <paramref name="from"/> into the pending slot.</summary>
    public void TakeInto(int from, string value)
    {
        if (isFull || nowbtn < 0 || nowbtn >= vbtnlist.Count) return;
        int i = answer.Put(from, value);
        ProgressRecord.SetCount(line_num, count);
        var slot = vbtnlist[i];
        slot.SetValue(value);
        slot.from_idx = from;
        ProgressRecord.SetFrom(line_num, i, from);
        slot.appear();
        ProgressRecord.SetWordIn(line_num, word_in);
        ResetNowbtn();
        if (count == leng) isCompleted();
    }

    /// <summary>Empties slot <paramref name="i"/> and sends its letter back to key <paramref name="from"/>.</summary>
    public void OnClickLetter(int i, int from)
    {
        answer.Remove(i);
        ProgressRecord.SetCount(line_num, count);
        // A wrong row waiting to blink must not blink once a letter is out.
        CancelInvoke();
        huifuAnim();
        GameControl.instance.AliveOrNull()?.TakeOut(from);
        ResetNowbtn();
    }

    public void OnClickLine()
    {
        var owner = parent;
        if (owner == null) return;
        if (owner.locked || active || iscompleted) return;
        owner.ChangeLine(line_num);
        var am = AudioManager._instance;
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
        PicArea.single.AliveOrNull()?.OnWordComplete(line_num);
        KeyParent.single.AliveOrNull()?.skipbtn.AliveOrNull()?.CheckPrice();
        if (rightAnim != null) Invoke(rightAnim, JudgeDelay);
    }

    public void cuowuAnim()
    {
        var am = AudioManager._instance;
        if (am != null) am.PlaySound(am.fail);
        for (int i = 0; i < vbtnlist.Count; i++) vbtnlist[i].ChangeColor(VbtnScript.ColorWrong, true);
        ShowWrong(true);
        var home = BoardLayout.RowPosition(line_num);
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

    public void wanchengAnim()
    {
        // Stored here, not when judged: by now the last key has recorded itself as used.
        GameControl.instance.AliveOrNull()?.StoreSolvedRow();
        var am = AudioManager._instance;
        if (am != null) am.PlaySound(am.hint);
        SetLocks(true);
        int n = vbtnlist.Count;
        int gen = generation;
        if (n == 0)
        {
            FinishSolved(gen);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var slot = vbtnlist[i];
            slot.ChangeColor(VbtnScript.ColorRight, true);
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
        var keys = KeyParent.single;
        if (keys != null) keys.locked = value;
        var rows = WordParent.single;
        if (rows != null) rows.locked = value;
    }

    public void huifuAnim()
    {
        ShowWrong(false);
        for (int i = 0; i < vbtnlist.Count; i++)
        {
            var slot = vbtnlist[i];
            slot.ChangeColor(slot.isHint ? VbtnScript.ColorRight : VbtnScript.ColorNormal, false);
        }
    }

    /// <summary>Reveals the right letter in the pending slot (search booster).</summary>
    public void GetHint()
    {
        if (isFull || nowbtn < 0 || nowbtn >= vbtnlist.Count) return;
        int i = answer.Reveal();
        var slot = vbtnlist[i];
        string right = word_in[i];
        slot.SetValue(right);
        slot.SetHint();
        slot.appear();
        ProgressRecord.SetWordIn(line_num, word_in);
        slot.ChangeColor(VbtnScript.ColorRight, true);
        ProgressRecord.SetCount(line_num, count);
        ResetNowbtn();
        if (count == leng) isCompleted();
    }

    /// <summary>
    /// The pending slot's letter sits in a wrong slot and no key shows it any more: take it from
    /// there, so the reveal can use it. The key it came from stays used.
    /// </summary>
    public void SearchHint()
    {
        if (isFull || nowbtn < 0 || nowbtn >= vbtnlist.Count) return;
        int pendingIndex = nowbtn;
        int i = answer.TakeMisplacedPendingLetter();
        if (i < 0) return;
        ProgressRecord.SetCount(line_num, count);
        var slot = vbtnlist[i];
        var pending = vbtnlist[pendingIndex];
        pending.from_idx = slot.from_idx;
        ProgressRecord.SetFrom(line_num, pendingIndex, slot.from_idx);
        if (slot.btn != null)
        {
            slot.btn.transform.DOKill(true);
            slot.btn.SetActive(false);
        }
    }

    /// <summary>Gives the pending slot the key a revealed letter was taken from.</summary>
    public void SetPendingFrom(int from)
    {
        if (nowbtn < 0 || nowbtn >= vbtnlist.Count || isFull) return;
        answer.SetPendingKey(from);
        vbtnlist[nowbtn].from_idx = from;
        ProgressRecord.SetFrom(line_num, nowbtn, from);
    }

    /// <summary>Shows the pending marker on the current row's pending slot only.</summary>
    public void ResetNowbtn()
    {
        if (isFull)
        {
            if (nowbtn >= 0 && nowbtn < vbtnlist.Count) vbtnlist[nowbtn].SetDaixuan(false);
            return;
        }
        for (int i = 0; i < vbtnlist.Count; i++)
        {
            var slot = vbtnlist[i];
            if (active && i == nowbtn) slot.SetDaixuan(true);
            else if (slot.daixuan != null) Alpha.Set(slot.daixuan, 0f);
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
        for (int i = 0; i < vbtnlist.Count; i++) vbtnlist[i].disappear_reset(true);
    }

    /// <summary>Restores the row from a progress record.</summary>
    public void SaveCover(ConfigSave config)
    {
        int r = line_num;
        answer.Restore(config.words_in[r].word_in, config.hints[r].hints, config.word_from[r].word_from);
        for (int i = 0; i < leng && i < vbtnlist.Count; i++)
        {
            var slot = vbtnlist[i];
            string v = word_in[i];
            if (v.Length > 0)
            {
                slot.SetValue(v);
                slot.appear();
            }
            if (answer.IsRevealed(i))
            {
                slot.isHint = true;
                slot.ChangeColor(VbtnScript.ColorRight, false);
            }
            slot.from_idx = answer.KeyOf(i);
        }
        // The filled slots themselves are the truth; a stale count would leave a row that is
        // full with an empty slot, or never full.
        config.count[r] = count;
        if (count == leng) isCompleted();
        ResetNowbtn();
    }
}
