using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.Frontend;

/// <summary>A button shrinks slightly while pressed and springs back when released or left.</summary>
public sealed class ButtonPress : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressSeconds = 0.1f;

    /// <summary>What is scaled; the button itself when not set.</summary>
    public RectTransform? target;

    /// <summary>Pressed scale as a factor of the rest scale.</summary>
    public float pressedScale = 0.95f;

    /// <summary>
    /// Rest scale, read from the target when the button starts; 0 while unknown. A target still
    /// tweening then (a button scaling in) is read once it has settled, not at its entrance's size.
    /// </summary>
    public float restScale;

    public override void Start()
    {
        target ??= transform;
        if (!DOTween.IsTweening(target)) restScale = target.localScale.X;
    }

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(pressedScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    public void OnPointerExit(PointerEventData eventData) => ScaleTo(1f);

    private void ScaleTo(float factor)
    {
        target ??= transform;

        // A button that started shrunk to nothing, or still scaling in, reads its size again; no
        // effect until its entrance is over, or the press would end the entrance at a passing size.
        if (restScale <= 0f)
        {
            if (DOTween.IsTweening(target)) return;
            restScale = target.localScale.X;
        }

        target.DOScale(factor * restScale, PressSeconds);
    }
}
