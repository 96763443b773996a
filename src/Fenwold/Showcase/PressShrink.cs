/*
 * Scales the object down on pointer down and puts back the scale read in Awake on pointer up,
 * pointer exit or disable.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Showcase;

/// <summary>Shrinks its object while the pointer holds it down, as a pressed button does.</summary>
public sealed class PressShrink : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private Vector3 restScale = Vector3.One;
    private bool pressed;

    public float pressedScale { get; set; } = 0.9f;

    public override void Awake() => restScale = transform.localScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        // Starts from restScale, not the current scale, so a second press before a release stays
        // at 0.9 and does not reach 0.81.
        transform.localScale = restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    public override void OnDisable() => Release();

    private void Release()
    {
        // A pointer that only passes over, or a disable while unpressed, leaves the scale
        // untouched.
        if (!pressed) return;
        pressed = false;
        transform.localScale = restScale;
    }
}
