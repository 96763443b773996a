namespace Fenwold.Rules.Saving;

/// <summary>The state of each key of one row: 0 available, 1 used, 2 removed.</summary>
public sealed class RowKeyStates
{
    public int[] key_active = [];
}
