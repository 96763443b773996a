using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Game.Frontend;

/// <summary>The back key does what the screen's back button does, once: the screen is on its way out.</summary>
public sealed class BackKeyButton : Component
{
    public Action? back;

    private bool pressed;

    public override void Update()
    {
        if (pressed || back == null || !host.input.backPressed) return;
        pressed = true;
        back();
    }
}
