using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Board;

/// <summary>
/// Desktop play: keys for what the level's buttons do, each sent as a tap on that button, so a
/// covering panel, a hidden booster or a locked keyboard answers the key as it would the mouse.
/// 1 the letter booster, 2 the booster that shows where, 3 skip (top to bottom as they stand; before it is
/// offered a note says when it will be), 4 video for coins, Space the large picture (and back), Up and Down
/// the answer row.
/// </summary>
public sealed class LevelShortcuts : Component
{
    public override void Update()
    {
        if (host.input.GetKeyDown(Key.Alpha1)) Tap(host.instances.Find<Keyboard>().AliveOrNull()?.CurrentKeyLine.AliveOrNull()?.SearchBoosterObject);
        if (host.input.GetKeyDown(Key.Alpha2)) Tap(host.instances.Find<Keyboard>().AliveOrNull()?.CurrentKeyLine.AliveOrNull()?.HintBoosterObject);
        if (host.input.GetKeyDown(Key.Alpha3) && !Tap(host.instances.Find<Keyboard>().AliveOrNull()?.SkipBooster.AliveOrNull()?.gameObject)) ExplainSkip();
        if (host.input.GetKeyDown(Key.Alpha4)) Tap(host.instances.Find<GameControl>().AliveOrNull()?.AdButton);
        if (host.input.GetKeyDown(Key.Space)) TogglePicture();
        if (host.input.GetKeyDown(Key.Up)) StepRow(-1);
        if (host.input.GetKeyDown(Key.Down)) StepRow(1);
    }

    private bool Tap(SceneObject? target) =>
        target != null && target.activeInHierarchy && host.events.Click(target);

    // 3 before skipping is offered says when it will be, rather than nothing; not over a panel.
    private void ExplainSkip()
    {
        var skip = host.instances.Find<Keyboard>().AliveOrNull()?.SkipBooster;
        var game = host.instances.Find<GameControl>();
        if (skip == null || skip.gameObject.activeInHierarchy || game == null || game.IsPaused || game.IsLevelWon()) return;
        if (game.Mask != null && game.Mask.activeInHierarchy) return;
        Frontend.ScreenNote.Say(host.instances, Settings.GameData.level == Settings.GameData.LevelCount ? "SkipLastLevel" : "SkipNotYet");
    }

    private void TogglePicture()
    {
        var view = host.instances.Find<EnlargedPicture>();
        if (view != null && view.IsShown) Tap(view.gameObject);
        else Tap(host.instances.Find<LevelPicture>().AliveOrNull()?.gameObject);
    }

    /// <summary>Makes the next unsolved row above or below the current one current, as a tap on it does.</summary>
    private void StepRow(int direction)
    {
        var rows = host.instances.Find<AnswerRows>();
        if (rows == null || rows.CurrentRow == null) return;
        int at = Array.IndexOf(rows.Rows, rows.CurrentRow);
        for (int i = at + direction; i >= 0 && i < rows.Rows.Length; i += direction)
        {
            var row = rows.Rows[i];
            if (row == null || row.IsSolved) continue;
            // The row's own handler: a tap at its centre would land on one of its letter slots.
            if (host.events.Reaches(row.gameObject)) row.OnClickLine();
            return;
        }
    }
}
