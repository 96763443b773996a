namespace Fenwold.Game.save;

/// <summary>For each slot of one row, the index of the key its letter came from.</summary>
public sealed class WordFrom
{
    public int[] word_from = [];
}
