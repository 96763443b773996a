using Fenwold.Engine.Core;

namespace Fenwold.Game.frontend;

/// <summary>The settings panel's sound switch; switching sound on clicks, switching it off is silent.</summary>
public sealed class SettingSFXbtn : Component
{
    public SceneObject? gou;

    public override void OnEnable() => Refresh();

    // The volume slider beside it switches it too.
    public override void Update()
    {
        if (gou != null && gou.activeSelf == SwitchPreference.SoundOn) Refresh();
    }

    public void OnClick()
    {
        AudioManager._instance.AliveOrNull()?.SwitchSound();
        AudioManager._instance.AliveOrNull()?.PlayClick();
        Refresh();
    }

    private void Refresh() => gou.AliveOrNull()?.SetActive(!SwitchPreference.SoundOn);
}
