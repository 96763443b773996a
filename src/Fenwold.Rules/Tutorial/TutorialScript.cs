namespace Fenwold.Rules.Tutorial;

/// <summary>The steps of one level's tutorial, and what is logged and stored as it ends.</summary>
public sealed class TutorialScript
{
    private TutorialScript(IReadOnlyList<TutorialStep> steps, int storedAfterWin, string? endLog, bool logsWin)
    {
        Steps = steps;
        StoredAfterWin = storedAfterWin;
        EndLog = endLog;
        LogsWin = logsWin;
    }

    public IReadOnlyList<TutorialStep> Steps { get; }

    /// <summary>The tutorial step stored once the level is won.</summary>
    public int StoredAfterWin { get; }

    /// <summary>A log line written when the last step has ended.</summary>
    public string? EndLog { get; }

    /// <summary>Whether the stored step is logged after the win.</summary>
    public bool LogsWin { get; }

    /// <summary>Level 1: tap to begin, a key into the first slot, the letter back out, then free play.</summary>
    public static TutorialScript FirstLevel { get; } = new(
        [
            new TutorialStep(0, 0, TutorialTarget.Nothing, TutorialTrigger.Tap) { Mask = TutorialMask.Dim },
            new TutorialStep(1, 1, TutorialTarget.FirstKey, TutorialTrigger.FirstSlotFilled),
            new TutorialStep(2, 2, TutorialTarget.FirstSlot, TutorialTrigger.FirstSlotEmptied),
            new TutorialStep(3, 3, TutorialTarget.Nothing, TutorialTrigger.Tap),
            new TutorialStep(4, 3, TutorialTarget.Nothing, TutorialTrigger.TapOrIdle) { Mask = TutorialMask.Clear },
        ],
        TutorialProgress.FirstLevelDone, endLog: null, logsWin: false);

    /// <summary>Level 2: the search booster, then the hint booster with the picture lifted beside it.</summary>
    public static TutorialScript SecondLevel { get; } = new(
        [
            new TutorialStep(5, 4, TutorialTarget.Nothing, TutorialTrigger.Tap) { Mask = TutorialMask.Dim },
            new TutorialStep(6, 5, TutorialTarget.SearchButton, TutorialTrigger.FirstSlotFilled) { LogAfter = "Out" },
            new TutorialStep(7, 6, TutorialTarget.HintButton, TutorialTrigger.HintUsed) { LiftsPicture = true },
            // The hint button goes back first; the picture stays lifted until the closing text has been read.
            new TutorialStep(8, 6, TutorialTarget.Nothing, TutorialTrigger.TapOrIdle) { Mask = TutorialMask.Clear, PutBack = TutorialPutBack.Last },
        ],
        TutorialProgress.Over, endLog: "XXX", logsWin: true);

    /// <summary>The script a tutorial start runs, or null for none.</summary>
    public static TutorialScript? For(TutorialStart start) => start switch
    {
        TutorialStart.FirstLevel => FirstLevel,
        TutorialStart.SecondLevel => SecondLevel,
        _ => null,
    };
}
