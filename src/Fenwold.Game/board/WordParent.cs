using Fenwold.Engine.Core;
using Fenwold.Game.content;
using Fenwold.Game.level;
using Fenwold.Game.picture;
using Fenwold.Game.save;
using Fenwold.Rules.Level;

namespace Fenwold.Game.board;

/// <summary>The three answer rows of the level scene; exactly one of them is current.</summary>
public sealed class WordParent : Component
{
    private static readonly LiveRef<WordParent> live = new();
    public static WordParent? single => live.Get();

    public Wordline[] lines = new Wordline[3];
    public Wordline? now_line;
    public bool locked;

    // Stands in for a row not wired yet: never solved, as an unbuilt row never was.
    private readonly AnswerRow unbuilt = new("");

    // The rows' rules, in row order, for choosing the next row.
    private AnswerRow[] answers = [];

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
        if (answers.Length != lines.Length) answers = new AnswerRow[lines.Length];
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
        now_line = lines[num];
        now_line.ResetNowbtn();
        KeyParent.single.AliveOrNull()?.ChangeKeyArea(num);
        PicArea.single.AliveOrNull()?.OnChangeLine(num);
    }

    /// <summary>After a row is solved: the next unsolved row in order, or the win.</summary>
    public void ChangeLine()
    {
        if (isAllCompleted)
        {
            if (winReported) return;
            winReported = true;
            var img = now_line.AliveOrNull()?.rowImage;
            if (img != null) Alpha.Set(img, 0f);
            GameControl.instance.AliveOrNull()?.Success(true, 0.1f);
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

    public void GetHint() => now_line.AliveOrNull()?.GetHint();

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
