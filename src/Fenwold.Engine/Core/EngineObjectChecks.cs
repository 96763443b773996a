namespace Fenwold.Engine.Core;

/// <summary>
/// Lets <c>?.</c> and <c>??</c> see a destroyed object, which on their own they never do:
/// <c>obj.AliveOrNull()?.Play()</c> skips a destroyed <c>obj</c> just as <c>if (obj != null)</c> does.
/// </summary>
public static class EngineObjectChecks
{
    /// <summary>The object itself while it lives; null once it has been destroyed, or when it is null.</summary>
    public static T? AliveOrNull<T>(this T? obj) where T : EngineObject => obj == null ? null : obj;
}
