namespace Fenwold.Rules.Tutorial;

/// <summary>
/// What the stored tutorial step means at a level's set-up. The step is 1 while pending, 3 once
/// level 1's tutorial is done, -1 once the tutorial is over for good.
/// </summary>
public static class TutorialProgress
{
    /// <summary>The stored step of a tutorial that is over.</summary>
    public const int Over = -1;

    /// <summary>The stored step once level 1's tutorial has been played through.</summary>
    public const int FirstLevelDone = 3;

    /// <summary>Which tutorial a level set-up runs, given the stored step and the level.</summary>
    public static TutorialStart StartFor(int storedStep, int level)
    {
        if (storedStep < 0) return TutorialStart.None;
        if (level > 2) return TutorialStart.EndForGood;
        if (level == 1) return TutorialStart.FirstLevel;
        if (level == 2) return TutorialStart.SecondLevel;
        return TutorialStart.HideGuide;
    }
}
