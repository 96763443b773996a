using Fenwold.Engine.Core;

namespace Fenwold.Game.frontend;

/// <summary>The settings panel's music switch; its mark shows while music is off.</summary>
public sealed class SettingMusicBtn : Component
{
    public SceneObject? gou;

    public override void OnEnable() => Refresh();

    // The volume slider beside it switches it too.
    public override void Update()
    {
        if (gou != null && gou.activeSelf == SwitchPreference.MusicOn) Refresh();
    }

    public void OnClick()
    {
        AudioManager._instance.AliveOrNull()?.SwitchMusic();
        AudioManager._instance.AliveOrNull()?.PlayClick();
        Refresh();
    }

    private void Refresh() => gou.AliveOrNull()?.SetActive(!SwitchPreference.MusicOn);
}
