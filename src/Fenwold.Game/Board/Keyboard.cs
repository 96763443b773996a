/*
 * Holds the key lines and shows one at a time. LayOut builds them for a level, CoverBySave then
 * lays a save over them, ChangeKeyArea picks the visible one and ResetKeys clears them. Awake
 * registers the keyboard in host.instances, where keys and boosters find it to read IsLocked.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Content;
using Fenwold.Game.Save;

namespace Fenwold.Game.Board;

/// <summary>The keyboard: one key line per answer row, only the current row's line shown.</summary>
public sealed class Keyboard : Component
{
    /// <summary>
    /// Each entry must be filled in, as the loops here don't check for null.
    /// </summary>
    public KeyLine[] KeyLines { get; init; } = new KeyLine[3];
    public KeyLine? CurrentKeyLine { get; private set; }
    public SkipBooster? SkipBooster { get; init; }
    public bool IsLocked { get; private set; }

    /// <summary>Stops taps while a letter is on its way.</summary>
    public void Lock() => IsLocked = true;

    public void Unlock() => IsLocked = false;

    public override void Awake() => host.instances.Register(this);

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void LayOut(LevelWord levelWord)
    {
        // Hidden on each layout until ShowSkipButton offers it again.
        if (SkipBooster != null) SkipBooster.gameObject.SetActive(false);
        for (int i = 0; i < KeyLines.Length; i++) KeyLines[i].LayOut(i, levelWord);
    }

    public void ChangeKeyArea(int num)
    {
        for (int i = 0; i < KeyLines.Length; i++) KeyLines[i].gameObject.SetActive(i == num);
        // Throws when num is outside KeyLines, after the loop has hidden the lines.
        CurrentKeyLine = KeyLines[num];
    }

    public void ResetKeys()
    {
        for (int i = 0; i < KeyLines.Length; i++) KeyLines[i].ResetLines();
    }

    public void ShowSkipButton() => SkipBooster.AliveOrNull()?.Appear();

    public void CoverBySave(ConfigSave config)
    {
        for (int i = 0; i < KeyLines.Length; i++) KeyLines[i].SaveCover(config);
    }
}
