using Fenwold.Game.Save;

namespace Fenwold.Game.Level;

// The half-solved level is stored at the moments a desktop player may leave without going home.
public sealed partial class GameControl
{
    /// <summary>
    /// A row was solved: stored at once, so a game ended any way at all keeps it. A won level is
    /// not stored: its save goes with the win.
    /// </summary>
    public void StoreSolvedRow()
    {
        if (HasLevel && !IsLevelWon()) levelSave.Save();
    }

    /// <summary>The window closed or the process was asked to end: the letters typed so far are kept.</summary>
    public override void OnApplicationQuit()
    {
        StoreSpentTime();
        if (HasLevel && !IsLevelWon()) levelSave.Save();
    }
}
