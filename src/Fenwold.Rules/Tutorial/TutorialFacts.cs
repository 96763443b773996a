namespace Fenwold.Rules.Tutorial;

/// <summary>What the board shows right now, as far as a tutorial step waits on it.</summary>
public readonly record struct TutorialFacts(bool FirstSlotFilled, bool HintUsed);
