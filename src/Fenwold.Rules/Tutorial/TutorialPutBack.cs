namespace Fenwold.Rules.Tutorial;

/// <summary>Which lifted targets go back under the guide mask as a step begins.</summary>
public enum TutorialPutBack
{
    All,

    /// <summary>Only the last one lifted; the ones before stay above the mask.</summary>
    Last,
}
