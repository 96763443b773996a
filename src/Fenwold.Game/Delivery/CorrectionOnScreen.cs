using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Board;
using Fenwold.Game.Content;
using Fenwold.Game.Level;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;
using Fenwold.Rules.Saving;

namespace Fenwold.Game.Delivery;

/// <summary>
/// A correction that arrives while its level is on screen and untouched (no letter placed, no
/// booster used) rebuilds the board at once; a level the player has begun keeps its words until
/// its next set-up, so nothing they did is thrown away.
/// </summary>
public static class CorrectionOnScreen
{
    public static void Refresh(ModifyItem item, GameControl? control, AnswerRows? rows)
    {
        if (control is null || rows is null || control.IsRebuilding || control.IsLevelWon()) return;
        if (control.LevelNumber != WordFile.GlobalLevel(item.Package, item.Level)) return;
        // The tutorial's levels are guided step by step; they keep what they show.
        if (control.LevelNumber <= 2 && control.host.prefs.GetInt(PreferenceKeys.TutorialStep) >= 0) return;
        if (item.WordItem.GetData(GameData.lang) is not { word.Length: > 0 } && !item.CoversLanguage(GameData.lang)) return;
        if (Begun(rows)) return;

        control.host.log.Info("level " + control.LevelNumber + " shows its correction now");
        control.ResetLevel();
    }

    private static bool Begun(AnswerRows rows)
    {
        foreach (AnswerRow? line in rows.Rows)
        {
            if (line is not null && (line.FilledCount > 0 || line.IsSolved)) return true;
        }

        ConfigSave? save = GameRun.Of(rows.host).levelSave.Record;
        if (save is null) return false;
        foreach (bool used in save.hintbtn_state)
        {
            if (used) return true;
        }
        foreach (RowHints flags in save.hints)
        {
            foreach (bool hinted in flags.hints)
            {
                if (hinted) return true;
            }
        }
        return false;
    }
}
