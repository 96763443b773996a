/*
 * Receives pointer moves after the drag threshold, even outside the object, because the press
 * fixes the target.
 */
namespace Fenwold.Engine.Input;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
