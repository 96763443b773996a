using Fenwold.Engine.Core;

namespace Fenwold.Engine.Input;

/// <summary>
/// Holds the back key while its object is active, so a modal overlay answers it alone
/// (it reads <see cref="InputState.backPressedRaw"/>) and the game underneath does not react.
/// </summary>
public sealed class BackKeyHold : Component
{
    private bool holding;

    public override void OnEnable()
    {
        if (holding) return;
        holding = true;
        host.input.HoldBack();
    }

    public override void OnDisable()
    {
        if (!holding) return;
        holding = false;
        host.input.ReleaseBack();
    }
}
