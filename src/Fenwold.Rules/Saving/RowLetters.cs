namespace Fenwold.Rules.Saving;

/// <summary>The letter in each slot of one row; the empty text for an empty slot.</summary>
public sealed class RowLetters
{
    public string[] word_in = [];
}
