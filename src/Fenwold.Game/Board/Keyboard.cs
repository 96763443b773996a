using Fenwold.Engine.Core;
using Fenwold.Game.Content;
using Fenwold.Game.Save;

namespace Fenwold.Game.Board;

/// <summary>The keyboard: one key line per answer row, only the current row's line shown.</summary>
public sealed class Keyboard : Component
{
    private static readonly LiveRef<Keyboard> live = new();
    public static Keyboard? Instance => live.Get();

    public KeyLine[] keylines = new KeyLine[3];
    public KeyLine? CurrentKeyLine;
    public SkipBooster? skipBooster;
    public bool locked;

    public override void Awake() => live.Set(this);

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public void init(LevelWord levelWord)
    {
        if (skipBooster != null) skipBooster.gameObject.SetActive(false);
        for (int i = 0; i < keylines.Length; i++) keylines[i].init(i, levelWord);
    }

    public void ChangeKeyArea(int num)
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].gameObject.SetActive(i == num);
        CurrentKeyLine = keylines[num];
    }

    public void ResetKeys()
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].ResetLines();
    }

    public void ShowSkipBtn() => skipBooster.AliveOrNull()?.appear();

    public void CoverBySave(ConfigSave config)
    {
        for (int i = 0; i < keylines.Length; i++) keylines[i].SaveCover(config);
    }
}
