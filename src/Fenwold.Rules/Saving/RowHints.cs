namespace Fenwold.Rules.Saving;

/// <summary>For each slot of one row, whether the search booster revealed its letter.</summary>
public sealed class RowHints
{
    public bool[] hints = [];
}
