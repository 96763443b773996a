namespace Fenwold.Rules.Saving;

/// <summary>For each slot of one row, the index of the key its letter came from.</summary>
public sealed class RowKeySources
{
    public int[] word_from = [];
}
