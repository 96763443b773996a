namespace Fenwold.Game.save;

/// <summary>The letter in each slot of one row; the empty text for an empty slot.</summary>
public sealed class WordIn
{
    public string[] word_in = [];
}
