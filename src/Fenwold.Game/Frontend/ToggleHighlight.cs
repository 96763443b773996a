/*
 * Keeps the highlight image's colour in step with the toggle, white when on and transparent when
 * off, starting with the state found in Awake.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>Shows a language toggle's highlight while the toggle is on.</summary>
public sealed class ToggleHighlight : Component
{
    private static readonly Color Hidden = new(0f, 0f, 0f, 0f);

    public SceneObject? background;

    public override void Awake()
    {
        Image? image = background.AliveOrNull()?.GetComponent<Image>();
        if (image != null)
        {
            // Hidden first, because OnValueChanged returns without setting a colour when there is
            // no Toggle.
            image.color = Hidden;
        }

        OnValueChanged();
    }

    public void OnValueChanged()
    {
        Image? image = background.AliveOrNull()?.GetComponent<Image>();
        Toggle? toggle = GetComponent<Toggle>();
        if (image == null || toggle == null)
        {
            return;
        }

        image.color = toggle.isOn ? Color.white : Hidden;
    }
}
