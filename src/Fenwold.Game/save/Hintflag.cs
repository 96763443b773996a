namespace Fenwold.Game.save;

/// <summary>For each slot of one row, whether the search booster revealed its letter.</summary>
public sealed class Hintflag
{
    public bool[] hints = [];
}
