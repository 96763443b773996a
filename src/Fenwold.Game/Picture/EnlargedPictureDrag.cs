using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Game.Picture;

/// <summary>Lets the enlarged picture follow the pointer while it is dragged.</summary>
public sealed class EnlargedPictureDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool KeepsGrabPoint { get; init; } = true;

    /// <summary>What follows the pointer; the object's own transform when none is given.</summary>
    public RectTransform? Dragged { get => dragged; init => dragged = value; }

    private RectTransform? dragged;
    private Vector3 grabOffset;

    public override void Awake() => dragged ??= transform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (dragged == null) return;
        // The canvas is the picture's plane; world units are canvas units / 100.
        var point = ToWorld(eventData.position);
        grabOffset = KeepsGrabPoint ? dragged.position - point : Vector3.Zero;
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnEndDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        if (dragged == null) return;
        dragged.position = ToWorld(eventData.position) + grabOffset;
    }

    private static Vector3 ToWorld(Vector2 canvasPoint) =>
        new(canvasPoint.X / RectTransform.CanvasUnitsPerWorldUnit, canvasPoint.Y / RectTransform.CanvasUnitsPerWorldUnit, 0f);
}
