namespace Fenwold.Rules.Tutorial;

/// <summary>What ends a tutorial step.</summary>
public enum TutorialTrigger
{
    /// <summary>Any tap from the next frame on.</summary>
    Tap,

    /// <summary>Any tap, or <see cref="TutorialStep.IdleSeconds"/> without one.</summary>
    TapOrIdle,

    /// <summary>A letter lands in the first row's first slot.</summary>
    FirstSlotFilled,

    /// <summary>The first row's first slot is empty again.</summary>
    FirstSlotEmptied,

    /// <summary>The hint booster of the first row was used.</summary>
    HintUsed,
}
