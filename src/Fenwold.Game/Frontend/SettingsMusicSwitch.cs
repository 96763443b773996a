using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>The Settings panel's music switch; its mark shows while music is off.</summary>
public sealed class SettingsMusicSwitch : Component
{
    public SceneObject? tick;

    public override void OnEnable() => Refresh();

    // The volume slider beside it switches it too.
    public override void Update()
    {
        if (tick != null && tick.activeSelf == SwitchPreference.MusicOn(host.prefs)) Refresh();
    }

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.SwitchMusic();
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        Refresh();
    }

    private void Refresh() => tick.AliveOrNull()?.SetActive(!SwitchPreference.MusicOn(host.prefs));
}
