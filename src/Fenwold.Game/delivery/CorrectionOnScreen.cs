using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.board;
using Fenwold.Game.content;
using Fenwold.Game.level;
using Fenwold.Game.ResourceModify;
using Fenwold.Game.save;
using Fenwold.Game.settings;

namespace Fenwold.Game.delivery;

/// <summary>
/// A correction that arrives while its level is on screen and untouched (no letter placed, no
/// booster used) rebuilds the board at once; a level the player has begun keeps its words until
/// its next set-up, so nothing they did is thrown away.
/// </summary>
public static class CorrectionOnScreen
{
    public static void Refresh(ModifyItem item)
    {
        GameControl? control = GameControl.instance;
        WordParent? rows = WordParent.single;
        if (control is null || rows is null || control.rebuilding || control.IsLevelWon()) return;
        if (control.level != WordFile.GlobalLevel(item.Package, item.Level)) return;
        // The tutorial's levels are guided step by step; they keep what they show.
        if (control.level <= 2 && Prefs.GetInt(PlayerKeyManager.tutorialstep) >= 0) return;
        if (item.WordItem.GetData(GameData.lang) is not { word.Length: > 0 } && !item.IsContainLanguage(GameData.lang)) return;
        if (Begun(rows)) return;

        Log.Info("level " + control.level + " shows its correction now");
        control.ResetLevel();
    }

    private static bool Begun(WordParent rows)
    {
        foreach (Wordline? line in rows.lines)
        {
            if (line is not null && (line.count > 0 || line.iscompleted)) return true;
        }

        ConfigSave? save = SaveClass.saveobj;
        if (save is null) return false;
        foreach (bool used in save.hintbtn_state)
        {
            if (used) return true;
        }
        foreach (Hintflag flags in save.hints)
        {
            foreach (bool hinted in flags.hints)
            {
                if (hinted) return true;
            }
        }
        return false;
    }
}
