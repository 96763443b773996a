namespace Fenwold.Rules.Level;

/// <summary>What judging a row found.</summary>
public enum RowVerdict
{
    /// <summary>The row still has an empty slot.</summary>
    Open,

    /// <summary>Full, with a letter out of place.</summary>
    Wrong,

    /// <summary>Full and spelling the answer.</summary>
    Right,
}
