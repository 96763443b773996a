namespace Fenwold.Rules.Tutorial;

/// <summary>What a tutorial step's hand points at.</summary>
public enum TutorialTarget
{
    Nothing,
    FirstKey,
    FirstSlot,
    SearchButton,
    HintButton,
}
