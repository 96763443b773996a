/*
 * Moves a picture with the pointer: the start of a drag fixes an offset, and each later drag
 * event, the last included, places the picture at the pointer plus that offset.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;

namespace Fenwold.Game.picture;

/// <summary>Lets the enlarged picture follow the pointer while it is dragged.</summary>
public sealed class PicDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool m_isPrecision = true;
    public Vector3 m_offset;
    public RectTransform? m_rt;

    public override void Awake() => m_rt ??= transform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_rt == null) return;
        // The canvas is the picture's plane; world units are canvas units / 100.
        var point = ToWorld(eventData.position);
        // Keeps the grabbed spot under the pointer: picture at x 2, pointer at canvas 150 (world
        // 1.5), offset 0.5; at canvas 250 the picture stands at 3. A zero offset makes its
        // position jump to the pointer.
        m_offset = m_isPrecision ? m_rt.position - point : Vector3.Zero;
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnEndDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        if (m_rt == null) return;
        m_rt.position = ToWorld(eventData.position) + m_offset;
    }

    private static Vector3 ToWorld(Vector2 canvasPoint) =>
        new(canvasPoint.X / RectTransform.CanvasUnitsPerWorldUnit, canvasPoint.Y / RectTransform.CanvasUnitsPerWorldUnit, 0f);
}
