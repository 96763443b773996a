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
    private static readonly LiveRef<AnswerRows> live = new();
    public static AnswerRows? Instance => live.Get();

    public AnswerRow[] lines = new AnswerRow[3];
    public AnswerRow? CurrentRow;
    public bool locked;

    // Stands in for a row not wired yet: never solved, as an unbuilt row never was.
    private readonly Rules.Level.AnswerRow unbuilt = new("");

    // The rows' rules, in row order, for choosing the next row.
    private Rules.Level.AnswerRow[] answers = [];

    // One win per level: a solved sequence ending after the win must not count it again.
    private bool winReported;

    public override void Awake()
    {
        live.Set(this);
        for (int i = 0; i < lines.Length; i++)
            if (lines[i] != null) lines[i].parent = this;
        TakeAnswers();
    }

    private void TakeAnswers()
    {
        if (answers.Length != lines.Length) answers = new Rules.Level.AnswerRow[lines.Length];
        for (int i = 0; i < lines.Length; i++) answers[i] = lines[i] != null ? lines[i].answer : unbuilt;
    }

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public void init(LevelWord levelWord)
    {
        winReported = false;
        for (int i = 0; i < lines.Length; i++) lines[i].init(i, levelWord.GetWordFromIndex(i));
        TakeAnswers();
        int first = FirstUnsolved();
        if (first < 0) first = 0;
        lines[first].active = true;
        ChangeLine(first);
    }

    private int FirstUnsolved() => RowOrder.FirstUnsolved(answers);

    public void ChangeLine(int num)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var row = lines[i];
            row.active = i == num;
            row.ResetNowbtn();
            var img = row.rowImage;
            if (img != null) Alpha.Set(img, i == num ? 1f : 0f);
        }
        CurrentRow = lines[num];
        CurrentRow.ResetNowbtn();
        Keyboard.Instance.AliveOrNull()?.ChangeKeyArea(num);
        LevelPicture.Instance.AliveOrNull()?.OnChangeLine(num);
    }

    /// <summary>After a row is solved: the next unsolved row in order, or the win.</summary>
    public void ChangeLine()
    {
        if (isAllCompleted)
        {
            if (winReported) return;
            winReported = true;
            var img = CurrentRow.AliveOrNull()?.rowImage;
            if (img != null) Alpha.Set(img, 0f);
            GameControl.Instance.AliveOrNull()?.Success(true, 0.1f);
            return;
        }
        int first = FirstUnsolved();
        lines[first].active = true;
        ChangeLine(first);
    }

    public bool anySolving
    {
        get
        {
            for (int i = 0; i < lines.Length; i++)
                if (lines[i] != null && lines[i].solving) return true;
            return false;
        }
    }

    public bool isAllCompleted => RowOrder.AllSolved(answers);

    public void GetHint() => CurrentRow.AliveOrNull()?.GetHint();

    public void ResetWord()
    {
        for (int i = 0; i < lines.Length; i++) lines[i].ResetLine();
    }

    public void CoverBySave(ConfigSave config)
    {
        for (int i = 0; i < lines.Length; i++) lines[i].SaveCover(config);
        ChangeLine();
    }
}
