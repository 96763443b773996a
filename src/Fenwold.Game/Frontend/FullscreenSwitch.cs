using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The settings panel's fullscreen switch: asks the desktop window for borderless fullscreen and
/// back, as F11 does; its mark shows while the window is fullscreen. Without a window it hides.
/// </summary>
public sealed class FullscreenSwitch : Component
{
    public SceneObject? mark;

    private bool? shown;

    public override void OnEnable()
    {
        if (host.window is null) gameObject.SetActive(false);
        else Refresh();
    }

    // F11 changes it as well, and a request is carried out before the next frame.
    public override void Update() => Refresh();

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        var window = host.window;
        window?.SetFullscreen(!window.fullscreen);
    }

    private void Refresh()
    {
        bool on = host.window?.fullscreen ?? false;
        if (shown == on) return;
        shown = on;
        mark.AliveOrNull()?.SetActive(on);
    }
}
