namespace Fenwold.Game.Frontend;

/// <summary>Where a package of levels stands for the player.</summary>
public enum PackageState
{
    Locked,
    Current,
    Solved,
}
