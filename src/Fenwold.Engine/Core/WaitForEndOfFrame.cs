namespace Fenwold.Engine.Core;

/// <summary>Resumes at the end of the current frame, after tweens and late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
