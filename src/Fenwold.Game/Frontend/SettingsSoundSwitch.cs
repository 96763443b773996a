using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>The Settings panel's sound switch; switching sound on clicks, switching it off is silent.</summary>
public sealed class SettingsSoundSwitch : Component
{
    public SceneObject? tick;

    public override void OnEnable() => Refresh();

    // The volume slider beside it switches it too.
    public override void Update()
    {
        if (tick != null && tick.activeSelf == SwitchPreference.SoundOn(host.prefs)) Refresh();
    }

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.SwitchSound();
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        Refresh();
    }

    private void Refresh() => tick.AliveOrNull()?.SetActive(!SwitchPreference.SoundOn(host.prefs));
}
