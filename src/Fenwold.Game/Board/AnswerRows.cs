using Fenwold.Engine.Core;
using Fenwold.Game.Content;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Save;
using Fenwold.Rules.Level;

namespace Fenwold.Game.Board;

/// <summary>The three answer rows of the level scene; exactly one of them is current.</summary>
public sealed class AnswerRows : Component
{
    public AnswerRow[] Rows { get; init; } = new AnswerRow[3];
    public AnswerRow? CurrentRow { get; private set; }
    public bool IsLocked { get; private set; }

    /// <summary>Stops taps while a letter is on its way.</summary>
    public void Lock() => IsLocked = true;

    public void Unlock() => IsLocked = false;

    // Stands in for a row not wired yet: never solved, as an unbuilt row never was.
    private readonly Rules.Level.AnswerRow unbuilt = new("");

    // The rows' rules, in row order, for choosing the next row.
    private Rules.Level.AnswerRow[] answers = [];

    // One win per level: a solved sequence ending after the win must not count it again.
    private bool winReported;

    public override void Awake()
    {
        host.instances.Register(this);
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i] != null) Rows[i].BelongTo(this);
        TakeAnswers();
    }

    private void TakeAnswers()
    {
        if (answers.Length != Rows.Length) answers = new Rules.Level.AnswerRow[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) answers[i] = Rows[i] != null ? Rows[i].Answer : unbuilt;
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void LayOut(LevelWord levelWord)
    {
        winReported = false;
        for (int i = 0; i < Rows.Length; i++) Rows[i].LayOut(i, levelWord.GetWordFromIndex(i));
        TakeAnswers();
        int first = FirstUnsolved();
        if (first < 0) first = 0;
        Rows[first].SetCurrent(true);
        MoveToNextRow(first);
    }

    private int FirstUnsolved() => RowOrder.FirstUnsolved(answers);

    public void MoveToNextRow(int num)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.SetCurrent(i == num);
            row.ResetPendingSlot();
            var img = row.RowImage;
            if (img != null) Alpha.Set(img, i == num ? 1f : 0f);
        }
        CurrentRow = Rows[num];
        CurrentRow.ResetPendingSlot();
        host.instances.Find<Keyboard>().AliveOrNull()?.ChangeKeyArea(num);
        host.instances.Find<LevelPicture>().AliveOrNull()?.OnRowChanged(num);
    }

    /// <summary>After a row is solved: the next unsolved row in order, or the win.</summary>
    public void MoveToNextRow()
    {
        if (AllSolved)
        {
            if (winReported) return;
            winReported = true;
            var img = CurrentRow.AliveOrNull()?.RowImage;
            if (img != null) Alpha.Set(img, 0f);
            host.instances.Find<GameControl>().AliveOrNull()?.Success(true, 0.1f);
            return;
        }
        int first = FirstUnsolved();
        Rows[first].SetCurrent(true);
        MoveToNextRow(first);
    }

    public bool AnySolving
    {
        get
        {
            for (int i = 0; i < Rows.Length; i++)
                if (Rows[i] != null && Rows[i].IsSolving) return true;
            return false;
        }
    }

    public bool AllSolved => RowOrder.AllSolved(answers);

    public void GetHint() => CurrentRow.AliveOrNull()?.GetHint();

    public void ResetWord()
    {
        for (int i = 0; i < Rows.Length; i++) Rows[i].ResetLine();
    }

    public void CoverBySave(ConfigSave config)
    {
        for (int i = 0; i < Rows.Length; i++) Rows[i].SaveCover(config);
        MoveToNextRow();
    }
}
