namespace Fenwold.Rules.Level;

/// <summary>The states of a letter key, as the progress record stores them.</summary>
public static class KeyState
{
    /// <summary>Shown and free to tap.</summary>
    public const int Available = 0;

    /// <summary>Its letter sits in a slot; it comes back when the letter is taken out.</summary>
    public const int Used = 1;

    /// <summary>Gone for the rest of the level (spent by a booster).</summary>
    public const int Removed = 2;
}
