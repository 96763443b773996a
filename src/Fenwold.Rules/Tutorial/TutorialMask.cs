namespace Fenwold.Rules.Tutorial;

/// <summary>What a step does to the guide mask's shade.</summary>
public enum TutorialMask
{
    Unchanged,
    Dim,
    Clear,
}
