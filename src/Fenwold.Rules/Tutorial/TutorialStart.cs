namespace Fenwold.Rules.Tutorial;

/// <summary>What a level set-up does about the tutorial.</summary>
public enum TutorialStart
{
    /// <summary>The tutorial is over: nothing to show.</summary>
    None,

    /// <summary>Past level 2 with the tutorial never ended: end it for good and hide the guide.</summary>
    EndForGood,

    /// <summary>Level 1's tutorial: keys and slots.</summary>
    FirstLevel,

    /// <summary>Level 2's tutorial: the two boosters.</summary>
    SecondLevel,

    /// <summary>No tutorial on this level (a level below 1): hide the guide.</summary>
    HideGuide,
}
