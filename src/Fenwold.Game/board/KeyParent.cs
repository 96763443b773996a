/*
 * Passes set-up, reset and restore on to each key line, and shows the one that
 * WordParent.ChangeLine picks through ChangeKeyArea. While locked is true, which Wordline sets
 * during a solved sequence, the booster buttons ignore taps.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.content;
using Fenwold.Game.save;

namespace Fenwold.Game.board;

/// <summary>The keyboard: one key line per answer row, only the current row's line shown.</summary>
public sealed class KeyParent : Component
{
    private static readonly LiveRef<KeyParent> live = new();
    public static KeyParent? single => live.Get();

    public keyline[] keylines = new keyline[3];
    public keyline? now_keyline;
    public skipbtn? skipbtn;
    public bool locked;

    public override void Awake() => live.Set(this);

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public void init(LevelWord levelWord)
    {
        if (skipbtn != null) skipbtn.gameObject.SetActive(false);
        for (int i = 0; i < keylines.Length; i++) keylines[i].init(i, levelWord);
    }

    /// <summary>
    /// The number indexes the array directly, so it must lie within keylines.
    /// </summary>
    public void ChangeKeyArea(int num)
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].gameObject.SetActive(i == num);
        now_keyline = keylines[num];
    }

    public void ResetKeys()
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].ResetLines();
    }

    /// <summary>
    /// The button decides for itself: appear does nothing below level 3 or on the last level.
    /// </summary>
    public void ShowSkipBtn() => skipbtn.AliveOrNull()?.appear();

    public void CoverBySave(ConfigSave config)
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].SaveCover(config);
    }
}
