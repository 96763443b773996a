using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.frontend;

/// <summary>A button shrinks slightly while pressed and springs back when released or left.</summary>
public sealed class ButtonAnim : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressSeconds = 0.1f;

    /// <summary>What is scaled; the button itself when not set.</summary>
    public RectTransform? target;

    /// <summary>Pressed scale as a factor of the rest scale.</summary>
    public float s = 0.95f;

    /// <summary>Rest scale, read from the target when the button starts.</summary>
    public float s0;

    public override void Start()
    {
        target ??= transform;
        s0 = target.localScale.X;
    }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(s);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(1f);

    private void ScaleTo(float factor)
    {
        target ??= transform;

        // A button that started while shrunk to nothing (a panel scaling in) reads its size again.
        if (s0 <= 0f)
        {
            s0 = target.localScale.X;
        }

        target.DOScale(factor * s0, PressSeconds);
    }
}
