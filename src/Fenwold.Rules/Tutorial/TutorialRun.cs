namespace Fenwold.Rules.Tutorial;

/// <summary>
/// One run through a tutorial script: which step is shown, and moving on when it has ended.
/// Over once the last step has ended; the level's win then stores <see cref="TutorialScript.StoredAfterWin"/>.
/// </summary>
public sealed class TutorialRun
{
    public TutorialRun(TutorialScript script) => Script = script;

    public TutorialScript Script { get; }

    /// <summary>The index of the step shown, -1 before the first.</summary>
    public int StepIndex { get; private set; } = -1;

    /// <summary>The step shown, or null before the first and after the last.</summary>
    public TutorialStep? Current => StepIndex >= 0 && StepIndex < Script.Steps.Count ? Script.Steps[StepIndex] : null;

    public bool IsFirstStep => StepIndex == 0;

    /// <summary>True once the last step has ended.</summary>
    public bool IsOver => StepIndex >= Script.Steps.Count;

    /// <summary>Ends the step shown and gives the next one, or null when the tutorial is over.</summary>
    public TutorialStep? MoveOn()
    {
        if (!IsOver) StepIndex++;
        return Current;
    }
}
