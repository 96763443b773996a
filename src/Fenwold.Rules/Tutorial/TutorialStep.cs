namespace Fenwold.Rules.Tutorial;

/// <summary>
/// One step of a tutorial: the tip shown (an index into the tutorial texts) and where its bubble
/// sits, what the hand points at, and what ends the step.
/// </summary>
public sealed record TutorialStep(int Text, int BubblePosition, TutorialTarget Points, TutorialTrigger Until)
{
    /// <summary>How long a <see cref="TutorialTrigger.TapOrIdle"/> step waits for a tap.</summary>
    public const float IdleSeconds = 5f;

    public TutorialMask Mask { get; init; } = TutorialMask.Unchanged;

    public TutorialPutBack PutBack { get; init; } = TutorialPutBack.All;

    /// <summary>The picture is lifted above the mask for this step and the ones after.</summary>
    public bool LiftsPicture { get; init; }

    /// <summary>A log line written once the step has ended.</summary>
    public string? LogAfter { get; init; }

    /// <summary>True for steps that wait for a tap rather than for the board.</summary>
    public bool WaitsForTap => Until is TutorialTrigger.Tap or TutorialTrigger.TapOrIdle;

    /// <summary>The longest wait for a tap, or 0 for no limit.</summary>
    public float TapLimit => Until == TutorialTrigger.TapOrIdle ? IdleSeconds : 0f;

    /// <summary>Whether the board has done what this step waits for; false for tap steps.</summary>
    public bool IsMet(TutorialFacts facts) => Until switch
    {
        TutorialTrigger.FirstSlotFilled => facts.FirstSlotFilled,
        TutorialTrigger.FirstSlotEmptied => !facts.FirstSlotFilled,
        TutorialTrigger.HintUsed => facts.HintUsed,
        _ => false,
    };
}
